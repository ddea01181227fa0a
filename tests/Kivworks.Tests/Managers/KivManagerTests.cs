/*
 * Drives the application core on a headless host and checks the events, screens and state that
 * each request leaves behind. Start builds a TestApp, hooks the level events into one shared list
 * and steps a frame; a test then calls the manager and compares the list, in which order matters.
 * The start-up test builds its own TestApp, because its hooks must be in place before the core
 * starts. The display and phone-model checks need no core and run in a bare FrameworkWorld.
 */
using Kivworks;

namespace Kivworks.Tests.Managers;

/// <summary>The application core: start-up, level scenes, pause, focus, display checks and the overlays it owns.</summary>
public class KivManagerTests : IDisposable
{
    private TestApp? app;
    private readonly List<string> events = new();

    public void Dispose()
    {
        KivManager.protectionStartup = null;
        app?.Dispose();
    }

    /// <summary>
    /// Hooks the events once the world is built but before its first frame. That frame raises none
    /// of the four, so a test's list begins with its own requests.
    /// </summary>
    private TestApp Start(Action<KivManager>? configure = null)
    {
        app = new TestApp(configure: configure);
        KivManager.On_LevelLoadingHandle += level => events.Add("loading " + level);
        KivManager.On_LevelLoadedHandle += level => events.Add("loaded " + level);
        KivManager.On_LevelExitHandle += () => events.Add("exit");
        KivManager.On_BackMainHandle += () => events.Add("main");
        app.host.Step();
        return app;
    }

    /// <summary>
    /// AddComponent creates the module and passes it nothing, so the list to write to is handed
    /// over in a static field; while that is null the module records nothing.
    /// </summary>
    private sealed class RecordingModule : KivModule
    {
        public static List<string>? record;

        protected override void OnInitHandle()
        {
            base.OnInitHandle();
            record?.Add("module " + name);
        }
    }

    [Fact]
    public void Start_up_runs_its_steps_in_order_and_shows_the_first_screen_before_the_first_frame()
    {
        var order = new List<string>();
        RecordingModule.record = order;
        app = new TestApp(configure: manager =>
        {
            // Set within the new world: a fresh world starts without a protection start-up.
            KivManager.protectionStartup = () => order.Add("protection");
            // Marks a point inside start-up: the modal and the fade already exist here, while no
            // screen has been set yet.
            KivManager.On_InitedHandle += () =>
            {
                order.Add("inited");
                Assert.NotNull(KivManager.Current!.darkModal);
                Assert.NotNull(KivManager.Current.camreaFade);
                Assert.Null(GUIControl.screenProperty);
            };
            var modules = new List<KivModule>();
            // The names are out of alphabetical order, so a start-up that sorted the modules by
            // name would fail the comparison below.
            foreach (var name in new[] { "second", "first", "third" })
            {
                var holder = new GameObject(name);
                holder.transform.SetParent(manager.transform, false);
                modules.Add(holder.AddComponent<RecordingModule>());
            }
            manager.extraModules = modules.ToArray();
        });

        // No frame has been stepped yet, so all five entries come from building the app. The
        // static field is cleared to keep later modules from writing to this list.
        RecordingModule.record = null;
        Assert.Equal(new[] { "inited", "module second", "module first", "module third", "protection" }, order);
        Assert.True(KivManager.Inited);
        Assert.True(KivManager.IsReady);
        Assert.Same(app.manager, KivManager.Current);
        Assert.Equal(new Vector2(1920f, 1080f), app.scaler.referenceResolution);
        Assert.False(app.dark.gameObject.activeSelf);
        Assert.Equal("DarkModal", app.dark.name);
        Assert.Same(app.windowLayer, app.dark.transform.parent);
        Assert.Equal("CameraFade", app.manager.camreaFade!.name);
        Assert.Same(app.uiParent, app.manager.camreaFade.transform.parent);
        // Building the app leaves no screen current; the first step brings in the menu and
        // switches the fade off.
        Assert.Equal(ScreenName.None, GUIControl.CurrentSceneName);

        app.host.Step();
        Assert.Equal(ScreenName.Menu, GUIControl.CurrentSceneName);
        Assert.False(app.manager.camreaFade.gameObject.activeSelf);
    }

