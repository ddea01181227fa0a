/*
 * Exercises GUIControl through a TestApp, whose layers, windows and motions the tests inspect
 * directly. Calls go to the static GUIControl, which tracks the current scene and the list of open
 * windows, and the assertions compare that record with the state of the screen objects. Motions
 * are finished by hand, so a test can look at a window while it is still closing. The constructor
 * steps the host once, and the tests start from the Menu scene that this step has brought up.
 */
using Kivworks;

namespace Kivworks.Tests.GUI;

/// <summary>Scene switches, the window stack, show and close sequences and the dark modal behind the current window.</summary>
public class ScreenManagerTests : IDisposable
{
    private readonly TestApp app = new();

    public ScreenManagerTests() => app.host.Step();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_first_scene_screen_is_shown_before_the_first_frame_ends()
    {
        Assert.Equal(ScreenName.Menu, GUIControl.CurrentSceneName);
        var menu = GUIControl.CurrentScene!;
        Assert.True(menu.IsOpened);
        Assert.True(menu.gameObject.activeInHierarchy);
        Assert.Same(app.sceneLayer, menu.transform.parent);
    }

    [Fact]
    public void Switching_to_the_current_scene_screen_does_nothing()
    {
        var changes = new List<(ScreenName, ScreenName)>();
        GUIControl.On_SceneChangeHandle += (a, b) => changes.Add((a, b));
        int shows = 0;
        // GetScene hands out the Game screen before it is current, so the handler is in place for
        // the first switch; a second showing would make the count 2.
        GUIControl.GetScene(ScreenName.Game)!.On_ShowingHandle += () => shows++;

        GUIControl.ChangeSceneUI(ScreenName.Game);
        GUIControl.ChangeSceneUI(ScreenName.Game);

        Assert.Equal(1, shows);
        Assert.Equal(new[] { (ScreenName.Menu, ScreenName.Game) }, changes);
        // Menu is already hidden although no motion was finished and no frame was stepped since
        // the switch.
        Assert.False(GUIControl.GetScene(ScreenName.Menu)!.gameObject.activeSelf);
        // Inactive children are searched too, so a hidden duplicate of the Game screen would also
        // be found.
        Assert.Single(app.sceneLayer.GetComponentsInChildren<KivScene>(true), s => s.screenName == ScreenName.Game);
    }

    [Fact]
    public void Closing_the_top_window_makes_the_one_below_current_at_the_start_of_its_close_motion()
    {
        GUIControl.OpenWindow(ScreenName.Option);
        GUIControl.OpenWindow(ScreenName.Pause);
        Assert.Equal(ScreenName.Pause, GUIControl.CurrentWindowName);
        Assert.True(app.DarkIsBehind(ScreenName.Pause));

        // The window record and the window object part ways here: Option becomes current and gets
        // the dark modal at once, while Pause stays active and opened until its close motion
        // finishes.
        GUIControl.CloseWindow(ScreenName.Pause);

        var pause = app.Window(ScreenName.Pause);
        Assert.Equal(ScreenName.Option, GUIControl.CurrentWindowName);
        Assert.True(app.DarkIsBehind(ScreenName.Option));
        Assert.True(pause.gameObject.activeSelf);
        Assert.True(pause.IsOpened);

        app.CloseMotion(ScreenName.Pause).Finish();
        Assert.False(pause.gameObject.activeSelf);
        Assert.False(pause.IsOpened);
        // The list holds open windows from oldest to newest, so the last entry is the current one.
        Assert.Equal(new[] { ScreenName.Option }, GUIControl.CurrentWindowList);
    }

    [Fact]
    public void Opening_with_close_current_replaces_the_open_window()
    {
        GUIControl.OpenWindow(ScreenName.Option);
        // The true asks for the current window to be closed first, and "why" is passed on as an
        // argument for the new window. Option counts as closed by the next assertions without a
        // motion being finished.
        GUIControl.OpenWindow(ScreenName.QuitWindow, true, "why");

        Assert.Equal(new[] { ScreenName.QuitWindow }, GUIControl.CurrentWindowList);
        Assert.False(app.Window(ScreenName.Option).IsOpened);
        Assert.True(app.DarkIsBehind(ScreenName.QuitWindow));
    }

