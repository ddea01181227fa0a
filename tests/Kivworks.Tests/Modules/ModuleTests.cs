/*
 * Checks how the logic and level modules react when the manager starts up and loads a level. Tests
 * that need effects go through Start, which wires a recording fake into LogicModule and adds both
 * modules to a TestApp; they then drive the manager or the module and compare the recorded lines.
 * The current level and the module instances are static, so a test reads them only after its own
 * app has been built.
 */
using Kivworks;

namespace Kivworks.Tests.Modules;

/// <summary>The level and logic modules: the current level, the settings reload and the effects they ask for.</summary>
public class ModuleTests : IDisposable
{
    private TestApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Turns each request into a line of text and does not invoke finishHandle, so nothing that
    /// waits for an effect to end goes on in these tests.
    /// </summary>
    private sealed class FakeEffects : ILogicEffects
    {
        public bool IsRunning { get; set; }
        public readonly List<string> played = new();

        public void PlayHole(bool isForward, bool strong, Action? finishHandle) => played.Add($"hole forward={isForward} strong={strong}");

        public void PlaySceneSwitch(float duration, bool toDark, bool strong, Action? finishHandle) =>
            played.Add($"switch {duration} toDark={toDark} strong={strong}");
    }

    private (LogicModule logic, FakeEffects effects) Start()
    {
        var effects = new FakeEffects();
        LogicModule? logic = null;
        // The modules are created inside the callback because they must hang on the manager's own
        // object and be listed in extraModules; the fake is attached there too, ahead of the first
        // frame.
        app = new TestApp(configure: manager =>
        {
            logic = manager.gameObject.AddComponent<LogicModule>();
            logic.effects = effects;
            manager.extraModules = new KivModule[] { logic, manager.gameObject.AddComponent<LevelControlModule>() };
        });
        app.host.Step();
        return (logic!, effects);
    }

    [Fact]
    public void Initialising_the_logic_module_loads_the_language_and_the_text_tables()
    {
        // The system language is set in the callback so that it is in place when the module picks
        // a language: Traditional Chinese must come out as LanguageId.Traditional and be stored as
        // "1008".
        app = new TestApp(configure: manager =>
        {
            ((FakePlatformServices)Application.services).systemLanguage = SystemLanguage.ChineseTraditional;
            manager.extraModules = new KivModule[] { manager.gameObject.AddComponent<LogicModule>() };
        });

        Assert.Same(app.manager.GetComponent<LogicModule>(), LogicModule.Instance);
        Assert.Equal(LanguageId.Traditional, UserData.CurrentLanguage);
        Assert.Equal("1008", PlayerPrefs.GetString("CurrentLanguage"));
        Assert.True(ConfigManager.inited);
        Assert.NotEqual(string.Empty, ConfigManager.GetDialogText(DialogId.optionTitle));
    }

    [Fact]
    public void A_loaded_level_is_remembered_logged_and_entered_with_the_hole_closing()
    {
        var (_, effects) = Start();
        app!.manager.GotoLevel("Level1");

        Assert.Equal("Level1", LevelControlModule.CurrentLevel);
        Assert.True(app.host.WasLogged("当前关卡：Level = Level1"));
        Assert.Equal(new[] { "hole forward=False strong=False" }, effects.played);
    }

    [Fact]
    public void A_disabled_level_module_misses_the_report()
    {
        var (_, effects) = Start();
        // Disabling the component is enough to keep the level report from it: the level name stays
        // empty and no hole effect is requested.
        LevelControlModule.instance!.enabled = false;
        app!.manager.GotoLevel("Level1");
        Assert.Equal(string.Empty, LevelControlModule.CurrentLevel);
        Assert.Empty(effects.played);
    }

    /// <summary>
    /// An effect plays when none is running or the request is strong. The missing fourth case, idle
    /// and strong, follows from the same rule.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Effects_play_unless_one_is_running_and_the_request_is_not_strong(bool running, bool strong, bool plays)
    {
        var (logic, effects) = Start();
        effects.IsRunning = running;

        logic.ShowHoleEffect(true, strong, null);
        logic.ShowSceneSwitchEffect(0.3f, true, strong, null);

        Assert.Equal(plays ? 2 : 0, effects.played.Count);
        if (plays) Assert.Equal($"switch 0.3 toDark=True strong={strong}", effects.played[1]);
    }

    [Fact]
    public void Without_effects_nothing_is_played_and_nothing_fails()
    {
        var (logic, _) = Start();
        // With no effects object both calls must simply return; the test passes if neither throws.
        logic.effects = null;
        logic.LevelEntered();
        logic.ShowSceneSwitchEffect(0.2f, false, null);
    }
}
