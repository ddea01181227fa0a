namespace Engine;

/// <summary>Finds the read-only content folder that resource paths are relative to.</summary>
public static class ContentRoot
{
    /// <summary>The folder name looked for next to the program and above the working directory.</summary>
    public const string FolderName = "content";

    /// <summary>
    /// The content folder: <paramref name="configured"/> when given and present (a missing one is
    /// reported), else a "content" folder next to the program, else the first "content" folder found
    /// walking up from the working directory; null when there is none.
    /// </summary>
    public static string? Locate(string? configured = null)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            if (Directory.Exists(configured)) return Path.GetFullPath(configured);
            Debug.LogWarning($"The content folder {configured} does not exist; looking for the default one.");
        }
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
