using System.Reflection;

namespace Engine;

/// <summary>
/// Read-only assets by path under the content root: "Config/language", "GameLevelData/10001",
/// "Audios\SE\click" — relative, without extension, '/' and '\' both separating. An asset kind is a
/// <see cref="ResourceLoader"/> (text, settings assets and whatever other subsystems add) or an
/// object template (<see cref="RegisterTemplate"/>, <see cref="RegisterTemplateReader"/>). Loaded
/// assets are cached, so a path gives the same object each time; a missing or unreadable resource
/// gives null, never an exception. Loading a component type from a template path returns that
/// component of the template's root without instantiating it.
/// </summary>
public static class Resources
{
    private static readonly List<ResourceLoader> Registered = new();
    private static List<ResourceLoader>? _discovered;
    private static readonly Dictionary<string, List<Object>> Cache = new(StringComparer.Ordinal);
    private static string? _contentRoot;
    private static bool _rootLocated;

    /// <summary>The content folder; located on first use (see <see cref="ContentRoot.Locate"/>) unless a host set it.</summary>
    public static string? contentRoot
    {
        get
        {
            if (!_rootLocated)
            {
                _contentRoot = FullFolder(ContentRoot.Locate());
                _rootLocated = true;
            }
            return _contentRoot;
        }
        set
        {
            _contentRoot = FullFolder(value);
            _rootLocated = true;
            Cache.Clear();
        }
    }

    /// <summary>Adds a loader; it is asked before the loaders added earlier and those found in the engine.</summary>
    public static void RegisterLoader(ResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        Registered.Remove(loader);
        Registered.Insert(0, loader);
    }

