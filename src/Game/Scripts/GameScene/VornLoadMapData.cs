using System.Globalization;

namespace Vorn;

/// <summary>
/// Reads level files and card catalogues. A level file is comma-separated rows, top row first, each
/// ended by a line feed; its level name (10001 …) names the catalogue folder "Block/" + name. Damaged
/// input never throws: a missing file, or one whose rows differ in length, whose cells are not all
/// whole numbers or which has not the board's rows and columns, gives an empty grid whose
/// <see cref="LevelData.loadProblem"/> says why, logged once as an error; a missing catalogue gives a
/// board without cards, logged as well.
/// </summary>
public static class VornLoadMapData
{
    public const string LEVEL_FOLDER = "GameLevelData/";
    public const string BLOCK_FOLDER = "Block/";
    private const string LevelPrefix = "Level";

    /// <summary>Every level of the game is a board of this many columns and rows.</summary>
    public const int BOARD_WIDTH = 16;
    public const int BOARD_HEIGHT = 9;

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

    /// <summary>A new grid read from the level resource at <paramref name="path"/>, of whatever size it has.</summary>
    public static LevelData GetLevelData(string path) => GetLevelData(path, null);

    /// <summary>
    /// A new grid read from the level resource at <paramref name="path"/>, with the level's card
    /// catalogue. With a <paramref name="shape"/> (columns, rows) a file of any other size is refused.
    /// </summary>
    public static LevelData GetLevelData(string path, (int width, int height)? shape)
    {
        var level = new LevelData { LevelName = GetName(path) };
        var text = AndroidReadPath(path);
        if (text == null)
        {
            level.loadProblem = "关卡文件不存在";
            Debug.LogError("关卡文件不存在：" + path);
        }
        else if (Parse(text, shape) is { } problem)
        {
            level.loadProblem = problem;
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "关卡文件无法使用：{0}（{1}）", path, problem));
        }
        else
        {
            Fill(text, level);
        }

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

    /// <summary>What makes <paramref name="text"/> no level grid, or null when it is one (of <paramref name="shape"/>, when given).</summary>
    private static string? Parse(string text, (int width, int height)? shape)
    {
        // The piece after the last line feed is never a row: a file ends with a line feed.
        var lines = text.Split('\n');
        int height = lines.Length - 1;
        if (height == 0) return "没有任何行";
        int width = lines[0].Split(',').Length;
        if (shape is { } board && (height != board.height || width != board.width))
            return string.Format(CultureInfo.InvariantCulture, "{0}行{1}列，关卡须为{2}行{3}列", height, width, board.height, board.width);
        for (int r = 0; r < height; r++)
        {
            var fields = lines[r].Split(',');
            if (fields.Length != width)
                return string.Format(CultureInfo.InvariantCulture, "第{0}行有{1}格，第1行有{2}格", r + 1, fields.Length, width);
            for (int c = 0; c < width; c++)
                if (!int.TryParse(fields[c], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    return string.Format(CultureInfo.InvariantCulture, "第{0}行第{1}格不是整数：\"{2}\"", r + 1, c + 1, Shorten(fields[c]));
        }
        return null;
    }

    /// <summary>Fills <paramref name="level"/> from text <see cref="Parse"/> accepted.</summary>
    private static void Fill(string text, LevelData level)
    {
        var lines = text.Split('\n');
        int height = lines.Length - 1;
        int width = lines[0].Split(',').Length;
        var cells = new int[height, width];
        var seen = new HashSet<int>();
        for (int r = 0; r < height; r++)
        {
            var fields = lines[r].Split(',');
            int y = height - 1 - r;
            for (int c = 0; c < width; c++)
            {
                int value = int.Parse(fields[c], NumberStyles.Integer, CultureInfo.InvariantCulture);
                cells[y, c] = value;
                if (value != 0) seen.Add(value);
            }
        }
        level.width = width;
        level.height = height;
        level.count = seen.Count;
        level.data = cells;
    }

    private static string Shorten(string field) => field.Length <= 12 ? field : field[..12] + "…";
}
