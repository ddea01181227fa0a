/*
 * Holds the repository's real levels to what the tool reports about them. The class fixture runs
 * "check" and "solve" once, and the tests here only read its results. Arrays are indexed by level
 * - 1, while the check's lines carry one summary line after the levels.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public sealed class ShippedLevelTests(ShippedLevels shipped) : IClassFixture<ShippedLevels>
{
    [Fact]
    public void Every_shipped_level_passes_the_check()
    {
        // The check's whole output is the failure message, so a refused level shows its reason.
        Assert.True(shipped.CheckExitCode == 0, string.Join('\n', shipped.CheckLines));
        Assert.Equal("31 levels solvable", shipped.CheckLines[^1]);
        for (int level = 1; level <= StoryCardPlan.Levels; level++)
            Assert.Matches($@"^{ContentFolder.LevelName(level)} groups=\d+ story=\d drags=\d+$", shipped.CheckLines[level - 1]);
    }

    [Fact]
    public void Every_printed_solution_replays_to_a_win_in_the_fewest_drags()
    {
        for (int level = 1; level <= StoryCardPlan.Levels; level++)
        {
            var grid = shipped.Content.LoadGrid(level);
            var end = DragReplay.Play(grid, shipped.Solutions[level - 1]);
            Assert.True(Boards.IsWon(end), $"{ContentFolder.LevelName(level)} is not won after its solution");
            // The two numbers come from separate commands: the count printed by "check" and the
            // lines printed by "solve".
            Assert.Equal(shipped.Drags[level - 1], shipped.Solutions[level - 1].Count);
        }
    }

    [Fact]
    public void The_par_table_beside_the_levels_is_the_solvers_fewest_drags()
    {
        Assert.Equal(shipped.Drags, ParTable.Read(shipped.Content));
    }

    [Fact]
    public void Difficulty_rises_from_the_teaching_levels_to_the_last()
    {
        var drags = shipped.Drags;
        Assert.All(drags[..3], d => Assert.InRange(d, 1, 3));
        // With 31 levels this is 10: the start is levels 1 to 10, the middle 11 to 21, the end 22
        // to 31. The easiest level of the end must beat the hardest of the other 21, whereas start
        // and middle are compared by average only.
        int third = StoryCardPlan.Levels / 3;
        Assert.True(drags[^third..].Min() > drags[..^third].Max(), "the last levels need the most drags");
        Assert.True(drags[third..^third].Average() > drags[..third].Average(), "the middle asks for more than the start");
        // In a shortest solution a group dragged twice was moved out of the way and brought back:
        // two drags in a row of one group would have been one.
        for (int level = StoryCardPlan.Levels - third + 1; level <= StoryCardPlan.Levels; level++)
            Assert.True(shipped.Solutions[level - 1].GroupBy(d => d.GroupId).Any(g => g.Count() > 1),
                $"{ContentFolder.LevelName(level)} never moves a group out of the way and back");
    }

    [Fact]
    public void The_level_table_of_the_docs_is_the_one_the_check_prints()
    {
        // The docs folder is a sibling of the content folder. The summary line is looked for as
        // well, so the document must hold it too.
        string docs = File.ReadAllText(Path.Combine(Path.GetDirectoryName(shipped.Content.Root)!, "docs", "levels.md"));
        foreach (var line in shipped.CheckLines)
            Assert.Contains(line, docs);
    }
}
