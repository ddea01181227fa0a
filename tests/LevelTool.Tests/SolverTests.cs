using Vorn.Solving;

namespace Vorn.LevelTool.Tests;

public class SolverTests
{
    [Theory]
    // Open already: nothing to drag.
    [InlineData("1..\n...\n...", 0)]
    // The card on the entry steps aside.
    [InlineData("...\n1..\n...", 1)]
    // Both ends covered, each by its own card: two drags, whatever the order.
    [InlineData("....\n1122\n....", 2)]
    // The tall card goes over and up into the gap beside the flat one, opening the bottom row: one drag with a turn.
    [InlineData("22..\n1...\n1...\n1...\n1...", 1)]
    // The square must leave the corner, but its only free way is onto the entry: the small card steps
    // out of its way first and, once the square is up, gets out of the bottom row's way for good.
    [InlineData("11..4\n.223.\n.22..", 3)]
    public void Finds_the_fewest_drags_on_hand_made_boards(string picture, int fewest)
    {
        var grid = Boards.Grid(picture);
        var solution = new Solver(Puzzle.FromGrid(grid)).Solve().Drags;
        Assert.NotNull(solution);
        Assert.Equal(fewest, solution.Count);
        Assert.Equal(fewest, ReferenceSolver.FewestDrags(grid));
        Assert.True(Boards.IsWon(DragReplay.Play(grid, solution)));
    }

    [Theory]
    // Wherever the card goes in a one-row board, it stands on the way.
    [InlineData(".1.")]
    // A full board cannot move at all.
    [InlineData("12\n34\n56")]
    public void Reports_a_board_that_no_drags_can_win(string picture)
    {
        var result = new Solver(Puzzle.FromGrid(Boards.Grid(picture))).Solve();
        Assert.Equal(SolveOutcome.Unwinnable, result.Outcome);
        Assert.Null(result.FewestDrags);
    }

    [Fact]
    public void Agrees_with_a_plain_search_on_random_boards_and_its_solutions_replay_to_a_win()
    {
        var random = new Random(20240611);
        int solvedSomewhere = 0;
        for (int round = 0; round < 300; round++)
        {
            var grid = RandomBoard(random);
            string picture = Boards.Picture(grid);
            var solution = new Solver(Puzzle.FromGrid(grid)).Solve().Drags;
            Assert.True(ReferenceSolver.FewestDrags(grid) == solution?.Count, $"disagree on\n{picture}");
            if (solution == null) continue;
            Assert.True(Boards.IsWon(DragReplay.Play(grid, solution)), $"replay does not win\n{picture}");
            if (solution.Count >= 2) solvedSomewhere++;
        }
        // The boards must be hard enough to prove something.
        Assert.True(solvedSomewhere > 40, $"only {solvedSomewhere} boards needed two drags or more");
    }

    [Fact]
    public void Equal_cards_are_told_apart_in_the_printed_solution()
    {
        // Four 1 × 1 cards, two of them on the ends of the middle row: the solver merges equal cards
        // into one state, yet each printed drag must name the card that really stands at its start.
        var grid = Boards.Grid(".3.\n1.2\n.4.");
        var solution = new Solver(Puzzle.FromGrid(grid)).Solve().Drags!;
        Assert.Equal(2, solution.Count);
        Assert.Equal([1, 2], solution.Select(d => d.GroupId).Order());
        Assert.True(Boards.IsWon(DragReplay.Play(grid, solution)));
    }

    [Fact]
    public void A_drag_is_printed_as_its_start_its_turns_and_its_end()
    {
        // The card must leave the only open row through the gap in the middle column: over, then up or down.
        var grid = Boards.Grid("22.33\n.1...\n44.55");
        var drag = Assert.Single(new Solver(Puzzle.FromGrid(grid)).Solve().Drags!);
        Assert.Equal(1, drag.GroupId);
        Assert.Equal(3, drag.Way.Count);
        Assert.Equal([new Cell(1, 1), new Cell(2, 1)], drag.Way.Take(2));
        Assert.Equal(2, drag.Way[2].X);
        Assert.Matches(@"^group 1: \(1,1\) \(2,1\) \(2,[02]\)$", drag.ToString());
    }

    [Theory]
    // Out of room: the board limit is reached long before the answer.
    [InlineData(3, 60_000, false, "board states")]
    // Out of time: no time at all.
    [InlineData(40_000_000, 0, false, " s")]
    // Cancelled by the one who asked.
    [InlineData(40_000_000, 60_000, true, "cancelled")]
    public void Gives_up_rather_than_searching_without_end(int maxStates, int maxMilliseconds, bool cancel, string reason)
    {
        var grid = Boards.Grid("1...\n2...\n3...\n4...\n5...");
        var limits = new SolverLimits(maxStates, TimeSpan.FromMilliseconds(maxMilliseconds));
        var result = new Solver(Puzzle.FromGrid(grid), limits).Solve(new CancellationToken(cancel));
        Assert.Equal(SolveOutcome.GaveUp, result.Outcome);
        Assert.Null(result.Drags);
        Assert.Contains(reason, result.Reason);
    }

    private static int[,] RandomBoard(Random random)
    {
        int width = random.Next(3, 7), height = random.Next(1, 6);
        var grid = new int[height, width];
        int groups = random.Next(1, 8);
        for (int id = 1, tries = 0; id <= groups && tries < 50; tries++)
        {
            // Few sizes, so that equal cards are common.
            int wide = random.Next(1, 3), tall = random.Next(1, 3);
            int x = random.Next(0, width - wide + 1), y = random.Next(0, Math.Max(1, height - tall + 1));
            if (y + tall > height) continue;
            bool free = true;
            for (int r = y; r < y + tall; r++)
                for (int c = x; c < x + wide; c++) free &= grid[r, c] == 0;
            if (!free) continue;
            for (int r = y; r < y + tall; r++)
                for (int c = x; c < x + wide; c++) grid[r, c] = id;
            id++;
        }
        return grid;
    }
}
