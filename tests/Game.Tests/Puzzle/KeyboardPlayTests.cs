/*
 * Plays shipped levels through key and gamepad input, with the moves taken from the solver run on
 * the level's own grid. Open marks a level as reached and opens it, Solve returns the drags,
 * FocusUntil brings the focus to the card to be moved, and Legs breaks a drag's way into
 * directions and cell counts, which are sent one cell at a time while the card is gripped. Settle
 * must follow a drag before the next one begins. The pad is fed through the static Input, so both
 * the constructor and Dispose reset it, or one test's buttons could reach the next.
 */
using Vorn.Solving;

namespace Vorn.Tests.Puzzle;

/// <summary>Shipped levels played without a pointer: by keys, and by a gamepad fed through the engine's input seam.</summary>
public class KeyboardPlayTests : IDisposable
{
    private readonly PuzzleWorld world = new(realContent: true);

    public KeyboardPlayTests() => Input.FeedGamepad(false, GamepadButtons.None, Vector2.Zero);

    /// <summary>Opens a level the player has reached, so its win is booked in the progress.</summary>
    private VornGameManager Open(int level)
    {
        var save = Vorn.SaveData.GetSaveData;
        save.SetUnLockLevel(level);
        save.SaveLevelData();
        return world.Open(level);
    }

    public void Dispose()
    {
        Input.FeedGamepad(false, GamepadButtons.None, Vector2.Zero);
        world.Dispose();
    }

    private HeadlessHost Host => world.host;

    /// <summary>
    /// The solver works on a clone, so the live board can't be changed by solving. The result is
    /// taken to be there: a level without a solution would fail at the first use of the drags.
    /// </summary>
    private static IReadOnlyList<Drag> Solve(LevelData grid) =>
        new Solver(Vorn.Solving.Puzzle.FromGrid((int[,])grid.Data!.Clone())).Solve().Drags!;

    /// <summary>
    /// Positive dy is up, as rows count from the bottom. Callers pass a straight step with one of
    /// the two at zero; (0, 0) would come out as down.
    /// </summary>
    private static KeyCode Arrow(int dx, int dy) =>
        dx > 0 ? KeyCode.RightArrow : dx < 0 ? KeyCode.LeftArrow : dy > 0 ? KeyCode.UpArrow : KeyCode.DownArrow;

    private static GamepadButtons Pad(int dx, int dy) =>
        dx > 0 ? GamepadButtons.DPadRight : dx < 0 ? GamepadButtons.DPadLeft : dy > 0 ? GamepadButtons.DPadUp : GamepadButtons.DPadDown;

