namespace Vorn.Bench;

internal static class ContentFolder
{
    /// <summary>The game's content folder, the first one found above the program.</summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above the program.");
    }
}
