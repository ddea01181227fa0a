using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls the life-cycle methods of behaviours as objects are created, activated, enabled and
/// destroyed, and runs the Start, Update and LateUpdate phases of the frame. Behaviours are kept in
/// creation order; only types that override Update (or LateUpdate) are in the lists those phases walk.
/// Destroyed behaviours are flagged at once and dropped from the lists at the destruction point, so a
/// phase never sees its list change under it. An exception thrown by a behaviour is logged and does
/// not stop the others.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Behaviour> Updaters = new();
    private static readonly List<Behaviour> LateUpdaters = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> DeferredActivations = new();
    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> Overrides = new();
    private static readonly Action<Behaviour> AwakeCall = static b => b.Awake();
    private static readonly Action<Behaviour> EnableCall = static b => b.OnEnable();
    private static readonly Action<Behaviour> DisableCall = static b => b.OnDisable();
    private static readonly Action<Behaviour> DestroyCall = static b => b.OnDestroy();
    private static readonly Action<Behaviour> StartCall = static b => b.Start();
    private static readonly Action<Behaviour> UpdateCall = static b => b.Update();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.LateUpdate();

    private static int _deferDepth;
    private static bool _hasDestroyed;

    internal static void Reset()
    {
        Updaters.Clear();
        LateUpdaters.Clear();
        StartQueue.Clear();
        DeferredActivations.Clear();
        _deferDepth = 0;
        _hasDestroyed = false;
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Template objects never run: they stay out of the frame's lists.
        if (b.gameObject.scene.isAssetScene) return;
        var (update, late) = Overrides.GetOrAdd(b.GetType(), static t => (DeclaresOverride(t, "Update"), DeclaresOverride(t, "LateUpdate")));
        if (update) Updaters.Add(b);
        if (late) LateUpdaters.Add(b);
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    private static bool DeclaresOverride(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// Holds Awake/OnEnable back until the matching <see cref="EndDeferredActivation"/>, so a hierarchy
    /// being copied or a scene being built wakes only once it is complete. Scopes nest.
    /// </summary>
    internal static void BeginDeferredActivation() => _deferDepth++;

    /// <summary>Closes a deferral scope; the outermost one wakes what became active inside it, in creation order.</summary>
    internal static void EndDeferredActivation()
    {
        if (_deferDepth == 0 || --_deferDepth > 0) return;
        // Take the batch first: an Awake may build a scene or copy a hierarchy, whose own scope wakes its own batch.
        var batch = DeferredActivations.ToArray();
        DeferredActivations.Clear();
        foreach (var b in batch)
        {
            b.activationDeferred = false;
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) Activate(b);
        }
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
        else Disable(b);
    }

    /// <summary>Raises Awake/OnEnable (activation) or OnDisable (deactivation) through the subtree whose active state changed.</summary>
    internal static void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        // Snapshot first: callbacks may add, remove or reparent objects.
        var affected = new List<Behaviour>();
        Collect(root, affected);
        foreach (var b in affected)
        {
            if (b.IsDestroyed || b.gameObject.activeInHierarchy != nowActive) continue;
            if (nowActive) Activate(b);
            else
            {
                Disable(b);
                Routines.StopAll(b);
            }
        }
    }

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in go.transform.ChildList)
            if (child.gameObject.activeSelf) Collect(child.gameObject, into);
    }

    private static void Activate(Behaviour b)
    {
        if (_deferDepth > 0)
        {
            if (!b.activationDeferred)
            {
                b.activationDeferred = true;
                DeferredActivations.Add(b);
            }
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, AwakeCall);
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        Call(b, EnableCall);
        if (!b.started && !b.startQueued && !b.IsDestroyed)
        {
            b.startQueued = true;
            StartQueue.Add(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Call(b, DisableCall);
    }

    /// <summary>Runs the destruction callbacks of one behaviour (OnDisable if enabled, then OnDestroy if it woke).</summary>
    internal static void Destroying(Behaviour b)
    {
        Disable(b);
        if (b.awoken) Call(b, DestroyCall);
    }

    /// <summary>Notes that a behaviour was destroyed and stops what it had scheduled; the lists drop it at the next compaction.</summary>
    internal static void Destroyed(Behaviour b)
    {
        _hasDestroyed = true;
        Routines.StopAll(b);
        DelayedCalls.CancelAll(b);
    }

    /// <summary>The Start phase: every behaviour that became enabled since the last one starts, in that order.</summary>
    internal static void RunStarts()
    {
        // A Start may enable new behaviours; they are appended and start in this same phase, before any Update.
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var b = StartQueue[i];
            b.startQueued = false;
            // One disabled again before its Start is queued anew when it is next enabled.
            if (b.started || !b.isActiveAndEnabled) continue;
            b.started = true;
            Call(b, StartCall);
        }
        StartQueue.Clear();
    }

    internal static void RunUpdates() => RunPhase(Updaters, UpdateCall);

    internal static void RunLateUpdates() => RunPhase(LateUpdaters, LateUpdateCall);

    private static void RunPhase(List<Behaviour> list, Action<Behaviour> call)
    {
        // Behaviours added during the phase have not started yet; they are left for the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.started && b.isActiveAndEnabled) Call(b, call);
        }
    }

    /// <summary>Drops destroyed behaviours from the phase lists (called at the destruction point).</summary>
    internal static void CompactDestroyed()
    {
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        Updaters.RemoveAll(static b => b.IsDestroyed);
        LateUpdaters.RemoveAll(static b => b.IsDestroyed);
    }

    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }
}
