using System.Globalization;
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

/// <summary>
/// A small valid level and the files around it, for tests that break one thing at a time: two story
/// cards (3 × 2 and 2 × 3) and a 1 × 1 card on the left end of the middle row, which one drag clears.
/// </summary>
internal static class LevelSamples
{
    public static int[,] Grid()
    {
        var grid = new int[9, 16];
        Fill(grid, 1, 0, 0, 3, 2);
        Fill(grid, 2, 5, 5, 2, 3);
        Fill(grid, 3, 0, 4, 1, 1);
        return grid;
    }

    public static void Fill(int[,] grid, int id, int x, int y, int wide, int tall)
    {
        for (int r = y; r < y + tall; r++)
            for (int c = x; c < x + wide; c++) grid[r, c] = id;
    }

    public static List<CardTemplate> Cards(int level) =>
    [
        Card(1, 3, 2, StoryCardPlan.TextId(level, 1)),
        Card(2, 2, 3, level == 1 ? StoryCardPlan.TextId(level, 2) : ""),
        Card(3, 1, 1, ""),
    ];

    public static CardTemplate Card(int id, int wide, int tall, string textId) =>
        new(id.ToString(CultureInfo.InvariantCulture), textId, wide, tall, $"Art/Cards/Level1000x/{id}_front",
            $"Art/Cards/Level1000x/{id}_back", "Art/Cards/overlay", "");

    /// <summary>A story plan in the form of docs/story-cards.md: two story cards on level 1, one on every other.</summary>
    public static string PlanText()
    {
        var text = new System.Text.StringBuilder("| level | year | story cards | text ids |\n|---|---|---|---|\n");
        for (int level = 1; level <= StoryCardPlan.Levels; level++)
        {
            int count = level == 1 ? 2 : 1;
            var ids = Enumerable.Range(1, count).Select(k => StoryCardPlan.TextId(level, k));
            text.Append(CultureInfo.InvariantCulture, $"| {level} | {1975 + level} | {count} | {string.Join(", ", ids)} |\n");
        }
        return text.ToString();
    }

    public static StoryCardPlan Plan() => StoryCardPlan.Parse(PlanText());

    /// <summary>A checkout in a temporary folder: content/ with all 31 sample levels and docs/story-cards.md.</summary>
    public static string WriteCheckout()
    {
        string root = Path.Combine(Path.GetTempPath(), "leveltool-" + Guid.NewGuid().ToString("N"));
        var content = new ContentFolder(Path.Combine(root, "content"));
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        File.WriteAllText(content.StoryPlan, PlanText());
        Directory.CreateDirectory(Path.Combine(content.Root, "GameLevelData"));
        for (int level = 1; level <= StoryCardPlan.Levels; level++)
        {
            File.WriteAllText(content.LevelFile(level), LevelFile.Format(Grid()));
            Directory.CreateDirectory(content.Catalogue(level));
            foreach (var card in Cards(level))
                File.WriteAllText(Path.Combine(content.Catalogue(level), card.Id + ".json"), CardCatalogue.Format(card));
        }
        File.WriteAllText(ParTable.PathIn(content), ParTable.Format(Enumerable.Repeat(1, StoryCardPlan.Levels).ToArray()));
        return root;
    }
}
