namespace Engine;

/// <summary>
/// A loaded scene: a name, its index among the registered scene builders and its root objects in
/// order. Scenes are made by <see cref="SceneManager"/>; a scene stays valid until it is unloaded.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle, int buildIndex = -1, bool isAssetScene = false)
    {
        this.name = name;
        this.handle = handle;
        this.buildIndex = buildIndex;
        this.isAssetScene = isAssetScene;
    }

    public string name { get; }

    /// <summary>Index of the scene's builder in registration order; -1 for scenes made at run time.</summary>
    public int buildIndex { get; }

    /// <summary>The hidden holder of resource templates: nothing in it is ever active or found by searches.</summary>
    internal bool isAssetScene { get; }

    /// <summary>True while the scene is loaded (between its load and its unload).</summary>
    public bool IsValid() => isLoaded;

    /// <summary>Unique per load: loading the same scene twice gives two scenes with different handles.</summary>
    public int handle { get; }

    /// <summary>True from the end of its load until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>Fills the list (cleared first) with the roots, without allocating.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        go.scene = this;
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene {name} #{handle}";
}
