namespace Kivworks.AntiAddiction;

/// <summary>
/// Base of the protection module's behaviours; the module keeps its own so it can be dropped into a
/// product without the host framework. Awake runs <see cref="OnReadyAwake"/> then
/// <see cref="OnAwake"/>; Start runs <see cref="OnReadyStart"/>, sets <see cref="isStarted"/>, then
/// <see cref="OnStart"/>. The "Ready" hooks let the module's bases prepare state before their
/// subclasses' hooks run. Enable, disable and destroy are the engine's own calls, overridden directly.
/// Overrides call the base hook first.
/// </summary>
public abstract class AntiBaseObject : Behaviour
{
    /// <summary>False until the start chain has run; set just before <see cref="OnStart"/>.</summary>
    public bool isStarted;

    protected sealed override void Awake()
    {
        OnReadyAwake();
        OnAwake();
    }

    protected sealed override void Start()
    {
        OnReadyStart();
        isStarted = true;
        OnStart();
    }

    protected virtual void OnReadyAwake() { }
    protected virtual void OnAwake() { }
    protected virtual void OnReadyStart() { }
    protected virtual void OnStart() { }

    /// <summary>Editor gizmo drawing; nothing at run time.</summary>
    protected virtual void OnGizmosHandle() { }

    protected virtual void OnGizmosSelectedHandle() { }
}
