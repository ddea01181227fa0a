namespace Kivworks;

/// <summary>
/// The logic module's effects: the level-entry hole and the scene-switch dark fade, played one at a
/// time through <see cref="KivEffectManager"/>. The application's scene builder sets the two
/// effects and hands this to <see cref="LogicModule.effects"/>; a missing effect plays nothing.
/// </summary>
public sealed class KivLogicEffects : ILogicEffects
{
    public HoleEffect? holeEffect;
    public DarkSwithEffect? darkEffect;

    public bool IsRunning => KivEffectManager.IsRunning;

    public void PlayHole(bool isForward, bool strong, Action? finishHandle)
    {
        if (!holeEffect) return;
        holeEffect!.isForward = isForward;
        KivEffectManager.Play(holeEffect, strong, finishHandle);
    }

    public void PlaySceneSwitch(float duration, bool toDark, bool strong, Action? finishHandle)
    {
        if (!darkEffect) return;
        darkEffect!.effectDuration = duration;
        darkEffect.toDark = toDark;
        KivEffectManager.Play(darkEffect, strong, finishHandle);
    }
}
