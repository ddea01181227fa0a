namespace Kivworks;

/// <summary>
/// Remembers the level most recently reported loaded and, on each such report, has the logic module
/// play the level-entry effect. It listens to the application core's level events while enabled.
/// </summary>
public class LevelControlModule : KivModule
{
    public static LevelControlModule? instance;
    public static string currentLevel = string.Empty;

    public static string CurrentLevel => currentLevel;

    static LevelControlModule() => EngineWorld.AddResetHandler(() => currentLevel = string.Empty);

    protected override void OnAwake()
    {
        base.OnAwake();
        instance = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        KivManager.On_LevelLoadingHandle += OnLevelLoading;
        KivManager.On_LevelLoadedHandle += OnLevelLoaded;
        KivManager.On_LevelExitHandle += OnLevelExit;
        GUIControl.On_SceneChangeHandle += OnSceneChange;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KivManager.On_LevelLoadingHandle -= OnLevelLoading;
        KivManager.On_LevelLoadedHandle -= OnLevelLoaded;
        KivManager.On_LevelExitHandle -= OnLevelExit;
        GUIControl.On_SceneChangeHandle -= OnSceneChange;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    private void OnLevelLoaded(string level)
    {
        currentLevel = level;
        Debug.Log("当前关卡：Level = " + level);
        LogicModule.Instance?.LevelEntered();
    }

    private void OnLevelLoading(string level) { }

    private void OnLevelExit() { }

    private void OnSceneChange(ScreenName from, ScreenName to) { }
}
