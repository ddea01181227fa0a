namespace Vorn.Desktop;

/// <summary>
/// Checks, before any window opens, that a content folder is the game's and that the files read
/// at start (texts, levels, settings) can be read, so a wrong --content or a damaged install stops
/// with one clear message instead of a blank window.
/// </summary>
public static class ContentCheck
{
    /// <summary>Files only the game's content folder has.</summary>
    private static readonly string[] Required =
    {
        Path.Combine("Config", "language.csv"),
        Path.Combine("GameLevelData", "10001.txt"),
        "AntiSetting.json",
    };

    /// <summary>Folders whose files are read as the game starts or enters a level.</summary>
    private static readonly string[] ReadAtStart = { "Config", "GameLevelData" };

    /// <summary>The problem with <paramref name="folder"/> as a sentence for the player, or null when it is fine.</summary>
    public static string? Problem(string folder)
    {
        var missing = Required.FirstOrDefault(f => !File.Exists(Path.Combine(folder, f)));
        if (missing != null)
            return $"the folder '{folder}' does not hold the game's content ({missing} is missing); give the game's content folder with --content DIR.";

        var files = Directory.EnumerateFiles(folder, "*", SearchOption.TopDirectoryOnly)
            .Concat(ReadAtStart.SelectMany(d => Directory.EnumerateFiles(Path.Combine(folder, d), "*", SearchOption.AllDirectories)));
        foreach (var file in files)
            if (Unreadable(file) is { } reason) return $"the game's file '{file}' cannot be read ({reason}).";

        // Every language's text table the language table names.
        var languages = Path.Combine(folder, "Config", "language.csv");
        foreach (var line in File.ReadLines(languages).Skip(1))
        {
            var fields = line.Split(',');
            if (fields.Length < 2 || fields[1].Trim().Length == 0) continue;
            var table = Path.Combine(folder, "Config", fields[1].Trim() + ".csv");
            if (!File.Exists(table)) return $"the game's file '{table}' is missing (the language table names it).";
        }
        return null;
    }

    private static string? Unreadable(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            stream.ReadByte();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
