namespace Engine;

/// <summary>
/// The loaded scenes, the active one (where new objects go), and the hidden scene that keeps objects
/// marked DontDestroyOnLoad. Scene loading by name through registered builders lives in SceneManager.
/// </summary>
internal static class SceneRegistry
{
    private static int _nextHandle = 1;
    internal static readonly List<Scene> Loaded = new();
    internal static Scene? Active;
    internal static Scene? DontDestroy;
    private static Scene? _assets;
    private static readonly List<Scene> CreationTargets = new();

    /// <summary>The hidden scene that holds resource templates.</summary>
    internal static Scene Assets => _assets ??= new Scene("Templates", _nextHandle++, -1, isAssetScene: true);

    /// <summary>
    /// Makes new game objects join <paramref name="target"/> until the matching
    /// <see cref="PopCreationTarget"/> (a scene being built, the template holder). Targets nest.
    /// </summary>
    internal static void PushCreationTarget(Scene target) => CreationTargets.Add(target);

    internal static void PopCreationTarget() => CreationTargets.RemoveAt(CreationTargets.Count - 1);

    /// <summary>The scene new game objects join: the current creation target, else the active scene, else an untitled scene made on demand.</summary>
    internal static Scene ActiveSceneForNewObjects()
    {
        if (CreationTargets.Count > 0) return CreationTargets[^1];
        return ActiveScene();
    }

    /// <summary>The active scene, made on demand (an untitled one) when nothing is loaded.</summary>
    internal static Scene ActiveScene()
    {
        if (Active == null)
        {
            Active = Create("Untitled");
            Active.isLoaded = true;
            Loaded.Add(Active);
        }
        return Active;
    }

    internal static Scene Create(string name, int buildIndex = -1) => new(name, _nextHandle++, buildIndex);

    internal static Scene DontDestroyScene()
    {
        if (DontDestroy == null)
        {
            DontDestroy = Create("DontDestroyOnLoad");
            DontDestroy.isLoaded = true;
        }
        return DontDestroy;
    }

    /// <summary>Flags every object of every scene (templates included) as destroyed, without callbacks: the world is being thrown away.</summary>
    internal static void DiscardAll()
    {
        foreach (var s in AllScenes()) Discard(s);
        if (_assets != null) Discard(_assets);
    }

    private static void Discard(Scene s)
    {
        foreach (var root in s.Roots) Discard(root);
    }

    private static void Discard(GameObject go)
    {
        foreach (var child in go.transform.ChildList) Discard(child.gameObject);
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Active = null;
        DontDestroy = null;
        _assets = null;
        CreationTargets.Clear();
    }

    /// <summary>Every loaded scene, the DontDestroyOnLoad one last.</summary>
    internal static IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Loaded) yield return s;
        if (DontDestroy != null) yield return DontDestroy;
    }

    internal static GameObject? FindGameObject(string name)
    {
        foreach (var s in AllScenes())
            foreach (var root in s.Roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.ChildList)
        {
            var found = FindActive(child.gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var s in AllScenes())
            foreach (var root in s.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
            foreach (var root in s.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }
}
