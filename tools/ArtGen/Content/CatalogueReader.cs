/*
 * Builds the list of card specs from the JSON files under Block. ReadAll goes through the level
 * folders in ascending order and hands each file to Read, which checks the fields and returns one
 * CardSpec. A missing level folder is skipped, but a bad field throws and ends the whole run.
 */
using System.Globalization;
using System.Text.Json;

namespace Vorn.ArtGen.Content;

/// <summary>Reads every card template of content/Block/&lt;level&gt;/*.json, levels 10001 to 10031.</summary>
internal static class CatalogueReader
{
    public const int Levels = 31;

    public static IReadOnlyList<CardSpec> ReadAll(ContentFolder content)
    {
        var cards = new List<CardSpec>();
        for (int level = 1; level <= Levels; level++)
        {
            string name = (10000 + level).ToString(CultureInfo.InvariantCulture);
            string folder = Path.Combine(content.Root, "Block", name);
            if (!Directory.Exists(folder)) continue;
            // GetFiles promises no order, so the ordinal sort keeps the list the same on every
            // machine.
            foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                cards.Add(Read(file, level, name));
        }
        return cards;
    }

    public static CardSpec Read(string file, int level, string levelName)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        // An empty string passes: CardSpec.IsStory relies on an empty text_id to tell a plain
        // card.
        string Text(string field) =>
            root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()!
                : throw new InvalidDataException($"{file}: '{field}' is missing or not text");
        // The kind is tested first because TryGetInt32 throws on a non-number; 2.5, 0 and 17 are
        // all refused.
        int Whole(string field) =>
            root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n is >= 1 and <= 16
                ? n
                : throw new InvalidDataException($"{file}: '{field}' is missing or not a whole number of cells from 1 to 16");
        return new CardSpec(level, levelName, Text("id"), Text("text_id"), Whole("wide"), Whole("height"), Text("front"), Text("back"), Text("overlay"));
    }
}
