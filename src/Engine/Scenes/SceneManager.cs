namespace Engine;

/// <summary>
/// Loads scenes by name from a registry of builders (the code an editor would have saved as a scene
/// file). A load creates a fresh scene, runs its builder with new objects joining that scene, and only
/// when the builder has returned wakes the scene's active objects (Awake, OnEnable), then raises
/// <see cref="sceneLoaded"/>; their Start comes at the next Start phase. <see cref="LoadScene(string, LoadSceneMode)"/>
/// does all of that before it returns. <see cref="LoadSceneAsync(string, LoadSceneMode)"/> and
/// <see cref="UnloadSceneAsync(Scene)"/> queue the work for the scene point at the start of a later
/// frame (before input and Start), in request order; the operation is done in that frame.
/// A single-mode load first unloads every loaded scene: their objects are destroyed at once (OnDisable,
/// OnDestroy) except those moved to the DontDestroyOnLoad scene.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string name, Action<Scene> build)> Builders = new();
    private static readonly List<SceneOperation> Queue = new();

    /// <summary>Raised after a scene was built and its objects woke; their Start has not run yet.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed and it left the loaded scenes.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged;

    /// <summary>
    /// Registers (or replaces) the builder of the scene called <paramref name="name"/>. The builder
    /// creates the scene's objects; they join the scene being built.
    /// </summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        int i = IndexOfBuilder(name);
        if (i >= 0) Builders[i] = (name, build);
        else Builders.Add((name, build));
    }

    public static bool IsRegistered(string name) => IndexOfBuilder(name) >= 0;

    /// <summary>Number of registered scene builders.</summary>
    public static int sceneCountInBuildSettings => Builders.Count;

    /// <summary>Number of loaded scenes (the DontDestroyOnLoad scene not counted).</summary>
    public static int sceneCount => SceneRegistry.Loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/> in load order.</summary>
    public static Scene GetSceneAt(int index)
    {
        if ((uint)index >= (uint)SceneRegistry.Loaded.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {SceneRegistry.Loaded.Count} loaded scenes.");
        return SceneRegistry.Loaded[index];
    }

    /// <summary>The first loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in SceneRegistry.Loaded)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>The scene new objects join (an untitled scene is made when nothing is loaded).</summary>
    public static Scene GetActiveScene() => SceneRegistry.ActiveScene();

    /// <summary>Makes a loaded scene the active one; false for a scene that is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !SceneRegistry.Loaded.Contains(scene)) return false;
        SetActive(scene);
        return true;
    }

    /// <summary>Makes an empty loaded scene at run time (not from a builder).</summary>
    public static Scene CreateScene(string name)
    {
        var scene = SceneRegistry.Create(name);
        SceneRegistry.Loaded.Add(scene);
        scene.isLoaded = true;
        SceneRegistry.Active ??= scene;
        return scene;
    }

    /// <summary>Moves a root object (with its children) into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.transform.parent != null)
        {
            Debug.LogError("Only root game objects can be moved to another scene.", go);
            return;
        }
        if (!scene.isLoaded || !SceneRegistry.Loaded.Contains(scene))
        {
            Debug.LogError($"Cannot move {go.name} into {scene.name}: the scene is not loaded.", go);
            return;
        }
        go.scene.RemoveRoot(go);
        scene.AddRoot(go);
        go.transform.SetSceneRecursive(scene);
        go.dontDestroyOnLoad = false;
    }

    /// <summary>Loads the scene now: its objects exist and have woken when this returns. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckRegistered(name)) return;
        ApplyLoad(name, mode);
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameAt(buildIndex);
        if (name != null) ApplyLoad(name, mode);
    }

    /// <summary>Queues a load for a later frame; null (and an error logged) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckRegistered(name)) return null;
        return Enqueue(SceneOperation.Load(name, mode));
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameAt(buildIndex);
        return name == null ? null : LoadSceneAsync(name, mode);
    }

    /// <summary>
    /// Queues the unload of a loaded scene for a later frame. Null (with a message) when the scene is not
    /// loaded or would be the only one left (counting queued loads): the world always keeps one loaded
    /// scene. Asking twice gives the same operation.
    /// </summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded || !SceneRegistry.Loaded.Contains(scene))
        {
            Debug.LogError($"Cannot unload {scene.name}: the scene is not loaded.");
            return null;
        }
        foreach (var op in Queue)
            if (op.unloadTarget == scene) return op;
        if (SceneRegistry.Loaded.Count + Pending(loads: true) - Pending(loads: false) <= 1)
        {
            Debug.LogWarning($"Cannot unload {scene.name}: unloading the last loaded scene is not supported.");
            return null;
        }
        return Enqueue(SceneOperation.Unload(scene));
    }

    /// <summary>Unloads the first loaded scene of that name (see <see cref="UnloadSceneAsync(Scene)"/>).</summary>
    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null)
        {
            Debug.LogError($"Cannot unload {name}: no loaded scene has that name.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>The scene point of the frame: applies queued operations requested before this frame, in order.</summary>
    internal static void ApplyPending()
    {
        int frame = Time.frameCount;
        while (Queue.Count > 0)
        {
            var op = Queue[0];
            if (op.requestFrame >= frame) break;
            if (op.unloadTarget == null && !op.allowSceneActivation)
            {
                // A held load holds back everything queued after it.
                op.progress = 0.9f;
                break;
            }
            Queue.RemoveAt(0);
            if (op.unloadTarget != null) ApplyUnload(op.unloadTarget);
            else ApplyLoad(op.sceneName, op.mode);
            op.Finish();
        }
    }

    internal static void Reset()
    {
        Builders.Clear();
        Queue.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    private static SceneOperation Enqueue(SceneOperation op)
    {
        Queue.Add(op);
        return op;
    }

    private static int Pending(bool loads)
    {
        int n = 0;
        foreach (var op in Queue)
            if (loads ? op.unloadTarget == null : op.unloadTarget is { isLoaded: true }) n++;
        return n;
    }

    private static int IndexOfBuilder(string name)
    {
        for (int i = 0; i < Builders.Count; i++)
            if (Builders[i].name == name) return i;
        return -1;
    }

    private static bool CheckRegistered(string name)
    {
        if (IsRegistered(name)) return true;
        Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered.");
        return false;
    }

    private static string? NameAt(int buildIndex)
    {
        if ((uint)buildIndex < (uint)Builders.Count) return Builders[buildIndex].name;
        Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
        return null;
    }

    private static void ApplyLoad(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            for (int i = SceneRegistry.Loaded.Count - 1; i >= 0; i--)
                if (i < SceneRegistry.Loaded.Count) DestroyScene(SceneRegistry.Loaded[i]);

        int index = IndexOfBuilder(name);
        if (index < 0) return; // the builder was replaced by nothing in the meantime (reset)
        var scene = SceneRegistry.Create(name, index);
        SceneRegistry.Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || SceneRegistry.Active == null) SetActive(scene);

        SceneRegistry.PushCreationTarget(scene);
        Lifecycle.BeginDeferredActivation();
        try
        {
            Builders[index].build(scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            SceneRegistry.PopCreationTarget();
            Lifecycle.EndDeferredActivation();
        }
        scene.isLoaded = true;
        Raise(sceneLoaded, scene, mode);
    }

    private static void ApplyUnload(Scene scene)
    {
        if (!scene.isLoaded || !SceneRegistry.Loaded.Contains(scene)) return;
        if (SceneRegistry.Loaded.Count <= 1)
        {
            Debug.LogWarning($"Cannot unload {scene.name}: unloading the last loaded scene is not supported.");
            return;
        }
        DestroyScene(scene);
    }

    private static void DestroyScene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) Object.DestroyImmediate(root);
        scene.isLoaded = false;
        SceneRegistry.Loaded.Remove(scene);
        if (SceneRegistry.Active == scene)
        {
            SceneRegistry.Active = null;
            if (SceneRegistry.Loaded.Count > 0) SetActive(SceneRegistry.Loaded[0]);
        }
        var handlers = sceneUnloaded;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)h)(scene); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static void SetActive(Scene scene)
    {
        var previous = SceneRegistry.Active;
        if (previous == scene) return;
        SceneRegistry.Active = scene;
        var handlers = activeSceneChanged;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene?, Scene>)h)(previous, scene); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static void Raise(Action<Scene, LoadSceneMode>? handlers, Scene scene, LoadSceneMode mode)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene, LoadSceneMode>)h)(scene, mode); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
