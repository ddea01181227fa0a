using Vorn.Solving;

namespace Vorn.Tests.Puzzle;

/// <summary>Undo and redo, the drag counter, par and the hint on demand, on the shipped levels.</summary>
public class PlayAidsTests : IDisposable
{
    private readonly PuzzleWorld world = new(realContent: true);

    /// <summary>Opens a level the player has reached, so its win is booked in the progress.</summary>
    private VornGameManager Open(int level)
    {
        var save = Vorn.SaveData.GetSaveData;
        save.SetUnLockLevel(level);
        save.SaveLevelData();
        return world.Open(level);
    }

    public void Dispose() => world.Dispose();

    private static IReadOnlyList<Drag> Solve(LevelData grid) =>
        new Solver(Vorn.Solving.Puzzle.FromGrid((int[,])grid.Data!.Clone())).Solve().Drags!;

    /// <summary>Every group's id stands on exactly the cells under its pieces, and on no other cell.</summary>
    private static void AssertGridFollowsPieces(VornGameManager round)
    {
        var grid = round.levelData!;
        var expected = new int[grid.Height, grid.Width];
        foreach (var group in round.createBlockModule!.blockGroup)
            foreach (var piece in group!.blocks)
                expected[(int)piece.transform.position.Y, (int)piece.transform.position.X] = group.id;
        Assert.Equal(expected, grid.Data);
    }

    /// <summary>Steps frames, a few milliseconds apart, until the solver's thread has answered.</summary>
    private bool WaitForAnswer(Func<bool> answered)
    {
        for (int frame = 0; frame < 2000 && !answered(); frame++)
        {
            world.host.Step();
            Thread.Sleep(5);
        }
        return answered();
    }

    private void Glide(VornGameManager round)
    {
        Assert.True(world.host.RunUntil(() => !round.moveHistory!.Gliding, 240), "the glide never ended");
        world.host.Step();
    }

    [Fact]
    public void Undo_and_redo_put_the_board_back_exactly_and_a_win_books_the_drags_on_the_board()
    {
        var round = Open(3);
        var history = round.moveHistory!;
        var solution = Solve(round.levelData!);
        var boards = new List<int[,]> { (int[,])round.levelData!.Data!.Clone() };
        for (int i = 0; i < solution.Count - 1; i++)
        {
            world.PlayDrag(solution[i]);
            world.Settle(round);
            boards.Add((int[,])round.levelData.Data!.Clone());
            AssertGridFollowsPieces(round);
        }
        Assert.Equal(solution.Count - 1, round.Drags);

        // All the way back, and forward again: every board on the way is the one the drags left.
        for (int back = boards.Count - 2; back >= 0; back--)
        {
            Assert.True(history.Undo());
            // A second undo while the group glides is refused: the glide's cells must stay free.
            Assert.False(history.Undo());
            Glide(round);
            Assert.Equal(boards[back], round.levelData.Data);
            AssertGridFollowsPieces(round);
            Assert.Equal(back, round.Drags);
        }
        Assert.False(history.CanUndo);
        for (int forward = 1; forward < boards.Count; forward++)
        {
            Assert.True(history.Redo());
            Glide(round);
            Assert.Equal(boards[forward], round.levelData.Data);
            AssertGridFollowsPieces(round);
        }
        Assert.False(history.CanRedo);

        // One undo, then a new drag (the same one): what could be redone is gone.
        history.Undo();
        Glide(round);
        world.PlayDrag(solution[^2]);
        world.Settle(round);
        Assert.False(history.CanRedo);

        world.PlayDrag(solution[^1]);
        world.Settle(round);
        Assert.True(round.victory);
        Assert.False(history.CanUndo);
        Assert.False(history.CanRedo);
        // The won board still shows what the win took; only undo and redo are over.
        Assert.Equal(solution.Count, round.Drags);
        var record = Vorn.SaveData.GetSaveData.GetLeveData(3);
        Assert.Equal(solution.Count, record.bestDrags);
        Assert.True(record.inPar);
        // The stored board is the one on screen.
        Assert.Equal(round.levelData.Data, Vorn.SaveData.GetSaveData.GetLevelData(3));
    }

    [Fact]
    public void The_bar_follows_drags_and_undos_and_shows_a_new_language_counts_and_all()
    {
        var round = Open(3);
        var bar = new GameObject("bar").AddComponent<VornBoardBar>();
        Engine.UI.Text Label(string name) => new GameObject(name).AddComponent<Engine.UI.Text>();
        bar.dragsLabel = Label("drags");
        bar.parLabel = Label("par");
        bar.hintsLabel = Label("hints");
        bar.promptLabel = Label("prompt");
        world.host.Step();
        Assert.Equal("Drags 0", bar.dragsLabel.text);
        Assert.Equal("Par " + round.Par, bar.parLabel.text);
        var prompt = bar.promptLabel.text;
        Assert.NotEmpty(prompt);

        // Two drags and an undo: the count goes up and back to a count shown before.
        var solution = Solve(round.levelData!);
        world.PlayDrag(solution[0]);
        world.Settle(round);
        world.PlayDrag(solution[1]);
        world.Settle(round);
        Assert.Equal("Drags 2", bar.dragsLabel.text);
        Assert.True(round.moveHistory!.Undo());
        Glide(round);
        Assert.Equal("Drags 1", bar.dragsLabel.text);
        Assert.Same(prompt, bar.promptLabel.text);

        // Another language: every text in it, the counts kept from before included.
        Kivworks.UserData.CurrentLanguage = Kivworks.LanguageId.French;
        world.host.Step();
        Assert.Equal("Coups 1", bar.dragsLabel.text);
        Assert.Equal("Indices 0", bar.hintsLabel.text);
        Assert.NotEqual(prompt, bar.promptLabel.text);
        Assert.True(round.moveHistory!.Undo());
        Glide(round);
        Assert.Equal("Coups 0", bar.dragsLabel.text);
    }

