namespace Engine;

/// <summary>
/// Object templates by resource path: built once, on first load, by registered builder code or by a
/// reader of data files, into the hidden template scene where nothing is ever active, updated or
/// found by searches. Templates are never changed by instantiation: copies are made from them.
/// </summary>
internal static class Templates
{
    private sealed record Reader(string folder, string extension, Func<ResourceFile, GameObject?> read);

    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly List<Reader> Readers = new();
    private static readonly Dictionary<string, GameObject?> Built = new(StringComparer.Ordinal);

    internal static void Reset()
    {
        Builders.Clear();
        Readers.Clear();
        Built.Clear();
    }

    internal static void Register(string path, Func<GameObject> build)
    {
        Builders[path] = build;
        Built.Remove(path);
    }

    internal static void RegisterReader(string folder, string extension, Func<ResourceFile, GameObject?> read)
    {
        if (!extension.StartsWith('.')) extension = "." + extension;
        Readers.Add(new Reader(folder, extension.ToLowerInvariant(), read));
    }

    /// <summary>The template at the path, built on first use; null when there is none or its building failed.</summary>
    internal static GameObject? Get(string path, Func<string, string, ResourceFile?> findFile)
    {
        // The build is a method of its own: the closures it makes would otherwise be made on entry
        // here, on every look-up of a template already built.
        return Built.TryGetValue(path, out var known) ? known : BuildFirst(path, findFile);
    }

    private static GameObject? BuildFirst(string path, Func<string, string, ResourceFile?> findFile)
    {
        GameObject? root;
        if (Builders.TryGetValue(path, out var builder)) root = Build(path, () => builder());
        else
        {
            ResourceFile? file = null;
            Reader? reader = null;
            foreach (var r in Readers)
            {
                if (!ResourcePath.IsUnder(path, r.folder)) continue;
                file = findFile(path, r.extension);
                if (file == null) continue;
                reader = r;
                break;
            }
            if (reader == null || file == null) return null;
            root = Build(path, () => reader.read(file));
        }
        Built[path] = root;
        return root;
    }

    /// <summary>The roots of the templates built so far.</summary>
    internal static IEnumerable<GameObject> BuiltRoots()
    {
        foreach (var root in Built.Values)
            if (root != null) yield return root;
    }

    /// <summary>Paths of code-built templates inside the folder.</summary>
    internal static IEnumerable<string> RegisteredUnder(string folder)
    {
        foreach (var p in Builders.Keys)
            if (ResourcePath.IsUnder(p, folder)) yield return p;
    }

    private static GameObject? Build(string path, Func<GameObject?> make)
    {
        GameObject? root;
        SceneRegistry.PushCreationTarget(SceneRegistry.Assets);
        try
        {
            root = make();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return null;
        }
        finally
        {
            SceneRegistry.PopCreationTarget();
        }
        if (root == null) return null;
        if (!root.scene.isAssetScene || root.transform.parent != null)
        {
            Debug.LogError($"The template {path} must be built as a new root object; it is ignored.");
            return null;
        }
        return root;
    }
}