    /// <summary>
    /// The step gives the key a frame of its own, so several taps in a row count as several.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Host.TapKey(key);
        Host.Step();
    }

    /// <summary>Presses pad buttons for one frame (on top of <paramref name="held"/>), then lets them go.</summary>
    private void Press(GamepadButtons buttons, GamepadButtons held = GamepadButtons.None)
    {
        // Takes two frames: one with the button down and one without it. The second lets the same
        // direction be pressed again as a new press, while the held buttons stay down through
        // both.
        Input.FeedGamepad(true, held | buttons, Vector2.Zero);
        Host.Step();
        Input.FeedGamepad(true, held, Vector2.Zero);
        Host.Step();
    }

    /// <summary>Steps the focus with <paramref name="step"/> until <paramref name="focused"/> holds; fails after a round of the board.</summary>
    private void FocusUntil(Func<bool> focused, Action step)
    {
        // Takes no step when the focus is already there, and gives up after 40.
        for (int i = 0; i < 40 && !focused(); i++) step();
        Assert.True(focused(), "the focus never came there");
    }

    /// <summary>
    /// Yields one direction and length per straight leg: a way (4, 4), (4, 6), (7, 6) gives (0, 1,
    /// 2) and then (1, 0, 3). One of the two distances is zero on a straight leg, so their sum is
    /// its length. A way of a single point yields nothing.
    /// </summary>
    private static IEnumerable<(int Dx, int Dy, int Cells)> Legs(Drag drag)
    {
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (a, b) = (drag.Way[leg - 1], drag.Way[leg]);
            yield return (Math.Sign(b.X - a.X), Math.Sign(b.Y - a.Y), Math.Abs(b.X - a.X) + Math.Abs(b.Y - a.Y));
        }
    }

    [Fact]
    public void A_level_is_won_by_keys_alone_then_a_story_card_turns_and_the_next_plate_opens_the_next_year()
    {
        var round = Open(3);
        var keys = round.keyboardPlay!;
        Host.Step();
        Assert.NotNull(keys.FocusGroup);
        Assert.True(keys.marker!.frame!.positionCount == 4, "the focus is not drawn");

        var solution = Solve(round.levelData!);
        for (int i = 0; i < solution.Count; i++)
        {
            var drag = solution[i];
            FocusUntil(() => keys.FocusGroup?.id == drag.GroupId, () => Tap(KeyCode.Tab));
            // Shift held for the first drag, Space to lift and drop for the others.
            bool shift = i == 0;
            if (shift) Host.PressKey(KeyCode.LeftShift); else Tap(KeyCode.Space);
            Host.Step();
            // The grip is kept across all legs, so a way with corners counts as one drag, as the
            // drag count below confirms.
            foreach (var (dx, dy, cells) in Legs(drag))
                for (int c = 0; c < cells; c++) Tap(Arrow(dx, dy));
            if (shift) Host.ReleaseKey(KeyCode.LeftShift); else Host.TapKey(KeyCode.Space);
            Host.Step();
            world.Settle(round);
            if (i == 0)
            {
                // Taken back and done again by keys.
                Host.PressKey(KeyCode.LeftControl);
                Tap(KeyCode.Z);
                // The card glides back after an undo; the count is read and the redo sent once
                // that has ended.
                Assert.True(Host.RunUntil(() => !round.moveHistory!.Gliding, 240));
                Assert.Equal(0, round.Drags);
                Tap(KeyCode.Y);
                Host.ReleaseKey(KeyCode.LeftControl);
                Assert.True(Host.RunUntil(() => !round.moveHistory!.Gliding, 240));
                Host.Step();
            }
            // For the first drag this also proves the redo: the undo had brought the count to 0,
            // and it is 1 again.
            Assert.Equal(i + 1, round.Drags);
        }
        Assert.True(round.victory);
        // The undone and redone drag counts once, so the recorded best equals the solver's number
        // of drags.
        Assert.Equal(solution.Count, Vorn.SaveData.GetSaveData.GetLeveData(3).bestDrags);

        Assert.True(Host.RunUntil(() => round.nextButton!.numState == NumericDisplay.State.Press, 900));
        Host.Step();
        var story = round.createBlockModule!.blockGroup.First(g => g!.blockIndex!.IsPlot)!;
        FocusUntil(() => keys.FocusGroup == story, () => Tap(KeyCode.Tab));
        Tap(KeyCode.Return);
        Assert.Equal(BlockState.REVERSAL, story.blockIndex!.blockState);

        // Tab walks over the plates as well as the cards, with FocusPlate telling when it stands
        // on one.
        FocusUntil(() => keys.FocusPlate == round.nextButton, () => Tap(KeyCode.Tab));
        Tap(KeyCode.Return);
        Assert.True(Host.RunUntil(() => VornControl.currentLevel == 4, 600), "the next plate did not open the next year");
    }

    [Fact]
    public void Every_level_is_won_by_keys_alone_along_its_shortest_solution()
    {
        // Level indices 0 to 30 are opened one after another in the same world; the message names
        // the level that failed.
        for (int level = 0; level < 31; level++)
        {
            var round = Open(level);
            var keys = round.keyboardPlay!;
            Host.Step();
            var solution = Solve(round.levelData!);
            foreach (var drag in solution)
            {
                FocusUntil(() => keys.FocusGroup?.id == drag.GroupId, () => Tap(KeyCode.Tab));
                Host.PressKey(KeyCode.LeftShift);
                Host.Step();
                foreach (var (dx, dy, cells) in Legs(drag))
                    for (int c = 0; c < cells; c++) Tap(Arrow(dx, dy));
                Host.ReleaseKey(KeyCode.LeftShift);
                Host.Step();
                // The board must be at rest before the focus moves on, as the next drag relies on
                // the cells this one has changed.
                world.Settle(round);
            }
            Assert.True(round.victory, $"{round.levelData!.LevelName} was not won by its solution played on keys");
        }
    }

    [Fact]
    public void A_gamepad_moves_the_focus_slides_with_X_held_undoes_and_redoes_and_the_prompts_follow_it()
    {
        var round = Open(4);
        var keys = round.keyboardPlay!;
        Host.Step();
        Assert.Equal(InputDevice.Keyboard, PlayInput.LastDevice);

        var solution = Solve(round.levelData!);
        foreach (var drag in solution.Take(2))
        {
            // The pad moves the focus by direction; any group is reached by walking right and down the board's rows.
            FocusUntil(() => keys.FocusGroup?.id == drag.GroupId, () => Tap(KeyCode.Tab));
            // Presses nothing new but holds X for two frames, so the card is gripped before the
            // first direction arrives. Passing X as held in the loop keeps it gripped between
            // cells.
            Press(GamepadButtons.None, GamepadButtons.X);
            foreach (var (dx, dy, cells) in Legs(drag))
                for (int c = 0; c < cells; c++) Press(Pad(dx, dy), GamepadButtons.X);
            // Letting go of X drops the card and ends the drag.
            Input.FeedGamepad(true, GamepadButtons.None, Vector2.Zero);
            Host.Step();
            world.Settle(round);
        }
        // Tab was used to reach the card, but the pad acted last, and the latest device is what
        // counts.
        Assert.Equal(InputDevice.Gamepad, PlayInput.LastDevice);
        Assert.Equal(2, round.Drags);
        // A clone, because the undo and redo below write to the live grid; the comparison
        // afterwards is by content.
        var afterTwo = (int[,])round.levelData!.Data!.Clone();

        Press(GamepadButtons.LeftShoulder);
        Assert.True(Host.RunUntil(() => !round.moveHistory!.Gliding, 240));
        Host.Step();
        Assert.Equal(1, round.Drags);
        Press(GamepadButtons.RightShoulder);
        Assert.True(Host.RunUntil(() => !round.moveHistory!.Gliding, 240));
        Host.Step();
        Assert.Equal(afterTwo, round.levelData.Data);

        // The stick moves the focus to a neighbour (leftward when the focus stands at the right edge).
        var before = keys.FocusGroup;
        foreach (var stick in new[] { Vector2.UnitX, -Vector2.UnitX })
        {
            // Pushes the stick for one frame and centres it for the next, so that the second
            // direction starts from rest. The loop stops at the first push that moves the focus.
            Input.FeedGamepad(true, GamepadButtons.None, stick);
            Host.Step();
            Input.FeedGamepad(true, GamepadButtons.None, Vector2.Zero);
            Host.Step();
            if (keys.FocusGroup != before) break;
        }
        Assert.NotSame(before, keys.FocusGroup);

        Assert.Contains("LB", PlayPrompts.Line(PlayInput.LastDevice, hints: true));
        // A single key is enough to turn the prompts back from pad to keyboard.
        Tap(KeyCode.Tab);
        Assert.Equal(InputDevice.Keyboard, PlayInput.LastDevice);
        Assert.Contains("Ctrl+Z", PlayPrompts.Line(PlayInput.LastDevice, hints: true));
    }
}
