namespace Vorn.Desktop;

/// <summary>Finds the game's resource folder: the one given, else a "content" folder beside the program or in a folder above it (a build inside the repository).</summary>
public static class ContentLocator
{
    public static string? Find(string? given, string programFolder)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            var full = Path.GetFullPath(given);
            return Directory.Exists(full) ? full : null;
        }
        for (var dir = new DirectoryInfo(programFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