    /// <summary>
    /// Registers builder code for the template at <paramref name="path"/>. The builder runs once, on the
    /// first load, and returns a new root object; what it creates never wakes or updates.
    /// </summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var p = ResourcePath.Normalize(path) ?? throw new ArgumentException($"Invalid resource path: {path}", nameof(path));
        Templates.Register(p, build);
    }

    /// <summary>
    /// Makes data files with <paramref name="extension"/> under <paramref name="folder"/> ("" for all)
    /// loadable as templates: <paramref name="read"/> builds the root object from the file, once per path.
    /// </summary>
    public static void RegisterTemplateReader(string folder, string extension, Func<ResourceFile, GameObject?> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var f = ResourcePath.Normalize(folder) ?? throw new ArgumentException($"Invalid resource folder: {folder}", nameof(folder));
        Templates.RegisterReader(f, extension, read);
    }

    public static T? Load<T>(string path) where T : Object => (T?)Load(path, typeof(T));

    public static Object? Load(string path) => Load(path, typeof(Object));

    /// <summary>The asset of <paramref name="type"/> at the path, or null.</summary>
    public static Object? Load(string path, Type type)
    {
        var p = ResourcePath.Normalize(path);
        if (p == null || p.Length == 0) return null;
        if (Cache.TryGetValue(p, out var cached))
            foreach (var a in cached)
                if (type.IsInstanceOfType(a)) return a;

        if (CanBeTemplate(type))
        {
            var root = Templates.Get(p, FindFile);
            if (root != null)
            {
                Object? found = type.IsAssignableFrom(typeof(GameObject)) ? root : root.GetComponent(type);
                if (found != null) return found;
            }
        }
        foreach (var loader in Loaders())
        {
            if (!loader.CanLoad(type)) continue;
            foreach (var ext in loader.extensions)
            {
                var file = FindFile(p, ext);
                if (file == null) continue;
                var asset = LoadWith(loader, file, type);
                if (asset == null || !type.IsInstanceOfType(asset)) continue;
                asset.name = file.name;
                if (!Cache.TryGetValue(p, out var list)) Cache[p] = list = new List<Object>(1);
                list.Add(asset);
                return asset;
            }
        }
        return null;
    }

    public static T[] LoadAll<T>(string folder) where T : Object
    {
        var all = LoadAll(folder, typeof(T));
        var result = new T[all.Length];
        for (int i = 0; i < all.Length; i++) result[i] = (T)all[i];
        return result;
    }

    /// <summary>Every asset of the type in the folder and its subfolders, ordered by path.</summary>
    public static Object[] LoadAll(string folder, Type type)
    {
        var f = ResourcePath.Normalize(folder);
        if (f == null) return Array.Empty<Object>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        var root = contentRoot;
        if (root != null)
        {
            var dir = Path.Combine(root, f);
            if (Directory.Exists(dir))
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    if (Path.GetFileName(file).StartsWith('.')) continue;
                    var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                    int dot = rel.LastIndexOf('.');
                    paths.Add(dot > rel.LastIndexOf('/') ? rel[..dot] : rel);
                }
        }
        if (CanBeTemplate(type))
            foreach (var p in Templates.RegisteredUnder(f)) paths.Add(p);

        var result = new List<Object>();
        foreach (var p in paths)
        {
            var asset = Load(p, type);
            if (asset != null && !result.Contains(asset)) result.Add(asset);
        }
        return result.ToArray();
    }

    /// <summary>The assets of <typeparamref name="T"/> loaded so far (a copy).</summary>
    public static List<T> Loaded<T>() where T : Object
    {
        var found = new List<T>();
        foreach (var list in Cache.Values)
            foreach (var asset in list)
                if (asset is T t) found.Add(t);
        return found;
    }

    /// <summary>Forgets a loaded asset: the next load of its path reads it again.</summary>
    public static void UnloadAsset(Object asset)
    {
        foreach (var list in Cache.Values) list.Remove(asset);
    }

    /// <summary>
    /// Releases assets nothing uses any more, on the next frame: long audio clips (music) that no
    /// audio source in a scene or template holds and no voice plays leave the cache and their device
    /// buffers; the next load of such a path reads it again. Short clips, other assets and templates
    /// are kept, since reading them again would cost more than they hold. Then
    /// <see cref="unusedAssetsUnloaded"/> lets hosts drop their own copies (GPU textures not drawn lately).
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        MainThreadDispatcher.Post(() =>
        {
            UnusedClips.Release(Cache);
            unusedAssetsUnloaded?.Invoke();
            op.Complete();
        });
        return op;
    }

    /// <summary>Raised on the main thread when <see cref="UnloadUnusedAssets"/> has released what it releases.</summary>
    public static event Action? unusedAssetsUnloaded;

    /// <summary>Forgets the world's assets and templates (loaders stay; the content root is located again).</summary>
    internal static void ResetWorld()
    {
        Cache.Clear();
        Templates.Reset();
        _contentRoot = null;
        _rootLocated = false;
    }

    private static string? FullFolder(string? path) =>
        string.IsNullOrEmpty(path) ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private static bool CanBeTemplate(Type type) => type.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(type);

    private static ResourceFile? FindFile(string path, string extension)
    {
        var root = contentRoot;
        if (root == null) return null;
        var full = Path.GetFullPath(Path.Combine(root, path + extension));
        // Normalized paths cannot climb out; this guards against links and odd names all the same.
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return new ResourceFile(path, full);
    }

    private static Object? LoadWith(ResourceLoader loader, ResourceFile file, Type type)
    {
        try
        {
            return loader.Load(file, type);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Debug.LogError($"Resource {file.path} could not be read: {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            // A faulty loader must not turn a load into a crash: the caller sees a missing resource.
            Debug.LogException(e);
            return null;
        }
    }

    private static IEnumerable<ResourceLoader> Loaders()
    {
        foreach (var l in Registered) yield return l;
        foreach (var l in _discovered ??= Discover()) yield return l;
    }

    /// <summary>The engine's own loaders: every concrete ResourceLoader in this assembly with a parameterless constructor.</summary>
    private static List<ResourceLoader> Discover()
    {
        var found = new List<ResourceLoader>();
        var types = typeof(ResourceLoader).Assembly.GetTypes();
        Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var t in types)
        {
            if (t.IsAbstract || !typeof(ResourceLoader).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            found.Add((ResourceLoader)Activator.CreateInstance(t, nonPublic: true)!);
        }
        return found;
    }
}
