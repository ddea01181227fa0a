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

    /// <summary>The scene new game objects join: the active one, or an untitled scene made on demand.</summary>
    internal static Scene ActiveSceneForNewObjects()
    {
        if (Active == null)
        {
            Active = Create("Untitled");
            Active.isLoaded = true;
            Loaded.Add(Active);
        }
        return Active;
    }

    internal static Scene Create(string name) => new(name, _nextHandle++);

    internal static Scene DontDestroyScene()
    {
        if (DontDestroy == null)
        {
            DontDestroy = Create("DontDestroyOnLoad");
            DontDestroy.isLoaded = true;
        }
        return DontDestroy;
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Active = null;
        DontDestroy = null;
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
