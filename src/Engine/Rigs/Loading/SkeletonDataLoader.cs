namespace Engine.Rigs;

/// <summary>
/// Loads rigs by resource path ("Rigs/demo" for content/Rigs/demo.json) and keeps each loaded rig
/// for the rest of the run, so every component of a rig shares one <see cref="SkeletonData"/>.
/// A rig that cannot be loaded is logged once with the reason and gives null.
/// </summary>
public static class SkeletonDataLoader
{
    private static readonly Dictionary<string, SkeletonData?> Cache = new(StringComparer.Ordinal);
    private static string? _contentRoot;

    /// <summary>The content folder; found next to the executable or above the working directory unless set.</summary>
    public static string contentRoot
    {
        get => _contentRoot ??= FindContentRoot();
        set => _contentRoot = value;
    }

    public static SkeletonData? Load(string path)
    {
        string key = path.Replace('\\', '/').Trim('/');
        if (key.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) key = key[..^5];
        if (Cache.TryGetValue(key, out var cached)) return cached;
        SkeletonData? data = null;
        if (key.Length == 0 || Array.IndexOf(key.Split('/'), "..") >= 0 || Path.IsPathRooted(key))
            Debug.LogError($"Rig \"{path}\": not a resource path inside the content folder.");
        else
        {
            try
            {
                data = SkeletonJson.ReadFile(Path.Combine(contentRoot, key + ".json"), key + ".json");
            }
            catch (SkeletonDataException e)
            {
                Debug.LogError("Rig not loaded: " + e.Message);
            }
        }
        Cache[key] = data;
        return data;
    }

    /// <summary>Forgets every loaded rig and the located content folder (tests, content reloads).</summary>
    public static void Reset()
    {
        Cache.Clear();
        _contentRoot = null;
    }

    private static string FindContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
