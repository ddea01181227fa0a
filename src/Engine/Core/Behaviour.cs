namespace Engine;

/// <summary>
/// Base of every script component. The engine calls its life-cycle methods in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at once for an active instantiation or AddComponent);</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the behaviour becomes enabled and active;</item>
/// <item><see cref="Start"/> once, at the next Update phase, before the behaviour's first <see cref="Update"/>;</item>
/// <item>each frame: input events → Start of new behaviours → <see cref="Update"/> → routines resumed by
/// <c>yield return null</c> and due waits → delayed calls (Invoke) → <see cref="LateUpdate"/> →
/// destruction → render → end-of-frame waits;</item>
/// <item><see cref="OnDisable"/> on deactivation or disabling, <see cref="OnDestroy"/> before removal.</item>
/// </list>
/// Behaviours update in creation order. Objects added or destroyed during a frame are applied at fixed
/// points: a new behaviour starts at the next Update phase, a destroyed one is removed after LateUpdate.
/// Deactivating an object stops its routines; disabling a behaviour does not.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Enabled behaviours get Update calls; changing it raises OnEnable / OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    // Life-cycle state, owned by Lifecycle.
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application lost (<c>true</c>) or regained (<c>false</c>) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
