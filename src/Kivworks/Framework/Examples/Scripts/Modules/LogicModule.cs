namespace Kivworks;

/// <summary>
/// The module that reloads the user settings and the text tables when the application starts, and
/// plays the level-entry and scene-switch effects, unless another effect is running (a strong
/// request cuts the running one short).
/// </summary>
public class LogicModule : KivModule
{
    public static LogicModule? instance;

    /// <summary>The framework's effects; none plays nothing.</summary>
    public ILogicEffects? effects;

    public static LogicModule? Instance => instance ? instance : null;

    protected override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        UserData.ReloadData();
        ConfigManager.Init();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public void LevelEntered() => ShowHoleEffect(false, false, null);

    public void ShowHoleEffect(bool isForward, bool strong, Action? finishHandle)
    {
        if (effects == null || (effects.IsRunning && !strong)) return;
        effects.PlayHole(isForward, strong, finishHandle);
    }

    public void ShowSceneSwitchEffect(float duration, bool lightToDark, Action? finishHandle) =>
        ShowSceneSwitchEffect(duration, lightToDark, false, finishHandle);

    public void ShowSceneSwitchEffect(float duration, bool lightToDark, bool strong, Action? finishHandle)
    {
        if (effects == null || (effects.IsRunning && !strong)) return;
        effects.PlaySceneSwitch(duration, lightToDark, strong, finishHandle);
    }
}
