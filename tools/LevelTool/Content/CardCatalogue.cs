/*
 * Turns a level's catalogue folder into card templates, and a template back into JSON text. Load
 * checks the folder and the file count, then hands each file's text to Parse, which reads the
 * fields through Text and Cells. A broken rule throws ContentRefusedException, so the caller gets
 * the complete list or none. Format goes the other way and must use the same keys as Parse; it
 * returns text and leaves the writing to its caller.
 */
using System.Text.Json;

namespace Vorn.LevelTool.Content;

/// <summary>Reads and writes the card templates of one level, one JSON file per card named after its id.</summary>
public static class CardCatalogue
{
    /// <summary>The save record keeps 20 card slots per level.</summary>
    public const int MaxCards = 20;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static IReadOnlyList<CardTemplate> Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new ContentRefusedException($"the card catalogue {folder} is missing");
        // Ordinal order makes the list, and the first refusal, the same on every run; it compares
        // text, so 10.json comes before 2.json.
        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (files.Length > MaxCards)
            throw new ContentRefusedException($"the catalogue holds {files.Length} cards, the save record keeps at most {MaxCards}");
        var cards = new List<CardTemplate>();
        foreach (var file in files)
        {
            var card = Parse(File.ReadAllText(file), Path.GetFileName(file));
            // Compared as text, so 7.json holding id "07" is refused though both mean 7.
            if (Path.GetFileNameWithoutExtension(file) != card.Id)
                throw new ContentRefusedException($"{Path.GetFileName(file)} holds the card of id {card.Id}");
            cards.Add(card);
        }
        return cards;
    }

    public static CardTemplate Parse(string json, string fileName)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new ContentRefusedException($"{fileName} is not JSON: {e.Message}"); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentRefusedException($"{fileName} does not hold a JSON object");
            string id = Text(root, "id", fileName);
            // NumberStyles.None admits digits alone: "-3" and " 3" fail to parse, "0" parses but
            // fails the second test, and "007" passes and stays as written in Id.
            if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) || number <= 0)
                throw new ContentRefusedException($"{fileName}: id \"{id}\" is not a positive whole number");
            // Text demands the key but lets an empty string through, which is how text_id and rig
            // say that a card has none; the three art names are tested for emptiness afterwards.
            var card = new CardTemplate(id, Text(root, "text_id", fileName),
                Cells(root, "wide", fileName), Cells(root, "height", fileName),
                Text(root, "front", fileName), Text(root, "back", fileName),
                Text(root, "overlay", fileName), Text(root, "rig", fileName));
            foreach (var (name, path) in new[] { ("front", card.Front), ("back", card.Back), ("overlay", card.Overlay) })
                if (path.Length == 0)
                    throw new ContentRefusedException($"{fileName}: \"{name}\" names no art");
            return card;
        }
    }

    public static string Format(CardTemplate card) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["id"] = card.Id,
            ["text_id"] = card.TextId,
            ["wide"] = card.Wide,
            ["height"] = card.Height,
            ["front"] = card.Front,
            ["back"] = card.Back,
            ["overlay"] = card.Overlay,
            ["rig"] = card.Rig,
        }, Indented) + "\n";

    private static string Text(JsonElement root, string name, string fileName)
    {
        if (!root.TryGetProperty(name, out var value))
            throw new ContentRefusedException($"{fileName} has no \"{name}\"");
        if (value.ValueKind != JsonValueKind.String)
            throw new ContentRefusedException($"{fileName}: \"{name}\" is not text");
        return value.GetString()!;
    }

    private static int Cells(JsonElement root, string name, string fileName)
    {
        if (!root.TryGetProperty(name, out var value))
            throw new ContentRefusedException($"{fileName} has no \"{name}\"");
        // Reading a double lets 3.0 count as 3, while 2.5 differs from its floor and 0 or 17 is
        // out of range; after these tests the cast to int loses nothing.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double cells) ||
            cells != Math.Floor(cells) || cells < 1 || cells > 16)
            throw new ContentRefusedException($"{fileName}: \"{name}\" is not a whole number of cells from 1 to 16");
        return (int)cells;
    }
}
