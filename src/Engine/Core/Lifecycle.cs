namespace Engine;

/// <summary>
/// Calls the life-cycle methods of behaviours as objects are created, activated, enabled and
/// destroyed, and keeps the list of behaviours in creation order for the frame loop. An exception
/// thrown by a behaviour is logged and does not stop the others, as in the engines this is modelled on.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Every live behaviour in creation order; destroyed ones are removed after LateUpdate.</summary>
    internal static readonly List<Behaviour> Behaviours = new();

    /// <summary>Behaviours waiting for their Start at the next Update phase, in the order they became ready.</summary>
    internal static readonly List<Behaviour> StartQueue = new();

    internal static void Reset()
    {
        Behaviours.Clear();
        StartQueue.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Behaviours.Add(b);
        if (b.gameObject.activeInHierarchy) Activate(b);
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
                OnDeactivated?.Invoke(b);
            }
        }
    }

    /// <summary>Hook for the routine scheduler: a deactivated object's routines stop.</summary>
    internal static Action<Behaviour>? OnDeactivated;

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in go.transform.ChildList)
            if (child.gameObject.activeSelf) Collect(child.gameObject, into);
    }

    private static void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        Call(b, static x => x.OnEnable());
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
        Call(b, static x => x.OnDisable());
    }

    /// <summary>Runs the destruction callbacks of one behaviour (OnDisable if enabled, then OnDestroy if it woke).</summary>
    internal static void Destroying(Behaviour b)
    {
        Disable(b);
        if (b.awoken) Call(b, static x => x.OnDestroy());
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
