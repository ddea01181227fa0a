namespace Engine;

/// <summary>
/// Normal form of resource paths: '/' and '\' both separate, empty and "." parts are dropped, and a
/// path that could leave the content root (a ".." part, a drive or a NUL) is refused.
/// </summary>
internal static class ResourcePath
{
    /// <summary>The normal form ("" for the root), or null when the path is refused.</summary>
    internal static string? Normalize(string? path)
    {
        if (path == null || path.IndexOf('\0') >= 0 || path.IndexOf(':') >= 0) return null;
        // Paths in code are normal already: hand them back as they are, allocating nothing per load.
        if (IsNormal(path)) return path;
        var parts = path.Split('/', '\\');
        var kept = new List<string>(parts.Length);
        foreach (var p in parts)
        {
            if (p.Length == 0 || p == ".") continue;
            if (p == "..") return null;
            kept.Add(p);
        }
        return string.Join('/', kept);
    }

    // Parts separated by single slashes, none empty, "." or "..", and no backslash.
    private static bool IsNormal(string path)
    {
        if (path.IndexOf('\\') >= 0) return false;
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && path[i] != '/') continue;
            int length = i - start;
            if (length == 0 && path.Length > 0) return false;
            if (length == 1 && path[start] == '.') return false;
            if (length == 2 && path[start] == '.' && path[start + 1] == '.') return false;
            start = i + 1;
        }
        return true;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> itself or lies inside it.</summary>
    internal static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.StartsWith(folder, StringComparison.Ordinal) && (path.Length == folder.Length || path[folder.Length] == '/'));
}
