using Vorn.Solving;

namespace Vorn.LevelTool.Content;

/// <summary>The content rules that bind a level grid to its card catalogue and to the story plan.</summary>
public static class LevelRules
{
    /// <summary>
    /// A story card's text box is the card less 0.2 cells on each side; 2.6 × 1.6 cells (or 1.6 × 2.6)
    /// hold about 40 Chinese characters or 90 Latin letters at the card text size.
    /// </summary>
    public const int StoryShortSide = 2, StoryLongSide = 3;

    /// <summary>The groups of the level, once grid, catalogue and plan agree; refuses the first rule broken.</summary>
    public static Puzzle Check(int level, int[,] grid, IReadOnlyList<CardTemplate> cards, StoryCardPlan plan)
    {
        Puzzle puzzle;
        try { puzzle = Puzzle.FromGrid(grid); }
        catch (BoardRefusedException e) { throw new ContentRefusedException(e.Message); }
        if (puzzle.Groups.Count > CardCatalogue.MaxCards)
            throw new ContentRefusedException($"the board holds {puzzle.Groups.Count} groups, the save record keeps at most {CardCatalogue.MaxCards}");

        var byId = new Dictionary<int, CardTemplate>();
        foreach (var card in cards)
        {
            if (!int.TryParse(card.Id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
                throw new ContentRefusedException($"card id \"{card.Id}\" is not a whole number");
            if (!byId.TryAdd(id, card))
                throw new ContentRefusedException($"two cards have the id {card.Id}");
        }
        foreach (var group in puzzle.Groups)
        {
            if (!byId.TryGetValue(group.Id, out var card))
                throw new ContentRefusedException($"group {group.Id} has no card in the catalogue");
            if (card.Wide != group.Wide || card.Height != group.Height)
                throw new ContentRefusedException($"group {group.Id} is {group.Wide} × {group.Height} cells but its card is {card.Wide} × {card.Height}");
        }
        foreach (var id in byId.Keys.Except(puzzle.Groups.Select(g => g.Id)))
            throw new ContentRefusedException($"card {id} has no group on the board");

        var story = cards.Where(c => c.IsStory).ToArray();
        var expected = plan.TextIdsFor(level).ToArray();
        var found = story.Select(c => c.TextId).Order(StringComparer.Ordinal).ToArray();
        if (!found.SequenceEqual(expected))
            throw new ContentRefusedException($"the story cards carry [{string.Join(", ", found)}], the plan gives [{string.Join(", ", expected)}]");
        foreach (var card in story)
            if (Math.Min(card.Wide, card.Height) < StoryShortSide || Math.Max(card.Wide, card.Height) < StoryLongSide)
                throw new ContentRefusedException($"story card {card.Id} is {card.Wide} × {card.Height}, too small for its text (at least {StoryLongSide} × {StoryShortSide} or {StoryShortSide} × {StoryLongSide})");
        return puzzle;
    }
}
