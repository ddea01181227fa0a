namespace Engine;

/// <summary>
/// Destruction: <c>Destroy</c> queues the object and the frame loop applies the queue after
/// LateUpdate; <c>DestroyImmediate</c> runs the callbacks and removes the object at once.
/// </summary>
internal static class ObjectLifetime
{
    private static readonly List<(Object obj, float dueTime)> Pending = new();

    internal static void Reset() => Pending.Clear();

    internal static void Destroy(Object? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        Pending.Add((obj, delay <= 0f ? float.NegativeInfinity : Time.time + delay));
    }

    /// <summary>Applies every queued destruction that is due (called by the frame loop after LateUpdate).</summary>
    internal static void FlushDue()
    {
        if (Pending.Count == 0) return;
        float now = Time.time;
        // Destruction callbacks may queue more destructions: loop until nothing due remains.
        for (int guard = 0; guard < 64; guard++)
        {
            bool any = false;
            for (int i = 0; i < Pending.Count; i++)
            {
                var (obj, due) = Pending[i];
                if (due > now) continue;
                Pending.RemoveAt(i--);
                DestroyImmediate(obj);
                any = true;
            }
            if (!any) break;
        }
    }

    internal static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError("A transform cannot be destroyed on its own; destroy its game object instead.");
                _ = t;
                break;
            case Component c:
                if (c is Behaviour b) Lifecycle.Destroying(b);
                c.IsDestroyed = true;
                c.gameObject.RemoveComponent(c);
                Lifecycle.Behaviours.Remove(c as Behaviour ?? null!);
                OnComponentDestroyed?.Invoke(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Hook for subsystems that index components (routines, renderers, colliders).</summary>
    internal static Action<Component>? OnComponentDestroyed;

    private static void DestroyGameObject(GameObject go)
    {
        // Children first, as the engines this is modelled on do; callbacks see a still-intact parent.
        foreach (var child in go.transform.Children())
            DestroyGameObject(child.gameObject);
        foreach (var c in go.ComponentList.ToArray())
            if (c is Behaviour b) Lifecycle.Destroying(b);
        var parent = go.transform.parent;
        if (parent != null) parent.ChildList.Remove(go.transform);
        else go.scene.RemoveRoot(go);
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b) Lifecycle.Behaviours.Remove(b);
            OnComponentDestroyed?.Invoke(c);
        }
        go.IsDestroyed = true;
    }

    internal static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        if (go.transform.parent != null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root game objects.");
            return;
        }
        go.scene.RemoveRoot(go);
        var keep = SceneRegistry.DontDestroyScene();
        keep.AddRoot(go);
        go.transform.SetSceneRecursive(keep);
        go.dontDestroyOnLoad = true;
    }
}
