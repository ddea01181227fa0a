using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// Feeds the window's typing into the interface's <see cref="TextInput"/>: printable characters
/// from the window's text-input event (so keyboard layouts and committed input-method text arrive
/// as typed), editing keys and Control shortcuts from the keyboard state once per frame, repeating
/// while held (after half a second, 30 times a second). Control characters from the text event are
/// dropped, so a key is never applied twice. MonoGame's window does not report an input method's
/// composition, so on the desktop it is shown by the input method itself.
/// </summary>
public sealed class DesktopTextInput : IDisposable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 1f / 30f;

    private static readonly (Keys key, KeyCode code)[] EditingKeys =
    {
        (Keys.Back, KeyCode.Backspace), (Keys.Delete, KeyCode.Delete), (Keys.Left, KeyCode.LeftArrow),
        (Keys.Right, KeyCode.RightArrow), (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
        (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End), (Keys.Enter, KeyCode.Return), (Keys.Escape, KeyCode.Escape),
    };

    private static readonly (Keys key, KeyCode code)[] Shortcuts =
    {
        (Keys.A, KeyCode.A), (Keys.C, KeyCode.C), (Keys.V, KeyCode.V), (Keys.X, KeyCode.X),
    };

    private readonly GameWindow _window;
    private readonly DesktopInput _input;
    private KeyCode _held = KeyCode.None;
    private float _heldFor;
    private float _nextRepeat;

    public DesktopTextInput(GameWindow window, DesktopInput input)
    {
        _window = window;
        _input = input;
        _window.TextInput += OnTextInput;
    }

    private bool controlHeld =>
        _input.GetKey(Keys.LeftControl) || _input.GetKey(Keys.RightControl) || _input.GetKey(Keys.LeftWindows) || _input.GetKey(Keys.RightWindows);

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (char.IsControl(e.Character) || controlHeld) return;
        TextInput.TypeCharacter(e.Character);
    }

    /// <summary>Reads the editing keys of this frame (call once per frame, after the input was sampled).</summary>
    public void Poll(float deltaSeconds)
    {
        var modifiers = EventModifiers.None;
        if (_input.GetKey(Keys.LeftShift) || _input.GetKey(Keys.RightShift)) modifiers |= EventModifiers.Shift;
        if (_input.GetKey(Keys.LeftControl) || _input.GetKey(Keys.RightControl)) modifiers |= EventModifiers.Control;
        if (_input.GetKey(Keys.LeftWindows) || _input.GetKey(Keys.RightWindows)) modifiers |= EventModifiers.Command;
        if (_input.GetKey(Keys.LeftAlt) || _input.GetKey(Keys.RightAlt)) modifiers |= EventModifiers.Alt;

        foreach (var (key, code) in EditingKeys)
            if (_input.GetKeyDown(key)) Press(code, modifiers);
        if ((modifiers & (EventModifiers.Control | EventModifiers.Command)) != 0)
            foreach (var (key, code) in Shortcuts)
                if (_input.GetKeyDown(key)) Press(code, modifiers);

        if (_held == KeyCode.None) return;
        if (!IsDown(_held))
        {
            _held = KeyCode.None;
            return;
        }
        _heldFor += deltaSeconds;
        while (_heldFor >= _nextRepeat)
        {
            TextInput.PressKey(_held, modifiers);
            _nextRepeat += RepeatInterval;
        }
    }

    private void Press(KeyCode code, EventModifiers modifiers)
    {
        TextInput.PressKey(code, modifiers);
        bool repeats = code is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;
        _held = repeats ? code : KeyCode.None;
        _heldFor = 0f;
        _nextRepeat = RepeatDelay;
    }

    private bool IsDown(KeyCode code)
    {
        foreach (var (key, c) in EditingKeys)
            if (c == code) return _input.GetKey(key);
        return false;
    }

    public void Dispose() => _window.TextInput -= OnTextInput;
}
