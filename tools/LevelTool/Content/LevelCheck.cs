using Vorn.Solving;

namespace Vorn.LevelTool.Content;

/// <summary>Checks one shipped level end to end: file form, catalogue, story plan, and that it can be won but is not yet.</summary>
public static class LevelCheck
{
    public static LevelReport Run(ContentFolder content, int level, StoryCardPlan plan)
    {
        var grid = content.LoadGrid(level);
        var cards = CardCatalogue.Load(content.Catalogue(level));
        var puzzle = LevelRules.Check(level, grid, cards, plan);
        var result = new Solver(puzzle).Solve();
        var solution = result.Outcome switch
        {
            SolveOutcome.Solved => result.Drags!,
            SolveOutcome.Unwinnable => throw new ContentRefusedException("no sequence of drags wins the level"),
            _ => throw new ContentRefusedException(result.Reason!),
        };
        if (solution.Count == 0) throw new ContentRefusedException("the board starts won");
        return new LevelReport(ContentFolder.LevelName(level), puzzle.Groups.Count, cards.Count(c => c.IsStory), solution);
    }
}
