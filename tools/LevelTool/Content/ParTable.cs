using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vorn.LevelTool.Content;

/// <summary>
/// The par of every level (its fewest drags), kept beside the level files as
/// GameLevelData/par.json: <c>{ "par": [1, 2, …] }</c>, level 1 first. The game reads it to show par
/// and to mark levels won in par; "par --write" makes it and "check" refuses a table that disagrees
/// with the solver.
/// </summary>
public static class ParTable
{
    public const string FileName = "par.json";

    public static string PathIn(ContentFolder content) => Path.Combine(content.Root, "GameLevelData", FileName);

    public static string Format(IReadOnlyList<int> par)
    {
        var text = new StringBuilder("{\n  \"par\": [");
        for (int i = 0; i < par.Count; i++)
            text.Append(i == 0 ? "" : ", ").Append(par[i].ToString(CultureInfo.InvariantCulture));
        return text.Append("]\n}\n").ToString();
    }

    /// <summary>The table in the content folder; refuses a missing or unreadable one.</summary>
    public static int[] Read(ContentFolder content)
    {
        string path = PathIn(content);
        if (!File.Exists(path)) throw new ContentRefusedException($"the par table {path} is missing; run \"par --write\"");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.GetProperty("par").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new ContentRefusedException($"the par table {path} is not {{ \"par\": [whole numbers] }}: {e.Message}");
        }
    }

    /// <summary>Refuses a table that is not exactly <paramref name="fewest"/>.</summary>
    public static void Check(ContentFolder content, IReadOnlyList<int> fewest)
    {
        var stored = Read(content);
        if (stored.Length != fewest.Count)
            throw new ContentRefusedException($"the par table holds {stored.Length} levels, there are {fewest.Count}; run \"par --write\"");
        for (int i = 0; i < stored.Length; i++)
            if (stored[i] != fewest[i])
                throw new ContentRefusedException($"the par table gives {ContentFolder.LevelName(i + 1)} par {stored[i]}, its fewest drags are {fewest[i]}; run \"par --write\"");
    }
}
