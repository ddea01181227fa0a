namespace Engine;

/// <summary>
/// Destruction: <c>Destroy</c> queues the object and the frame loop applies the queue after
/// LateUpdate; <c>DestroyImmediate</c> runs the callbacks and removes the object at once.
/// </summary>
internal static class ObjectLifetime
{
    private static readonly List<(Object obj, double dueTime)> Pending = new();

    internal static void Reset() => Pending.Clear();

    internal static void Destroy(Object? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed || RefuseAsset(obj)) return;
        Pending.Add((obj, delay <= 0f ? double.NegativeInfinity : Time.timeAsDouble + delay));
    }

    /// <summary>Templates are shared by every later copy: destroying one would break them all.</summary>
    private static bool RefuseAsset(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null || !go.scene.isAssetScene) return false;
        Debug.LogError($"Destroying a template is not permitted ({obj.name}); destroy an instance of it instead.");
        return true;
    }

    /// <summary>Applies every queued destruction that is due (called by the frame loop after LateUpdate).</summary>
    internal static void FlushDue()
    {
        if (Pending.Count == 0) return;
        double now = Time.timeAsDouble;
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
        if (obj is null || obj.IsDestroyed || RefuseAsset(obj)) return;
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
                if (c is Behaviour gone) Lifecycle.Destroyed(gone);
                ComponentDestroyed?.Invoke(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Raised for every component as it is destroyed, for subsystems that index components (renderers, colliders).</summary>
    internal static event Action<Component>? ComponentDestroyed;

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
            if (c is Behaviour b) Lifecycle.Destroyed(b);
            ComponentDestroyed?.Invoke(c);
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
