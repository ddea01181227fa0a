namespace Engine;

/// <summary>The font files under a folder and its subfolders, found once and looked up by file name.</summary>
internal sealed class FontFolderIndex
{
    private const int MaxFiles = 5000;
    private static readonly string[] Extensions = { ".ttf", ".otf", ".ttc", ".otc" };

    private readonly Dictionary<string, List<string>> _byName = new(StringComparer.OrdinalIgnoreCase);

    public FontFolderIndex(string folder)
    {
        if (!Directory.Exists(folder)) return;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*", options))
            {
                if (!Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)) continue;
                files.Add(path);
                if (files.Count >= MaxFiles) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that vanishes or refuses us mid-scan just contributes what was found.
        }
        files.Sort(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<string>();
            list.Add(path);
        }
    }

    /// <summary>Every font file found, in path order.</summary>
    public List<string> files { get; } = new();

    public IReadOnlyList<string> Find(string fileName) =>
        _byName.TryGetValue(fileName, out var list) ? list : Array.Empty<string>();
}
