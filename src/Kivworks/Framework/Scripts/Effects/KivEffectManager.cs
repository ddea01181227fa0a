namespace Kivworks;

/// <summary>
/// Runs at most one framework effect at a time. A request while one runs is dropped (its callback
/// never runs) unless it is strong, which cleans the running effect first (its callback is
/// dropped). <see cref="IsRunning"/> turns false before the finished effect's callback runs, so the
/// callback may start the next effect.
/// </summary>
public static class KivEffectManager
{
    public static BaseKivEffect? currentEffect;

    static KivEffectManager() => EngineWorld.AddResetHandler(static () => currentEffect = null);

    public static bool IsRunning => currentEffect != null;

    public static void Play(BaseKivEffect effect, Action? callback) => Play(effect, false, callback);

    public static void Play(BaseKivEffect effect, bool strong, Action? callback)
    {
        if (IsRunning)
        {
            if (!strong) return;
            Clean();
        }
        currentEffect = effect;
        effect.PlayEffect(() =>
        {
            if (ReferenceEquals(currentEffect, effect)) currentEffect = null;
            callback?.Invoke();
        });
    }

    /// <summary>Stops the running effect without its callback.</summary>
    public static void Clean()
    {
        var effect = currentEffect;
        if (effect == null) return;
        currentEffect = null;
        if (effect) effect.CleanEffect();
    }
}
