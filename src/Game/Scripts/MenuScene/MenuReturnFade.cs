using Kivworks;

namespace Vorn;

/// <summary>
/// Covers the way back from play to the menu: the switch itself is immediate, so the menu rises out
/// of the dark over <see cref="SECONDS"/> through the logic module's scene-switch effect (unless
/// another framework effect is running).
/// </summary>
public class MenuReturnFade : BaseObject
{
    public const float SECONDS = 0.6f;

    private Action? onBackMain;

    protected override void OnEnable()
    {
        base.OnEnable();
        KivManager.On_BackMainHandle += onBackMain ??= OnBackMain;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (onBackMain != null) KivManager.On_BackMainHandle -= onBackMain;
    }

    private static void OnBackMain() => LogicModule.Instance?.ShowSceneSwitchEffect(SECONDS, false, null);
}
