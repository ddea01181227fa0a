using Engine.Desktop;
using Engine.UI;
using Microsoft.Xna.Framework.Input;
using EngineInput = Engine.Input;

namespace Engine.Desktop.Tests.Input;

/// <summary>
/// The window's input events, however they bunch up between two frames, reach the engine as a
/// player made them: the pointer where it really is, each press and release, each key tap and repeat.
/// </summary>
public sealed class DesktopInputTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly HeadlessHost _host = new(Width, Height);
    private readonly DesktopInput _input = new();
    private readonly DesktopPointerFeed _feed = new();
    private readonly Action<KeyCode, bool> _feedKey = EngineInput.FeedKey;

    public void Dispose()
    {
        _input.Dispose();
        _host.Dispose();
    }

    /// <summary>What a host frame does: sample what arrived, hand it to the engine, run the frame.</summary>
    private void Frame()
    {
        _input.Sample(Width, Height, windowActive: true);
        _input.FeedKeys(_feedKey);
        _feed.Feed(_input);
        _host.Step();
    }

    // Window pixels (from the top left) as the engine's screen position (from the bottom left).
    private static Vector3 Screen(int x, int y) => new(x, Height - y, 0f);

    [Fact]
    public void A_jump_of_the_pointer_is_followed_while_held_and_a_press_lands_where_it_jumped_to()
    {
        _input.MouseEventArrived(RawMouseEventKind.Move, 100, 100);
        Frame();
        // Sent together: the pointer jumps to a place and presses there.
        _input.MouseEventArrived(RawMouseEventKind.Move, 700, 300);
        _input.MouseEventArrived(RawMouseEventKind.Button, 700, 300, 0, pressed: true);
        Frame();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(Screen(700, 300), EngineInput.mousePosition);

        // Absolute jumps while held, as a tablet or a remote desktop sends them: each frame is where the pointer is.
        foreach (var (x, y) in new[] { (900, 300), (900, 100), (400, 650) })
        {
            _input.MouseEventArrived(RawMouseEventKind.Move, x, y);
            Frame();
            Assert.True(EngineInput.GetMouseButton(0));
            Assert.Equal(Screen(x, y), EngineInput.mousePosition);
        }
    }

    [Fact]
    public void A_press_move_and_release_within_one_frame_still_press_then_release_at_the_new_place()
    {
        _input.MouseEventArrived(RawMouseEventKind.Move, 200, 200);
        Frame();
        _input.MouseEventArrived(RawMouseEventKind.Button, 200, 200, 0, pressed: true);
        _input.MouseEventArrived(RawMouseEventKind.Move, 260, 200);
        _input.MouseEventArrived(RawMouseEventKind.Button, 260, 200, 0, pressed: false);
        _input.MouseEventArrived(RawMouseEventKind.Wheel, 0, 0, scroll: 2f);
        Frame();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(Screen(200, 200), EngineInput.mousePosition);
        _host.Step();
        Assert.True(EngineInput.GetMouseButtonUp(0));
        Assert.Equal(Screen(260, 200), EngineInput.mousePosition);
        // The wheel's notches follow in order, after the release.
        _host.Step();
        Assert.Equal(2f, EngineInput.mouseScrollDelta.Y);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_seen_down_and_up()
    {
        _input.KeyChanged(Keys.Escape, true);
        _input.KeyChanged(Keys.Escape, false);
        Frame();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape));
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));
        Assert.False(EngineInput.GetKey(KeyCode.Escape));
        Assert.True(_input.GetKeyDown(Keys.Escape));

        // Alt+Enter typed between two frames: the Enter press knows Alt was held.
        _input.KeyChanged(Keys.LeftAlt, true);
        _input.KeyChanged(Keys.Enter, true);
        _input.KeyChanged(Keys.Enter, false);
        _input.KeyChanged(Keys.LeftAlt, false);
        Frame();
        Assert.True(_input.GetKeyDown(Keys.Enter, EventModifiers.Alt));
        Assert.False(_input.GetKeyDown(Keys.Enter, EventModifiers.Control));
    }

    [Fact]
    public void A_window_that_loses_the_keyboard_lets_go_of_its_held_keys()
    {
        _input.KeyChanged(Keys.Left, true);
        Frame();
        Assert.True(EngineInput.GetKey(KeyCode.LeftArrow));
        _input.Sample(Width, Height, windowActive: false);
        _input.FeedKeys(_feedKey);
        _host.Step();
        Assert.True(EngineInput.GetKeyUp(KeyCode.LeftArrow));
        Assert.False(EngineInput.GetKey(KeyCode.LeftArrow));
    }

    [Fact]
    public void Text_fields_get_every_backspace_each_repeat_and_the_typing_in_order()
    {
        var got = new List<string>();
        var typing = new DesktopTextInput(_input, c => got.Add(c.ToString()), (k, m) => got.Add(m == EventModifiers.None ? $"[{k}]" : $"[{m}+{k}]"));

        // "ab", two quick BackSpaces, "c", all between two frames; the window's text input also sends BackSpace as a control character.
        _input.KeyChanged(Keys.A, true);
        _input.Typed('a');
        _input.KeyChanged(Keys.A, false);
        _input.KeyChanged(Keys.B, true);
        _input.Typed('b');
        _input.KeyChanged(Keys.B, false);
        for (int i = 0; i < 2; i++)
        {
            _input.KeyChanged(Keys.Back, true);
            _input.Typed('\b');
            _input.KeyChanged(Keys.Back, false);
        }
        _input.KeyChanged(Keys.C, true);
        _input.Typed('c');
        _input.KeyChanged(Keys.C, false);
        Frame();
        typing.Poll();
        Assert.Equal("a b [Backspace] [Backspace] c", string.Join(" ", got));

        // A held BackSpace: the system's repeats each delete; Control+V pastes and types no 'v'.
        got.Clear();
        _input.KeyChanged(Keys.Back, true);
        _input.KeyChanged(Keys.Back, true);
        _input.KeyChanged(Keys.Back, true);
        _input.KeyChanged(Keys.Back, false);
        _input.KeyChanged(Keys.LeftControl, true);
        _input.KeyChanged(Keys.V, true);
        _input.Typed('v');
        _input.KeyChanged(Keys.V, false);
        _input.KeyChanged(Keys.LeftControl, false);
        Frame();
        typing.Poll();
        Assert.Equal("[Backspace] [Backspace] [Backspace] [Control+V]", string.Join(" ", got));
        // The engine saw one BackSpace press, not three.
        Assert.True(EngineInput.GetKeyDown(KeyCode.Backspace));
    }
}
