/*
 * Checks how a card group answers touch: when it may be taken, how far it follows the finger and
 * what its release sets off. Every test starts from a fresh PuzzleWorld whose group 3 covers cell
 * (4,4), feeds it touches and frame steps, then reads the group's local position. That position
 * starts at zero, so it gives the distance moved in cells. A counting line replaces the real one
 * to show how often a release refreshes it.
 */
namespace Vorn.Tests.Puzzle;

public class CardDragTests : IDisposable
{
    private readonly PuzzleWorld world = new();
    private readonly VornGameManager round;
    private readonly BlockGroup blocker;
    private readonly CountingLine line;

    public CardDragTests()
    {
        world.WriteLevel(Boards.Name(0), Boards.OneStepUp, Boards.StoryCards);
        round = world.Open(0);
        world.host.Step();
        blocker = round.createBlockModule!.GetBlockGroup(3)!;
        line = new GameObject("CountingLine").AddComponent<CountingLine>();
        // Swapped in after the opening frames have run, so only what a test does itself can raise
        // the count.
        round.checkLineRenderer = line;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_drag_while_the_levels_change_moves_nothing_and_its_release_snaps_nothing()
    {
        // With this flag false the press itself must be refused: the group stays unselected, and
        // zero refreshes show that the release did not snap either.
        VornControl.Instance!.isNextLevelLoaded = false;
        world.DragCells(4, 4, 4, 5);
        world.host.Step(5);
        Assert.Equal(Vector3.Zero, blocker.transform.localPosition);
        Assert.False(blocker.select);
        Assert.Equal(0, line.refreshes);
    }

    [Fact]
    public void A_tap_selects_the_group_and_snaps_it_in_place_with_one_win_check()
    {
        world.host.TouchDown(PuzzleWorld.ScreenOf(4, 4));
        world.host.Step();
        Assert.True(blocker.select);
        Assert.True(blocker.blockIndex!.select);
        world.host.TouchUp();
        world.Settle(round);

        Assert.False(blocker.select);
        Assert.Equal(Vector3.Zero, blocker.transform.localPosition);
        Assert.Equal(1, line.refreshes);
        Assert.Contains("sound " + BlockIndex.DRAG_AUDIO, world.effects.calls);
        Assert.Null(Kivworks.KivDragInput.currentDrag);
    }

    [Fact]
    public void A_drag_holds_the_shared_drag_slot_until_it_ends()
    {
        world.host.TouchDown(PuzzleWorld.ScreenOf(4, 4));
        world.host.Step();
        world.host.TouchMove(PuzzleWorld.ScreenOf(7, 4));
        world.host.Step();
        // The slot is static and holds the dragged card's game object. It is empty again one frame
        // after the lift, before Settle has waited out the glide.
        Assert.Same(blocker.blockIndex!.gameObject, Kivworks.KivDragInput.currentDrag);
        world.host.TouchUp();
        world.host.Step();
        Assert.Null(Kivworks.KivDragInput.currentDrag);
        world.Settle(round);
        Assert.Equal(new Vector3(3f, 0f, 0f), blocker.transform.localPosition);
    }

    [Fact]
    public void A_finger_moved_on_past_a_blocker_does_not_pull_the_group_later()
    {
        // Five cells up is cut to one; bringing the finger back one cell brings the group back at once.
        world.host.TouchDown(PuzzleWorld.ScreenOf(4, 4));
        world.host.Step();
        world.host.TouchMove(PuzzleWorld.ScreenOf(4, 9));
        world.host.Step();
        Assert.Equal(new Vector3(0f, 1f, 0f), blocker.transform.localPosition);
        // The finger is still four cells above its start, yet the group is back at zero: movement
        // counts from the finger's last position, not from where the touch began.
        world.host.TouchMove(PuzzleWorld.ScreenOf(4, 8));
        world.host.Step();
        Assert.Equal(new Vector3(0f, 0f, 0f), blocker.transform.localPosition);
        world.host.TouchUp();
        world.Settle(round);
    }

    [Fact]
    public void A_group_still_gliding_cannot_be_taken()
    {
        world.host.TouchDown(PuzzleWorld.ScreenOf(4, 4));
        world.host.Step();
        // A move of 0.4 cells is under half a cell, so the release glides the group back to its
        // start. The second touch lands at 4.3 during that glide and must not carry the group to
        // 8.
        world.host.TouchMove(PuzzleWorld.ScreenOf(4.4f, 4));
        world.host.Step();
        world.host.TouchUp();
        world.host.Step();
        Assert.True(blocker.ReleaseMovement);

        world.host.TouchDown(PuzzleWorld.ScreenOf(4.3f, 4));
        world.host.Step();
        world.host.TouchMove(PuzzleWorld.ScreenOf(8, 4));
        world.host.Step();
        world.host.TouchUp();
        world.Settle(round);
        Assert.Equal(Vector3.Zero, blocker.transform.localPosition);
    }

    [Fact]
    public void After_the_win_no_group_can_be_taken_though_the_handlers_remain_until_the_path_is_laid()
    {
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        Assert.True(round.victory);
        Assert.NotNull(blocker.blockIndex!.GetComponent<VornDragControl>());

        // The group now covers (4,5), so this drag does begin on it, and the unchanged offset of
        // one cell up shows a refusal, not a missed touch.
        world.DragCells(4, 5, 2, 5);
        Assert.Equal(new Vector3(0f, 1f, 0f), blocker.transform.localPosition);
        Assert.False(blocker.select);
    }

    [Fact]
    public void A_switched_off_handler_ignores_the_pointer_and_calls_no_hint()
    {
        var handler = blocker.blockIndex!.vornDragControl!;
        int hints = 0;
        handler.actionHint = () => hints++;
        handler.ControlEnable = false;

        world.TapCell(4, 4);
        world.DragCells(4, 4, 4, 5);
        world.host.Step(3);

        Assert.Equal(0, hints);
        Assert.Equal(Vector3.Zero, blocker.transform.localPosition);
        Assert.Equal(0, line.refreshes);

        // One hint after switching the same handler back on shows that the earlier zero came from
        // ControlEnable and not from a tap that missed the card.
        handler.ControlEnable = true;
        world.TapCell(4, 4);
        Assert.Equal(1, hints);
    }

    private sealed class CountingLine : DrawCheckLineBase
    {
        public int refreshes;

        public override void Refresh(List<Vector2>? path, List<Vector2>? victoryPath) => refreshes++;
    }
}
