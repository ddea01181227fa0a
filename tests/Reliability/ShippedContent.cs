namespace Vorn.Reliability;

/// <summary>The game's content folder, found above the test binaries as the program finds it beside itself.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's content folder was not found above the test binaries.");
    }
}