    [Fact]
    public void A_screen_still_closing_cannot_be_shown_and_ends_closed()
    {
        GUIControl.OpenWindow(ScreenName.Credit);
        app.ShowMotion(ScreenName.Credit).Finish();
        GUIControl.CloseWindow(ScreenName.Credit);

        // Credit has left the window list but its close motion is still running, so this request
        // is refused: the list stays empty and the show motion keeps its single play.
        GUIControl.OpenWindow(ScreenName.Credit);
        Assert.Empty(GUIControl.CurrentWindowList);
        Assert.Equal(1, app.ShowMotion(ScreenName.Credit).plays);

        // The refused opening is not queued either; once the close motion ends, the window is
        // closed and inactive.
        app.CloseMotion(ScreenName.Credit).Finish();
        Assert.False(app.Window(ScreenName.Credit).IsOpened);
        Assert.False(app.Window(ScreenName.Credit).gameObject.activeSelf);
    }

    [Fact]
    public void Show_and_close_report_their_steps_in_order_and_wait_for_their_motions()
    {
        var pause = app.Window(ScreenName.Pause);
        var steps = new List<string>();
        pause.On_ShowingHandle += () => steps.Add("showing");
        pause.On_ShowedHandle += () => steps.Add("showed");
        pause.On_ClosingHandle += () => steps.Add("closing");
        pause.On_ClosedHandle += () => steps.Add("closed");

        GUIControl.OpenWindow(ScreenName.Pause);
        // Opening alone yields "showing"; "showed" waits until the show motion reports its finish.
        Assert.Equal(new[] { "showing" }, steps);
        app.ShowMotion(ScreenName.Pause).Finish();
        // A motion finishing again (a replay by its owner) is no longer heard.
        app.ShowMotion(ScreenName.Pause).Finish();
        GUIControl.CloseWindow(ScreenName.Pause);
        // Read while the close motion is still running, so "closed" can come only from the Finish
        // that follows. The second Finish of the show motion added no second "showed".
        Assert.Equal(new[] { "showing", "showed", "closing" }, steps);
        app.CloseMotion(ScreenName.Pause).Finish();

        Assert.Equal(new[] { "showing", "showed", "closing", "closed" }, steps);
    }

    [Fact]
    public void Closing_all_windows_goes_oldest_first_and_leaves_no_current_window()
    {
        GUIControl.OpenWindow(ScreenName.Option);
        GUIControl.OpenWindow(ScreenName.Select);
        GUIControl.OpenWindow(ScreenName.QuitWindow);
        var closed = new List<ScreenName>();
        // The handlers are attached after all three windows are open and before any closes. They
        // record the start of each close, so no motion has to be finished for the order to show.
        foreach (var name in GUIControl.CurrentWindowList)
        {
            var window = app.Window(name);
            window.On_ClosingHandle += () => closed.Add(window.screenName);
        }

        GUIControl.CloseAllWindows();

        Assert.Equal(new[] { ScreenName.Option, ScreenName.Select, ScreenName.QuitWindow }, closed);
        // With the list empty the current name falls back to None, and the dark modal has no
        // window to stand behind.
        Assert.Equal(ScreenName.None, GUIControl.CurrentWindowName);
        Assert.False(app.dark.gameObject.activeSelf);
    }

    [Fact]
    public void A_window_that_is_not_modal_leaves_the_dark_modal_hidden_while_current()
    {
        GUIControl.OpenWindow(ScreenName.Option);
        Assert.True(app.dark.gameObject.activeSelf);

        GUIControl.OpenWindow(ScreenName.Select);
        // Option is still open underneath, yet the modal is hidden: the current window alone
        // decides whether it is shown.
        Assert.False(app.dark.gameObject.activeSelf);

        // Select is open, so the toggle closes it; Option becomes current again and brings the
        // modal back.
        GUIControl.OpenOrCloseWindow(ScreenName.Select);
        Assert.True(app.DarkIsBehind(ScreenName.Option));
    }

    [Fact]
    public void The_back_action_closes_an_open_window_only()
    {
        var option = app.Window(ScreenName.Option);
        // The window exists here but was not opened, so the back action has nothing to close.
        option.BackScreen();
        Assert.False(option.IsOpened);

        GUIControl.OpenWindow(ScreenName.Option);
        option.BackScreen();
        Assert.False(option.IsOpened);
        Assert.Empty(GUIControl.CurrentWindowList);
    }