    [Fact]
    public void Restart_ends_the_history_and_a_win_over_par_is_not_marked()
    {
        var round = Open(4);
        var solution = Solve(round.levelData!);
        // A drag and its way back: two drags that change nothing.
        var there = solution[0];
        world.PlayDrag(there);
        world.Settle(round);
        world.PlayDrag(there with { Way = there.Way.Reverse().ToArray() });
        world.Settle(round);
        Assert.Equal(2, round.Drags);
        Assert.True(round.moveHistory!.CanUndo);

        round.ResetGame();
        world.host.Step();
        Assert.False(round.moveHistory.CanUndo);
        Assert.Equal(0, round.Drags);

        world.PlayDrag(there);
        world.Settle(round);
        world.PlayDrag(there with { Way = there.Way.Reverse().ToArray() });
        world.Settle(round);
        foreach (var drag in solution)
        {
            world.PlayDrag(drag);
            world.Settle(round);
        }
        Assert.True(round.victory);
        var record = Vorn.SaveData.GetSaveData.GetLeveData(4);
        Assert.Equal(solution.Count + 2, record.bestDrags);
        Assert.False(record.inPar);
        Assert.Equal(round.Par, solution.Count);
        Assert.Equal(solution.Count + 2, round.Drags);

        // Restarting the won board starts the count again.
        round.ResetGame();
        world.host.Step();
        Assert.Equal(0, round.Drags);
    }

    [Fact]
    public void The_game_reads_the_par_of_every_level_and_the_solver_agrees_with_it_from_each_start()
    {
        for (int level = 0; level < 31; level++)
        {
            var grid = VornLoadMapData.GetLevelData(VornLoadMapData.LoadPath()[level]);
            var result = new Solver(BoardSolving.PuzzleOf(grid)!, SolverLimits.Game).Solve();
            Assert.Equal(SolveOutcome.Solved, result.Outcome);
            Assert.Equal(LevelPar.Of(level), result.FewestDrags);
        }
    }

    [Theory]
    [InlineData(3, 11)]
    [InlineData(17, 12)]
    [InlineData(30, 13)]
    public void On_boards_reached_by_random_drags_a_hint_leads_to_a_board_one_drag_nearer_a_win(int level, int seed)
    {
        var random = new System.Random(seed);
        var grid = VornLoadMapData.GetLevelData(VornLoadMapData.LoadPath()[level]).Data!;
        int par = LevelPar.Of(level);
        for (int walk = 0; walk < 12; walk++)
        {
            var puzzle = Vorn.Solving.Puzzle.FromGrid(grid);
            var result = new Solver(puzzle, SolverLimits.Game).Solve();
            Assert.Equal(SolveOutcome.Solved, result.Outcome);
            // One drag changes the fewest drags by at most one.
            Assert.InRange(result.FewestDrags!.Value, Math.Max(0, par - walk), par + walk);
            if (result.NextDrag is { } hint)
            {
                var after = SolverBoards.Apply(grid, hint);
                Assert.Equal(result.FewestDrags - 1, new Solver(Vorn.Solving.Puzzle.FromGrid(after), SolverLimits.Game).Solve().FewestDrags);
            }
            grid = SolverBoards.RandomDrag(grid, random);
        }
    }

    [Fact]
    public void A_hint_lifts_one_best_group_off_the_main_thread_and_its_drag_leaves_one_drag_fewer()
    {
        var round = Open(5);
        var hint = round.hintControl!;
        Assert.True(hint.Ask());
        Assert.Equal(VornHintControl.State.Thinking, hint.Status);
        Assert.True(WaitForAnswer(() => hint.Status == VornHintControl.State.Shown));
        var drag = hint.Shown!;
        Assert.Equal(1, round.HintsUsed);
        var card = VornGameManager.GetBlockGroup(drag.GroupId)!.blockIndex!.transform;
        var resting = card.localPosition;
        Assert.True(hint.marker!.shaft!.positionCount >= 2);
        // The hint leaves the board free: an undo could start now, nothing is held.
        Assert.True(round.moveHistory!.AtRest);

        int before = Solve(round.levelData!).Count;
        world.PlayDrag(drag);
        world.Settle(round);
        Assert.Equal(VornHintControl.State.Idle, hint.Status);
        // The card is set down where it rests on its group (the drag moved both together).
        Assert.True(card.localPosition.Y < resting.Y - 0.1f, "the hinted card stayed lifted");
        Assert.Equal(0, hint.marker.shaft.positionCount);
        Assert.Equal(before - 1, Solve(round.levelData!).Count);
    }

    [Fact]
    public void The_first_three_levels_keep_the_hint_line_and_a_search_out_of_time_says_so()
    {
        var round = Open(2);
        Assert.False(round.hintControl!.Ask());

        round = Open(6);
        var hint = round.hintControl!;
        hint.limits = new SolverLimits(10, TimeSpan.FromSeconds(10));
        Assert.True(hint.Ask());
        Assert.True(WaitForAnswer(() => hint.Status == VornHintControl.State.NoAnswer));
        Assert.Equal(0, round.HintsUsed);
        Assert.True(world.host.RunUntil(() => hint.Status == VornHintControl.State.Idle, 600));
    }
}
