namespace Kivworks;

/// <summary>
/// Base of the framework's full-screen effects, played one at a time through
/// <see cref="KivEffectManager"/>. A subclass starts in <see cref="OnPlayHandle"/>, stops (without
/// reporting) in <see cref="OnStopHandle"/>, and calls <see cref="Finished"/> when it is over, which
/// runs <see cref="OnFinishHandle"/> and then the callback given to <see cref="PlayEffect"/>.
/// </summary>
public abstract class BaseKivEffect : BaseObject
{
    public Action? finishHandle;

    public void PlayEffect(Action? callback)
    {
        finishHandle = callback;
        OnPlayHandle();
    }

    public void Finished()
    {
        OnFinishHandle();
        finishHandle?.Invoke();
    }

    /// <summary>Stops the effect and forgets its callback, so it will not report.</summary>
    public void CleanEffect()
    {
        finishHandle = null;
        OnStopHandle();
    }

    public void StopEffect() => OnStopHandle();

    protected abstract void OnPlayHandle();

    protected abstract void OnStopHandle();

    protected virtual void OnFinishHandle() { }
}