    [Fact]
    public void An_additive_level_is_announced_only_when_its_caller_finishes_it()
    {
        var a = Start();
        Assert.True(a.manager.GotoLevelAddLevel("Level1"));
        // Three frames pass and still no "loaded" entry appears, since an additive level counts as
        // loading until LevelLoaded is called.
        a.host.Step(3);
        Assert.Equal(new[] { "loading Level1", "exit" }, events);
        Assert.Equal(ScreenName.Menu, GUIControl.CurrentSceneName);

        // Still loading: every other request is refused.
        Assert.False(a.manager.GotoLevelAddLevel("Level1"));
        // These two return nothing to check, so their refusal shows in the event count staying at
        // 2 and in GameOver not being a loaded scene.
        a.manager.GotoLevel("GameOver");
        a.manager.GotoMainScene();
        Assert.Equal(2, events.Count);
        Assert.Null(SceneManager.GetSceneByName("GameOver"));

        a.manager.LevelLoaded();
        Assert.Equal("loaded Level1", events[^1]);
        Assert.Equal(ScreenName.Game, GUIControl.CurrentSceneName);
        Assert.Equal("Level1", a.manager.CurrentLevel);
        Assert.Equal(string.Empty, a.manager.loadingLevel);
    }

    [Fact]
    public void What_the_screen_left_behind_used_is_let_go_a_moment_after_a_level_has_come_in()
    {
        var a = Start();
        int unloads = 0;
        void Count() => unloads++;
        Resources.unusedAssetsUnloaded += Count;
        try
        {
            a.manager.GotoLevelAddLevel("Level1");
            a.manager.LevelLoaded();
            // The menu may still draw and its music still play for a moment: nothing goes yet.
            a.host.StepSeconds(KivManager.LeftBehindSeconds / 2);
            Assert.Equal(0, unloads);

            // Half the delay and then a whole one make 1.5 delays, past the single unload; two
            // more make 3.5 and must not bring a second.
            a.host.StepSeconds(KivManager.LeftBehindSeconds);
            Assert.Equal(1, unloads);
            a.host.StepSeconds(KivManager.LeftBehindSeconds * 2);
            Assert.Equal(1, unloads);
        }
        finally
        {
            Resources.unusedAssetsUnloaded -= Count;
        }
    }

