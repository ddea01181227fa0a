using System.Globalization;

namespace Vorn.LevelTool.Content;

/// <summary>
/// How many story cards each level carries, read from the table of docs/story-cards.md
/// (rows "| level | year | story cards | text ids |"). Story card k of level L has the text id
/// "100" + L as two digits + k.
/// </summary>
public sealed class StoryCardPlan
{
    public const int Levels = 31;

    private readonly int[] counts;

    private StoryCardPlan(int[] counts) => this.counts = counts;

    /// <summary>Story cards of level <paramref name="level"/>, counted from 1.</summary>
    public int CountFor(int level) => counts[level - 1];

    public static string TextId(int level, int card) =>
        "100" + level.ToString("D2", CultureInfo.InvariantCulture) + card.ToString(CultureInfo.InvariantCulture);

    public IEnumerable<string> TextIdsFor(int level) => Enumerable.Range(1, CountFor(level)).Select(k => TextId(level, k));

    public static StoryCardPlan Parse(string markdown)
    {
        var counts = new int[Levels];
        foreach (var line in markdown.Split('\n'))
        {
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (!line.TrimStart().StartsWith('|') || cells.Length < 4 ||
                !int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                continue;
            if (level < 1 || level > Levels)
                throw new ContentRefusedException($"the story plan names level {level}, the game has {Levels}");
            if (counts[level - 1] != 0)
                throw new ContentRefusedException($"the story plan names level {level} twice");
            if (!int.TryParse(cells[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1 || count > 4)
                throw new ContentRefusedException($"the story plan gives level {level} \"{cells[2]}\" story cards, a level has 1 to 4");
            var ids = cells[3].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var expected = Enumerable.Range(1, count).Select(k => TextId(level, k));
            if (!ids.SequenceEqual(expected))
                throw new ContentRefusedException($"the story plan lists {cells[3]} for level {level}, the rule gives {string.Join(", ", expected)}");
            counts[level - 1] = count;
        }
        int missing = Array.IndexOf(counts, 0);
        if (missing >= 0)
            throw new ContentRefusedException($"the story plan has no row for level {missing + 1}");
        // The start hint and the guiding hint of the first level look for its first two story cards.
        if (counts[0] < 2)
            throw new ContentRefusedException("the story plan gives level 1 fewer than the two story cards its hints look for");
        return new StoryCardPlan(counts);
    }
}