    [Fact]
    public void Missing_configuration_templates_and_components_are_logged_and_change_nothing()
    {
        // None is refused without an entry in the window list, which is checked at the end of the
        // window cases.
        GUIControl.OpenWindow(ScreenName.None);
        GUIControl.OpenWindow(ScreenName.Trophy);
        Assert.True(app.host.WasLogged("未找到配置：Trophy", LogType.Error));

        // Each case gets one step further than the last: Trophy has no configuration, Alert has
        // one but no template at its path, and Notebook has a template without a KivWindow
        // component. The messages are matched literally, so rewording them in the program breaks
        // this test.
        GUIControl.cacheWindowCfgs[ScreenName.Alert] = new GUIControl.ScreenCfg(ScreenName.Alert, "Nowhere");
        GUIControl.OpenWindow(ScreenName.Alert);
        Assert.True(app.host.WasLogged("未找到预制:Windows/Nowhere", LogType.Error));

        GUIControl.cacheWindowCfgs[ScreenName.Notebook] = new GUIControl.ScreenCfg(ScreenName.Notebook, "Broken");
        Assert.Null(GUIControl.GetWindow(ScreenName.Notebook));
        Assert.True(app.host.WasLogged("预制未添加KivWindow脚本!", LogType.Error));
        Assert.Empty(GUIControl.CurrentWindowList);

        // The scene name still switches when its screen cannot be made.
        GUIControl.ChangeSceneUI(ScreenName.Map);
        Assert.Equal(ScreenName.Map, GUIControl.CurrentSceneName);
        // The old scene is closed even though nothing replaces it, so a failed switch leaves Map
        // as the current name with no screen shown.
        Assert.False(GUIControl.GetScene(ScreenName.Menu)!.IsOpened);
    }

    [Fact]
    public void Bad_configuration_entries_are_logged_and_the_first_of_a_name_is_kept()
    {
        var map = new Dictionary<ScreenName, GUIControl.ScreenCfg>();
        var first = new GUIControl.ScreenCfg(ScreenName.Pause, "First");
        // The map is local, so its contents come from these four entries alone. A bad entry is
        // logged and skipped without stopping the rest: Option is still registered after the None
        // and the repeated Pause.
        GUIControl.CacheCfgs(map, new[]
        {
            new GUIControl.ScreenCfg(ScreenName.None, "Nothing"),
            first,
            new GUIControl.ScreenCfg(ScreenName.Pause, "Second"),
            new GUIControl.ScreenCfg(ScreenName.Option, "Option"),
        });

        Assert.True(app.host.WasLogged("不能设置ScreenName为None!", LogType.Error));
        Assert.True(app.host.WasLogged("重复注册ScreenName：Pause", LogType.Error));
        Assert.Same(first, map[ScreenName.Pause]);
        Assert.Equal(new[] { ScreenName.Pause, ScreenName.Option }, map.Keys);
    }

    [Fact]
    public void A_window_is_made_once_fills_its_layer_and_is_reused()
    {
        GUIControl.OpenWindow(ScreenName.Option);
        GUIControl.CloseWindow(ScreenName.Option);
        GUIControl.OpenWindow(ScreenName.Option);

        // Counts inactive windows as well, so a second copy left hidden by the close would be
        // noticed.
        var windows = app.windowLayer.GetComponentsInChildren<KivWindow>(true);
        Assert.Single(windows);
        var rect = (Engine.UI.RectTransform)windows[0].transform;
        // Zero offsets put the corners of the rectangle exactly on its anchors.
        Assert.Equal(Vector2.Zero, rect.offsetMin);
        Assert.Equal(Vector2.Zero, rect.offsetMax);
    }

    [Fact]
    public void Arguments_reach_the_window_being_shown()
    {
        object?[]? seen = null;
        var window = new GameObject("Probe").AddComponent<ProbeWindow>();
        window.received = args => seen = args;
        // ChangeUI takes the window object itself, so no configuration or template is needed. The
        // flag is consumed by the call, and the values after it arrive in OnShowIng as the array {
        // 3, "x" }.
        GUIControl.ChangeUI(window, true, 3, "x");
        Assert.Equal(new object?[] { 3, "x" }, seen);
    }

    /// <summary>
    /// Passes the arguments of OnShowIng to a delegate, after the base handling has run. The
    /// delegate may be null, in which case showing the window reports nothing.
    /// </summary>
    private sealed class ProbeWindow : KivWindow
    {
        public Action<object?[]>? received;

        protected override void OnShowIng(object?[] args)
        {
            base.OnShowIng(args);
            received?.Invoke(args);
        }
    }
}