    [Theory]
    [InlineData("Level1", false, ScreenName.Game)]
    [InlineData("Level1", true, ScreenName.Game)]
    [InlineData("GameOver", false, ScreenName.GameOver)]
    [InlineData("GameOver", true, ScreenName.GameOver)]
    public void A_single_load_finishes_itself_and_shows_its_scene_screen(string level, bool isAsync, ScreenName screen)
    {
        var a = Start();
        a.manager.GotoLevel(level, isAsync);
        // A synchronous load has raised all three events by the time GotoLevel returns; an
        // asynchronous one has raised two and needs a frame for "loaded".
        if (isAsync)
        {
            Assert.Equal(new[] { "loading " + level, "exit" }, events);
            a.host.Step();
        }

        Assert.Equal(new[] { "loading " + level, "exit", "loaded " + level }, events);
        Assert.Equal(screen, GUIControl.CurrentSceneName);
        Assert.Equal(level, a.manager.CurrentLevel);
        Assert.Same(a.manager, KivManager.Current);
        Assert.True(a.manager.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_held_asynchronous_load_waits_until_allowed_to_activate()
    {
        var a = Start();
        a.manager.GotoLevelAsync("Level1");
        // The hold has to be set before any frame is stepped, as an asynchronous load otherwise
        // finishes in the next one.
        a.manager.CurrentAsyncOperation = false;
        a.host.Step(5);
        Assert.DoesNotContain("loaded Level1", events);

        a.manager.CurrentAsyncOperation = true;
        a.host.Step(2);
        Assert.Contains("loaded Level1", events);
    }

    [Fact]
    public void Levels_named_otherwise_and_loads_outside_the_manager_are_not_taken_as_finished()
    {
        var a = Start();
        SceneManager.Register("Bonus", _ => { });
        // Loads the scene without involving the manager's loading state, so no "loaded" entry
        // follows and the request for Bonus below is still accepted.
        KivManager.GotoScene("Level1");
        Assert.DoesNotContain("loaded Level1", events);

        a.manager.GotoLevel("Bonus");
        // Bonus is not finished by its own load: its name stays in loadingLevel, and the manager
        // goes on refusing further levels.
        Assert.Equal("Bonus", a.manager.loadingLevel);
        Assert.False(a.manager.GotoLevelAddLevel("Level1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_back_to_the_main_screen_leaves_the_level(bool levelLoaded)
    {
        var a = Start();
        if (levelLoaded) a.manager.GotoLevel("Level1");
        // Puts the game screen up in both cases, so the change to Menu is real even without a
        // level. Clearing the list then drops what the set-up raised.
        GUIControl.ChangeSceneUI(ScreenName.Game);
        events.Clear();

        a.manager.GotoMainScene();
        a.host.Step();

        Assert.Equal(new[] { "exit", "main" }, events);
        Assert.Null(GameObject.Find(KivManager.LEVEL_OBJECT));
        Assert.Equal(ScreenName.Menu, GUIControl.CurrentSceneName);
        Assert.Equal(string.Empty, a.manager.CurrentLevel);
    }

    [Fact]
    public void Pause_stops_game_time_and_resume_restarts_it()
    {
        var a = Start();
        var seen = new List<string>();
        KivManager.On_PauseHandle += () => seen.Add("pause");
        KivManager.On_ResumeHandle += () => seen.Add("resume");

        a.manager.PauseGame();
        Assert.True(a.manager.IsPause);
        Assert.Equal(0f, Time.timeScale);
        a.manager.ResumeGame();

        Assert.False(a.manager.IsPause);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { "pause", "resume" }, seen);
    }

    [Fact]
    public void Focus_changes_become_suspend_and_resume_events_and_the_cloud_change_is_forwarded()
    {
        var a = Start();
        var seen = new List<string>();
        KivManager.On_ApplicationSuspendHandle += () => seen.Add("suspend");
        KivManager.On_ApplicationResumeHandle += () => seen.Add("resume");
        KivManager.On_iCloudDataChanged += () => seen.Add("cloud");

        ApplicationMessages.SendFocus(false);
        ApplicationMessages.SendFocus(true);
        a.manager.ICloudChangeHandle("ignored");

        Assert.Equal(new[] { "suspend", "resume", "cloud" }, seen);
    }

    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, true, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, false)]
    public void The_cloud_mirror_is_allowed_only_on_the_phone_when_the_core_supports_it(RuntimePlatform platform, bool support, bool allowed)
    {
        var a = Start(m => m.supportICloud = support);
        // The platform is set after start-up and still decides the result. Both conditions must
        // hold: the phone without support and Linux with it are refused.
        a.host.platform.platform = platform;
        Assert.Equal(allowed, ICloudManager.IcloudAllowd);
    }

    [Theory]
    [InlineData(1860, 1000, false)]
    [InlineData(1861, 1000, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(2400, 1080, true)]
    public void A_full_display_is_wider_than_the_ratio(int width, int height, bool full)
    {
        using var world = new FrameworkWorld(width, height);
        // The limit sits at 1.86 or just above it: 1860 / 1000 is not full, 1861 / 1000 is.
        Assert.Equal(full, KivManager.IsFullDisplay());
    }

    [Theory]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone10,6", true)]
    [InlineData("iPhone10,4", false)]
    [InlineData("Headless", false)]
    public void The_notched_phone_is_told_by_its_model(string model, bool notched)
    {
        using var world = new FrameworkWorld();
        world.host.platform.deviceModel = model;
        // Models 10,3 and 10,6 count and 10,4 does not, so matching the "iPhone10," prefix alone
        // would be wrong.
        Assert.Equal(notched, KivManager.IsIPhoneX());
    }

    [Fact]
    public void The_frame_rate_overlay_is_made_once_survives_scene_loads_and_shows_the_rate_in_red()
    {
        var a = Start(m => m.showFPS = true);
        var overlay = GameObject.Find("FPS")!;
        KivManager.CloseFPS();
        Assert.False(overlay.activeSelf);
        KivManager.ShowFPS();
        Assert.True(overlay.activeSelf);

        KivManager.GotoScene("Level1");
        a.host.Step(60);

        var fps = overlay.GetComponent<FPS>()!;
        Assert.Single(Object.FindObjectsOfType<FPS>());
        // The rate is compared to the nearest whole number and the label only up to its decimal
        // point, so a small fraction does not matter.
        Assert.Equal(60f, fps.fps, 0);
        Assert.StartsWith("FPS：60.", fps.Label!.text);
        Assert.Equal(Color.red, fps.Label.color);
        Assert.Equal(1080 / 40, fps.Label.fontSize);
    }

    [Fact]
    public void The_camera_size_is_the_fitted_one_once_fitted()
    {
        var a = Start(m => m.cameraAdaption!.thisCamera = null);
        // Writing 3 makes the camera disagree with the fit, so 5.4 can only be the fitted size.
        // With cameraAdaption gone the manager answers with the camera's own size.
        a.cameraAdaption.GetComponent<Camera>()!.orthographicSize = 3f;
        Assert.Equal(5.4f, a.manager.CameraOrthographicSize, 4);

        a.manager.cameraAdaption = null;
        Assert.Equal(a.cameraAdaption.GetComponent<Camera>()!.orthographicSize, a.manager.CameraOrthographicSize);
    }
}
