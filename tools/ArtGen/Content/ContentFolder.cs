namespace Vorn.ArtGen.Content;

/// <summary>The game's content/ folder: found by walking up from a directory, or given.</summary>
internal sealed class ContentFolder
{
    public ContentFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string ArtRoot => Path.Combine(Root, "Art");

    public static ContentFolder? FindFrom(string directory)
    {
        for (var dir = new DirectoryInfo(directory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Block")) && Directory.Exists(Path.Combine(candidate, "GameLevelData")))
                return new ContentFolder(candidate);
        }
        return null;
    }

    /// <summary>
    /// The file a resource path names, refused unless it is a plain relative path inside Art/:
    /// the paths come from data files, and data must not choose where the generator writes.
    /// </summary>
    public string ArtFilePath(string resourcePath, string extension = ".svg")
    {
        if (!ResourcePaths.IsSafeArtPath(resourcePath))
            throw new InvalidDataException($"'{resourcePath}' is not a plain resource path under Art/ (letters, digits, '_', '-', '/' only)");
        var full = Path.GetFullPath(Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension));
        if (!full.StartsWith(ArtRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidDataException($"'{resourcePath}' leads outside content/Art");
        return full;
    }
}
