/*
 * Plays whole rounds on small hand-made boards and checks what the round controller does with
 * them: hint lines, the win, saving, replay, reset and the way to the ending. Open writes a level
 * into the temporary content folder and starts it, world turns finger drags and taps into engine
 * frames, and the asserts read the returned VornGameManager, the save data or the loaded scenes.
 * Most tests win by dragging group 3 from cell (4,4) up to (4,5), which clears row 4. Settle must
 * follow a drag before results are read, because groups may still be gliding when the finger
 * lifts.
 */
using Kivworks;

namespace Vorn.Tests.Puzzle;

public class RoundControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and temporary content folder, and Dispose deletes that folder again.
    /// </summary>
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The level file and its card files must exist before the scene opens, so they are written
    /// first. A second Open of the same level writes the starting picture again, so any difference
    /// on the board then comes from the save.
    /// </summary>
    private VornGameManager Open(int level, string[]? board = null)
    {
        world.WriteLevel(Boards.Name(level), board ?? Boards.OneStepUp, Boards.StoryCards);
        return world.Open(level);
    }

    /// <summary>
    /// The cast holds only while the scene's own drawer is in place; it throws once a test has put
    /// a RecordingLine there.
    /// </summary>
    private static LineRenderer Line(VornGameManager round) => ((DrawCheckLine)round.checkLineRenderer!).lineRenderer!;

    private static LineRenderer Dotted(VornGameManager round) => ((DrawCheckLine)round.checkLineRenderer!).dottedLine!;

    // The cells a line's ends are drawn on; the scene's line stops at the board's edges, half a cell
    // inside the points just outside them (-1 and 16).
    private static string Ends(LineRenderer line) =>
        line.positionCount == 0 ? "none" : $"{line.GetPosition(0).X - 0.5f},{line.GetPosition(0).Y - 0.5f} → {line.GetPosition(line.positionCount - 1).X - 0.5f},{line.GetPosition(line.positionCount - 1).Y - 0.5f}";

    /// <summary>
    /// Level indexes count from 0, so 2 is the last level with a line and 3 the first without; 30
    /// is the last level.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(30, false)]
    public void A_move_that_does_not_win_draws_the_hint_line_on_the_first_three_levels_only(int level, bool drawn)
    {
        var round = Open(level);
        world.host.Step();
        Assert.Equal(0, Line(round).positionCount);

        // Two cells to the right keep group 3 in row 4, now at column 6. The solid line therefore
        // ends in column 5, the last cell before it, and the dotted line goes on from there to the
        // right edge.
        world.DragCells(4, 4, 6, 4);
        world.Settle(round);

        Assert.False(round.victory);
        Assert.Equal(drawn ? "-0.5,4 → 5,4" : "none", Ends(Line(round)));
        Assert.Equal(drawn ? "5,4 → 15.5,4" : "none", Ends(Dotted(round)));
    }

    [Fact]
    public void With_the_start_cell_covered_the_hint_runs_straight_from_outside_the_left_edge_to_outside_the_right()
    {
        var round = Open(0, Boards.StartCovered);
        // The check is called directly, with no drag before it, so the line comes from the dealt
        // board alone.
        round.CheckResult();
        Assert.Equal("-0.5,4 → 0,4", Ends(Line(round)));
        Assert.Equal(2, Line(round).positionCount);
        Assert.Equal("0,4 → 15.5,4", Ends(Dotted(round)));
        // One point for each column from 0 to 15 and one for the end at the right edge: 16 + 1 =
        // 17.
        Assert.Equal(17, Dotted(round).positionCount);
    }

    [Fact]
    public void The_victory_sequence_runs_in_its_order()
    {
        var round = Open(0);
        world.host.Step();
        var card = round.createBlockModule!.GetBlockGroup(3)!.blockIndex!;
        // Snapshot reads this control, so it has to be set before the first step is recorded.
        round.vorndragControl = card.vornDragControl;
        var steps = new List<string>();
        var save = Vorn.SaveData.GetSaveData;
        // Takes the state at the moment a callback fires, so the order of the changes shows in the
        // text: a value still old in a snapshot was changed after that step.
        string Snapshot(string step) =>
            $"{step}: pieces {round.victoryAnim!.pathList.Count}, drag {round.vorndragControl!.ControlEnable}, unlock {save.unlockLevel}, saved {save.GetLevelisClear(0)}, hint {(bool)round.hint}";
        // The drawer is swapped after the scene has opened and before the winning drag, so that
        // the clearing done by the win reaches the recorder.
        var drawer = new GameObject("RecordingLine").AddComponent<RecordingLine>();
        drawer.cleared = () => steps.Add(Snapshot("clear line"));
        round.checkLineRenderer = drawer;
        world.effects.idle = () => steps.Add(Snapshot("card effects"));

        world.DragCells(4, 4, 4, 5);
        world.Settle(round);

        Assert.True(round.victory);
        // The idle callback runs for each idle animation asked for and may add more entries, so
        // just the first two are compared. Both still show unlock 0 and saved False, which proves
        // that the progress is booked after the line is cleared and the card effects start.
        Assert.Equal(new[]
        {
            "clear line: pieces 0, drag True, unlock 0, saved False, hint False",
            "card effects: pieces 1, drag False, unlock 0, saved False, hint False",
        }, steps.Take(2));
        Assert.Equal(1, save.unlockLevel);
        Assert.Equal(1, DataManager.GetData(Vorn.SaveData.UNLOCK_KEY, 0));
        Assert.True(save.GetLevelisClear(0));
        Assert.True(round.hint);
    }

    [Fact]
    public void When_the_path_is_laid_the_next_plate_opens_and_the_cards_become_tappable()
    {
        var round = Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);

        var plate = round.nextButton!;
        var card = round.createBlockModule!.GetBlockGroup(3)!.blockIndex!;
        Assert.Equal(NumericDisplay.State.NotPressed, plate.numState);
        Assert.False(plate.boxCollider2D!.enabled);

        // 16 cells at 0.05 s each, then the mask slides for half a second.
        Assert.True(world.host.RunUntil(() => round.victoryAnim!.pathList.Count == 16 && plate.numState == NumericDisplay.State.Press, 120));
        Assert.True(plate.boxCollider2D.enabled);
        world.host.Step();
        Assert.Null(card.GetComponent<VornDragControl>());
        Assert.NotNull(card.GetComponent<VornButtonControl>()!.tapEvent);
        // Height 4.5 is the centre of row 4, the row that group 3 left when it moved up.
        Assert.All(round.victoryAnim!.pathList, p => Assert.Equal(4.5f, p.transform.localPosition.Y));
    }

    [Fact]
    public void After_the_first_level_is_won_the_guiding_hint_walks_from_the_first_story_card_to_the_second_to_the_next_plate()
    {
        var round = Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        // Two seconds outlast the laying of the path (16 × 0.05 = 0.8 s) and the half second of
        // the mask, so the cards can be tapped by now.
        world.host.StepSeconds(2f);

        var first = round.createBlockModule!.GetBlockGroup(1)!.blockIndex!;
        var second = round.createBlockModule.GetBlockGroup(5)!.blockIndex!;
        // The hint moves by changing its parent, so the parent tells which card or plate it points
        // at.
        Assert.Same(first.transform, round.hint!.transform.parent);
        Assert.Equal(VornGameManager.ClickOnTheHintState.One, round.hintState);

        world.TapCell(8, 7);
        Assert.Equal(BlockState.REVERSAL, first.blockState);
        Assert.Same(second.transform, round.hint.transform.parent);

        world.TapCell(8, 1);
        Assert.Equal(BlockState.REVERSAL, second.blockState);
        Assert.Same(round.nextButtonPos!.transform, round.hint.transform.parent);
        Assert.Equal(VornGameManager.ClickOnTheHintState.three, round.hintState);
        Assert.Equal(Vector3.Zero, round.hint.transform.localPosition);
    }

    /// <summary>
    /// This uses hintObj, the hint shown from the start of the level; the guiding hint after a win
    /// is a separate object, hint.
    /// </summary>
    [Fact]
    public void The_start_hint_sits_on_the_second_story_card_until_that_card_is_tapped()
    {
        var round = Open(0);
        world.host.Step(2);
        var second = round.createBlockModule!.GetBlockGroup(5)!.blockIndex!;
        Assert.True(round.hintObj);
        Assert.Same(second.transform, round.hintObj!.transform.parent);

        world.TapCell(8, 1);
        Assert.False(round.hintObj);
    }

    [Fact]
    public void A_win_without_touching_the_second_story_card_removes_the_start_hint()
    {
        var round = Open(0);
        world.host.Step(2);
        Assert.True(round.hintObj);

        world.DragCells(4, 4, 4, 5);
        world.Settle(round);

        Assert.True(round.victory);
        Assert.False(round.hintObj);
        // The guiding hint has to be there while the start hint is gone, so the win may not remove
        // both.
        Assert.True(round.hint);
    }

    [Fact]
    public void No_start_hint_on_a_later_level()
    {
        var round = Open(1);
        world.host.Step(3);
        Assert.False(round.hintObj);
    }

    [Fact]
    public void A_solved_level_shows_its_stored_board_and_is_won_again_a_second_later()
    {
        var round = Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        Assert.True(Vorn.SaveData.GetSaveData.GetLevelisClear(0));

        var again = Open(0);
        Assert.NotSame(round, again);
        // The file again holds group 3 at (4,4), so finding it at (4,5) shows that the board came
        // from the save.
        Assert.Equal(3, again.levelData!.GetData(4, 5));
        Assert.Equal(0, again.levelData.GetData(4, 4));
        Assert.False(again.victory);
        Assert.False(again.hintObj);

        // The two waits close in on the one-second delay: no win yet after 0.9 s, a win by 1.1 s.
        world.host.StepSeconds(0.9f);
        Assert.False(again.victory);
        world.host.StepSeconds(0.2f);
        Assert.True(again.victory);
        Assert.True(world.host.RunUntil(() => again.nextButton!.numState == NumericDisplay.State.Press, 120));
    }

    [Fact]
    public void A_stored_board_of_the_wrong_size_is_refused_and_the_level_deals_from_its_file()
    {
        // The record claims a solved level but holds three cells, far fewer than the board has.
        // The reset after the write drops save data already loaded, so that this text is read.
        PlayerPrefs.SetString(Vorn.SaveData.LEVEL_DATA_KEY, "[{\"isClear\":true,\"data\":[1,1,1]}]");
        Vorn.SaveData.ResetForTests();

        var round = Open(0);
        // Waits past the second after which a stored solved board would be won, so a wrongly
        // accepted record would show as a victory.
        world.host.StepSeconds(1.5f);

        Assert.False(round.victory);
        Assert.Equal(3, round.levelData!.GetData(4, 4));
        Assert.True(Debug.WasLogged("关卡存档第1关的记录无法使用", LogType.Error));
    }

    [Fact]
    public void Resetting_a_solved_level_deals_it_from_its_file_while_the_record_stays_solved()
    {
        var round = Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        world.host.StepSeconds(2f);
        // Turns the first story card, so the reset has a card to turn back and the NORMAL checks
        // below mean something.
        world.TapCell(8, 7);

        round.ResetGame();
        world.host.Step();

        Assert.False(round.victory);
        Assert.Equal(3, round.levelData!.GetData(4, 4));
        Assert.All(round.createBlockModule!.blockGroup, g => Assert.Equal(BlockState.NORMAL, g!.blockIndex!.blockState));
        Assert.All(round.levelData.BlockIndexs.Values, c => Assert.Equal(BlockState.NORMAL, c.blockState));
        Assert.Equal(VornGameManager.ClickOnTheHintState.None, round.hintState);
        Assert.False(round.hint);
        Assert.True(Vorn.SaveData.GetSaveData.GetLevelisClear(0));
        // The win took the drag control off the cards; without it back, the board dealt again
        // could not be played.
        Assert.NotNull(round.createBlockModule.GetBlockGroup(3)!.blockIndex!.GetComponent<VornDragControl>());
    }

    [Fact]
    public void Leaving_a_solved_level_stores_the_cards_turned_after_the_win()
    {
        var round = Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        world.host.StepSeconds(2f);
        world.TapCell(8, 7);

        round.GotoNextLevel();

        var record = Vorn.SaveData.GetSaveData.GetLeveData(0);
        // blockId and blockState run in parallel, so the slot of group 1 in one finds its state in
        // the other. A missing id gives -1 and fails the test at the next index.
        int slot = Array.IndexOf(record.blockId, 1);
        Assert.Equal(BlockState.REVERSAL, record.blockState[slot]);
    }

    [Fact]
    public void Leaving_the_last_level_forward_goes_to_the_ending()
    {
        // Puts a bare object in place of the ending, so finding it by name proves that this scene
        // was opened.
        SceneManager.Register(VornGameManager.GAME_OVER_SCENE, _ => new GameObject("Ending"));
        var round = Open(30);
        round.GotoNextLevel();
        Assert.NotNull(GameObject.Find("Ending"));
    }

    [Fact]
    public void A_level_opened_directly_can_leave_its_last_level_for_the_ending_scene()
    {
        var round = Open(30);
        // Clears what opening the level logged, so the error check covers the move to the ending
        // alone.
        world.host.ClearLogs();

        round.GotoNextLevel();

        Assert.Equal(new[] { GameOverScene.NAME }, world.host.scenes.Select(s => s.name));
        Assert.DoesNotContain(world.host.logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void The_start_effect_covers_the_way_from_the_last_level_to_the_ending_once_however_often_the_plate_is_tapped()
    {
        // Must run before the level opens, so that the round has its gotoGameOverEffect. In the
        // tests above, which do not register it, the ending is there as soon as GotoNextLevel
        // returns.
        EffectTemplates.Register();
        int endings = 0;
        SceneManager.Register(VornGameManager.GAME_OVER_SCENE, _ => { endings++; new GameObject("Ending"); });
        var round = Open(30);
        Assert.NotNull(round.gotoGameOverEffect);

        round.GotoNextLevel();
        round.GotoNextLevel();

        // The cover plays first; the ending opens once it has covered the screen. The fixture content
        // has no cover rig, so this also shows that a cover which cannot show still leads on.
        Assert.Equal(0, endings);
        Assert.Single(Object.FindObjectsOfType<Zub.GameStartEffect>());
        Assert.True(world.host.RunUntil(() => endings > 0, 600), "The cover never led to the ending.");
        // Runs on after the first ending, so that a second one started late by the other tap would
        // still be counted.
        world.host.StepSeconds(3f);
        Assert.Equal(1, endings);
    }

    /// <summary>
    /// Stands in for the scene's line drawer and draws nothing on Clear; it just reports the call,
    /// and does nothing while no callback is set.
    /// </summary>
    private sealed class RecordingLine : DrawCheckLineBase
    {
        public Action? cleared;

        public override void Clear() => cleared?.Invoke();
    }
}
