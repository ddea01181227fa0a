/*
 * Drives the Escape key through a headless host and checks what VornControl does with it: close
 * the top window, or open the quit window when none is open. The constructor registers a plain
 * template for each window name, initialises GUIControl with the same names and folder, then adds
 * the controller. Back presses the key and runs a frame, after which the tests read GUIControl's
 * window state and the host's log and quit flag.
 */
using Kivworks;

namespace Vorn.Tests.Progression;

public class BackKeyTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly ScreenName[] Windows =
        { ScreenName.QuitWindow, ScreenName.PromptWindow, ScreenName.Pause, ScreenName.Option, ScreenName.Credit, ScreenName.Select };

    public BackKeyTests()
    {
        // The path must join windowFolder and the configured name below, for example
        // "Windows/Pause"; otherwise GUIControl would not find the template.
        foreach (var name in Windows) Resources.RegisterTemplate("Windows/" + name, () => WindowTemplate(name));
        GUIControl.Init(new GUIControl.ScreenProperty
        {
            windowCfgs = Windows.Select(n => new GUIControl.ScreenCfg(n, n.ToString())).ToArray(),
            windowFolder = "Windows",
        });
        new GameObject("VornControl").AddComponent<VornControl>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A window that keeps what its opener handed it.</summary>
    private sealed class RecordingWindow : KivWindow
    {
        /// <summary>
        /// Empty until the window is shown, so a test that reads it before opening gets no
        /// arguments rather than null.
        /// </summary>
        public object?[] args = Array.Empty<object?>();

        protected override void OnShowIng(object?[] args)
        {
            base.OnShowIng(args);
            this.args = args;
        }
    }

    private static GameObject WindowTemplate(ScreenName name)
    {
        var go = new GameObject(name.ToString());
        go.AddComponent<RecordingWindow>().screenName = name;
        return go;
    }

    private void Back()
    {
        host.TapKey(KeyCode.Escape);
        host.Step();
    }

    [Fact]
    public void With_no_window_open_the_back_key_opens_the_quit_window_whose_callback_quits()
    {
        Back();

        Assert.Equal(ScreenName.QuitWindow, GUIControl.CurrentWindowName);
        var quit = (RecordingWindow)GUIControl.CurrentWindow!;
        // Single proves that the opener handed over exactly one argument, and the type check that
        // it can be called without parameters.
        var callback = Assert.IsAssignableFrom<Action>(Assert.Single(quit.args));
        Assert.False(host.quitRequested);
        // The flag is checked on both sides of this call, which shows that opening the window does
        // not quit by itself.
        callback();
        Assert.True(host.quitRequested);
    }

    [Theory]
    [InlineData(ScreenName.QuitWindow, ScreenName.Option)]
    [InlineData(ScreenName.PromptWindow, ScreenName.Option)]
    [InlineData(ScreenName.Pause, ScreenName.Option)]
    [InlineData(ScreenName.Option, ScreenName.Pause)]
    [InlineData(ScreenName.Credit, ScreenName.Pause)]
    [InlineData(ScreenName.Select, ScreenName.Pause)]
    public void The_back_key_closes_whatever_window_is_on_top_and_only_that_one(ScreenName top, ScreenName below)
    {
        // Opening order makes the stack: the second window opened is the one on top.
        GUIControl.OpenWindow(below);
        GUIControl.OpenWindow(top);

        Back();

        Assert.True(host.WasLogged(top.ToString()));
        Assert.Equal(new[] { below }, GUIControl.CurrentWindowList);
        Assert.False(GUIControl.GetWindow(top)!.IsOpened);
        Assert.False(host.quitRequested);

        // With the last window gone the next press asks the quit question.
        Back();
        // The first of these two presses closes the window below, the second finds none open and
        // brings up the quit window.
        Back();
        Assert.Equal(ScreenName.QuitWindow, GUIControl.CurrentWindowName);
    }

    [Fact]
    public void Holding_the_key_down_does_nothing_until_it_is_released()
    {
        // Three frames with the key down open nothing, and one frame after the release does, so
        // the action hangs on the key going up.
        host.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(ScreenName.None, GUIControl.CurrentWindowName);
        host.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.Equal(ScreenName.QuitWindow, GUIControl.CurrentWindowName);
    }

    [Fact]
    public void The_controller_fixes_the_frame_rate_and_turns_multi_touch_off()
    {
        Assert.Equal(VornControl.FRAME_RATE, Time.targetFrameRate);
        Assert.False(Input.multiTouchEnabled);
    }
}
