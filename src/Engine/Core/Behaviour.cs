using System.Collections;

namespace Engine;

/// <summary>
/// Base of every script component. The engine calls its life-cycle methods in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy: at once for
/// AddComponent on an active object, and for an instantiated copy or a built scene once the whole
/// hierarchy exists;</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever the behaviour becomes enabled and active;</item>
/// <item><see cref="Start"/> once, at the next Start phase, before the behaviour's first <see cref="Update"/>;</item>
/// <item>each frame: input events → Start of new behaviours → <see cref="Update"/> → routines resumed by
/// <c>yield return null</c> and due waits → delayed calls (Invoke) → <see cref="LateUpdate"/> →
/// destruction → render → end-of-frame waits (see <see cref="PlayerLoop"/>);</item>
/// <item><see cref="OnDisable"/> on deactivation or disabling, <see cref="OnDestroy"/> before removal.</item>
/// </list>
/// Behaviours update in creation order, and only types that override Update or LateUpdate are called
/// for them. Objects created, activated or destroyed during a frame are safe: a new behaviour starts at
/// the next Start phase and is not updated before; a destroyed one gets no further calls and leaves
/// the frame's lists at the destruction point. Deactivating an object stops its routines; disabling
/// a behaviour does not. Delayed calls run whatever the enabled state and end with destruction.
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
    internal bool activationDeferred;

    /// <summary>
    /// Starts a routine owned by this behaviour; its first step runs before this returns. It is stopped
    /// when the object is deactivated or the behaviour destroyed, not when the behaviour is disabled.
    /// On an inactive object nothing runs: an error is logged and a finished handle returned.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine(IEnumerator)"/> does, for a caller that keeps no
    /// handle (it can still stop it by its enumerator, or with the others): the engine reuses the
    /// routine's record once it ends, so a routine started per tap costs the engine no garbage.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Routines.Start(this, routine, handOut: false);

    /// <summary>Stops a routine this behaviour started; routines waiting for it resume at the next routine point.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && ReferenceEquals(routine.owner, this)) Routines.Stop(routine);
    }

    /// <summary>Stops the routines this behaviour started from that enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null) Routines.Stop(this, routine);
    }

    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls the method of that name (no parameters, public or not) after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => DelayedCalls.Invoke(this, methodName, time);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds, until cancelled.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => DelayedCalls.InvokeRepeating(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => DelayedCalls.CancelAll(this);

    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => DelayedCalls.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => DelayedCalls.IsInvoking(this, methodName);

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
