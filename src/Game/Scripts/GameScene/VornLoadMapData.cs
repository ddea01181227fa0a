using System.Globalization;

namespace Vorn;

/// <summary>
/// Reads level files and card catalogues. A level file is comma-separated rows, top row first, each
/// ended by a line feed; its level name (10001 …) names the catalogue folder "Block/" + name. Damaged
/// input never throws: a missing file gives an empty grid, a short line leaves its missing cells
/// empty, a missing catalogue gives a board without cards; each is logged as an error.
/// </summary>
public static class VornLoadMapData
{
    public const string LEVEL_FOLDER = "GameLevelData/";
    public const string BLOCK_FOLDER = "Block/";
    private const string LevelPrefix = "Level";

    /// <summary>One resource path per level, in play order: "GameLevelData/10001" … "GameLevelData/10031".</summary>
    public static string[] LoadPath()
    {
        var names = Enum.GetValues<LevelName>();
        var paths = new string[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var member = names[i].ToString();
            int at = member.IndexOf(LevelPrefix, StringComparison.Ordinal);
            paths[i] = LEVEL_FOLDER + (at < 0 ? member : member[(at + LevelPrefix.Length)..]);
        }
        return paths;
    }

    public static string[] LoadName() => Array.ConvertAll(LoadPath(), GetName);

    /// <summary>The part of the path after its first "/" (the whole path when it has none).</summary>
    public static string GetName(string path)
    {
        int slash = path.IndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public static string? AndroidReadPath(string path) => Resources.Load<TextAsset>(path)?.text;

    /// <summary>The text of a file on disk, shared for readers and writers; null (logged) when it cannot be read.</summary>
    public static string? FileReadPaht(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Missing file " + path);
            return null;
        }
    }

    public static string? ReadPath(string path, bool isResources) => isResources ? AndroidReadPath(path) : FileReadPaht(path);

    public static LevelData LoadMap(string path) => GetLevelData(path);

    /// <summary>A new grid read from the level resource at <paramref name="path"/>, with the level's card catalogue.</summary>
    public static LevelData GetLevelData(string path)
    {
        var level = new LevelData { LevelName = GetName(path) };
        var text = AndroidReadPath(path);
        if (text == null) Debug.LogError("关卡文件不存在：" + path);
        else Parse(text, path, level);

        foreach (var template in LoadBlockImage(level.LevelName))
        {
            if (!int.TryParse(template.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key) || !level.BlockIndexs.TryAdd(key, template))
                Debug.Log("一般是插入了相同的ID");
        }
        return level;
    }

    /// <summary>Every card template under "Block/" + <paramref name="levelName"/>, in load order; logged when there is none.</summary>
    public static BlockIndex[] LoadBlockImage(string levelName)
    {
        var templates = Resources.LoadAll<BlockIndex>(BLOCK_FOLDER + levelName);
        if (templates.Length == 0) Debug.LogError("卡牌目录为空或不存在：" + BLOCK_FOLDER + levelName);
        return templates;
    }

    private static void Parse(string text, string path, LevelData level)
    {
        // The piece after the last line feed is never a row: a file ends with a line feed.
        var lines = text.Split('\n');
        int height = lines.Length - 1;
        int width = height > 0 ? lines[0].Split(',').Length : 0;
        var cells = new int[Math.Max(height, 0), width];
        var seen = new HashSet<int>();
        for (int r = 0; r < height; r++)
        {
            var fields = lines[r].Split(',');
            if (fields.Length < width)
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "关卡文件行数据不足：{0} 第{1}行", path, r + 1));
            int y = height - 1 - r;
            for (int c = 0; c < width && c < fields.Length; c++)
            {
                if (!int.TryParse(fields[c], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) continue;
                cells[y, c] = value;
                if (value != 0) seen.Add(value);
            }
        }
        level.width = width;
        level.height = height;
        level.count = seen.Count;
        level.data = cells;
    }
}
