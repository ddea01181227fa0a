namespace Kivworks;

/// <summary>
/// Base of almost every behaviour of the framework and the game. It turns the engine's awake and
/// start calls into a fixed chain of hooks: awake runs <see cref="OnReadyAwake"/> then
/// <see cref="OnAwake"/>; start runs <see cref="OnReadyStart"/>, sets <see cref="isStarted"/>, then
/// runs <see cref="OnStart"/>. The "Ready" hooks let framework bases prepare state before their
/// subclasses' hooks run. Enable, disable and destroy are the engine's own calls (OnEnable,
/// OnDisable, OnDestroy), overridden directly. Overrides call the base hook first.
/// </summary>
public abstract class BaseObject : Behaviour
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

    /// <summary>Editor gizmo drawing; nothing in the game.</summary>
    protected virtual void OnGizmosHandle() { }

    protected virtual void OnGizmosSelectedHandle() { }
}
