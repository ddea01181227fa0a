/*
 * Checks how a drawn board becomes a puzzle, and which shapes are refused with which message.
 */
using Vorn.Solving;

namespace Vorn.LevelTool.Tests;

public class PuzzleTests
{
    [Fact]
    public void Reads_each_group_as_a_rectangle_from_its_lower_left_cell()
    {
        // The last line of the picture is y = 0, so group 2 starts at (2,1). With three rows the
        // middle one is y = 1, which puts entry and exit at (0,1) and (3,1).
        var puzzle = Puzzle.FromGrid(Boards.Grid("..22\n1122\n11.."));
        Assert.Equal(
            [new PuzzleGroup(1, 2, 2, new Cell(0, 0)), new PuzzleGroup(2, 2, 2, new Cell(2, 1))],
            puzzle.Groups);
        Assert.Equal(new Cell(0, 1), puzzle.Entry);
        Assert.Equal(new Cell(3, 1), puzzle.Exit);
    }

    [Theory]
    [InlineData("11.\n1..", "group 1 is not a solid rectangle")]   // an L
    [InlineData("1.1\n...", "group 1 is not a solid rectangle")]   // two pieces apart
    public void Refuses_a_group_that_is_not_one_solid_rectangle(string picture, string reason)
    {
        var error = Assert.Throws<BoardRefusedException>(() => Puzzle.FromGrid(Boards.Grid(picture)));
        Assert.Equal(reason, error.Message);
    }
}
