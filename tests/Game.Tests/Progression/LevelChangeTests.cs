/*
 * Plays changes from one level to another and checks boards, scenes, cameras and input while they
 * run. A change starts on VornControl or through a board's own Goto methods; the new level's scene
 * is then loaded beside the old one, its board built off screen, and both boards slide until the
 * old scene is unloaded. LoadNew runs frames up to the start of that slide, and the tests step on
 * from there, 2.2 seconds being enough to finish it. The controller's isNextLevelLoaded is false
 * for the whole change and true again once it ends.
 */
using Engine.EventSystems;
using Kivworks;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.Progression;

public class LevelChangeTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    /// <summary>
    /// A test that visits a further level must add its index here, or there is no record for that
    /// level to open.
    /// </summary>
    public LevelChangeTests()
    {
        // Every level the tests visit: even levels show group 3 on the middle row, odd ones on the start cell.
        foreach (int level in new[] { 0, 1, 2, 5, 29, 30 })
            world.WriteLevel(Boards.Name(level), level % 2 == 0 ? Boards.OneStepUp : Boards.StartCovered, Boards.StoryCards);
    }

    public void Dispose() => world.Dispose();

    private static VornControl Control => VornControl.Instance!;

    private static VornGameManager[] Boards_() => Object.FindObjectsOfType<VornGameManager>();

    /// <summary>
    /// Single throws unless exactly one other board exists, so call this only while the old and the
    /// new board are both there.
    /// </summary>
    private static VornGameManager Other(VornGameManager old) => Boards_().Single(b => b != old);

    /// <summary>Runs the frames until the new level's scene is in, its board built off screen and the slide begun.</summary>
    private VornGameManager LoadNew(VornGameManager old)
    {
        // The second board exists for some frames before it is complete. The TweenPosition on it
        // marks the start of the slide, so waiting for that gives a fully built board.
        Assert.True(world.host.RunUntil(() => Boards_().Length == 2 && Other(old).GetComponent<TweenPosition>() != null, 30));
        return Other(old);
    }

    /// <summary>
    /// Checks the index and the cells, so a right number over the wrong content fails. Level 2
    /// needs group 3 at column 4, row 4; level 1 needs it at column 0, row 4.
    /// </summary>
    private static bool ShowsLevel(VornGameManager board, int level) =>
        board.level == level && board.levelData!.GetData(level % 2 == 0 ? 4 : 0, 4) == 3;

    /// <summary>
    /// Going forward brings the new board in from the right, going back from the left. The third
    /// row goes back from level 0: the index stays at 0, yet the board is still loaded afresh and
    /// slid in.
    /// </summary>
    public static TheoryData<int, string, int, float, int> Changes => new()
    {
        // from, change, level after, new board's start x, the cards' swing
        { 0, "next", 1, 23.4f, 1 },
        { 2, "late", 1, -23.4f, 2 },
        { 0, "late", 0, -23.4f, 2 },
        { 1, "goto 5", 5, 23.4f, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_builds_the_new_level_beside_the_old_and_slides_both_until_only_the_new_board_is_left(
        int from, string change, int after, float startX, int swing)
    {
        var old = world.Open(from);
        world.host.Step();
        // Kept now because the old board is destroyed by the end and could no longer be asked for
        // its scene.
        var oldScene = old.gameObject.scene;

        // For "goto 5" the text from the sixth character on is the level number, 5.
        if (change == "next") Control.StartNext();
        else if (change == "late") Control.StartLate();
        else Control.GotoLevel(int.Parse(change[5..], System.Globalization.CultureInfo.InvariantCulture));
        // No frame has run since the call, so the change closes the gate at once and not when the
        // scene arrives.
        Assert.False(Control.isNextLevelLoaded);

        var fresh = LoadNew(old);
        Assert.Equal(after, VornControl.currentLevel);
        Assert.True(ShowsLevel(fresh, after));
        Assert.Equal(swing, fresh.createBlockModule!.swing);
        Assert.Equal(startX, fresh.transform.position.X, 2);
        Assert.Equal(2, Control.gotoLevelGames.Length);

        world.host.StepSeconds(1f);
        // The boards travel away from the side the new one came from: a start at 23.4 gives -1,
        // one at -23.4 gives 1. Multiplying by it makes the old board's distance positive either
        // way.
        float direction = -Math.Sign(startX);
        Assert.InRange(old.transform.position.X * direction, 0.5f, 23f);
        // Both boards keep their spacing during the slide: with a start of 23.4 and the old board
        // at -10, the new one stands at 13.4.
        Assert.Equal(startX + old.transform.position.X, fresh.transform.position.X, 2);
        Assert.False(Control.isNextLevelLoaded);

        world.host.StepSeconds(1.1f);
        Assert.True(Control.isNextLevelLoaded);
        // The reference is not null; the engine's conversion to bool gives false for a destroyed
        // object.
        Assert.False(old);
        Assert.Equal(0f, fresh.transform.position.X, 3);
        Assert.Same(fresh, Boards_().Single());
        Assert.False(oldScene.isLoaded);
        Assert.Equal(new[] { fresh.gameObject.scene }, world.host.scenes);
    }

    [Fact]
    public void After_a_change_the_new_board_is_seen_and_played_through_the_cameras_and_event_system_that_came_before()
    {
        var old = world.Open(0);
        world.host.Step();
        var camera = CameraManager.GetCurrerCamera;
        var events = EventSystem.current;
        old.GotoNextLevel();
        var fresh = LoadNew(old);
        world.host.StepSeconds(2.2f);

        Assert.Same(camera, CameraManager.GetCurrerCamera);
        Assert.Same(events, EventSystem.current);
        // The camera is the same object as before but now belongs to the new level's scene; left
        // in the old scene it would have gone with the unload.
        Assert.Same(fresh.gameObject.scene, camera!.gameObject.scene);

        // Level 1 has group 3 on the start cell with the gap above it: one drag up wins.
        world.DragCells(0, 4, 0, 5);
        world.Settle(fresh);
        Assert.Equal(3, fresh.levelData!.GetData(0, 5));
        Assert.True(fresh.victory);
    }

    [Fact]
    public void During_the_slide_card_drags_and_further_changes_are_refused()
    {
        var old = world.Open(1);
        world.host.Step();
        Control.StartNext();
        var fresh = LoadNew(old);
        world.host.Step(3);

        // None of these three calls may add a board or a scene, or move the index. The last check
        // of the test expects level 2, the result of the first change alone.
        Control.StartNext();
        Control.StartLate();
        Control.GotoLevel(5);
        world.host.Step(3);
        Assert.Equal(2, Boards_().Length);
        Assert.Equal(2, world.host.scenes.Count);

        // Nearly in place: a drag on card group 3 of the arriving board would win the level.
        world.host.StepSeconds(1.8f);
        Assert.False(Control.isNextLevelLoaded);
        var group = fresh.createBlockModule!.GetBlockGroup(3)!;
        var at = group.blockIndex!.transform.position;
        // The card is aimed at where it stands now, as the board is still moving. Level 2 has
        // group 3 at column 4, row 4, and a drag of one cell up would put it at row 5.
        world.host.Drag(Screen(at), Screen(at + Vector3.UnitY), 10);
        world.host.Step();
        Assert.False(group.select);
        Assert.Equal(3, fresh.levelData!.GetData(4, 4));
        Assert.Equal(0, fresh.levelData.GetData(4, 5));

        world.host.StepSeconds(0.5f);
        Assert.Equal(2, VornControl.currentLevel);
        Assert.Single(Boards_());
    }

    /// <summary>
    /// Projects through the current camera, so the result is right for a card on a board that is
    /// not yet at its resting place.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = CameraManager.GetCurrerCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Leaving_the_last_level_forward_ends_in_the_game_over_scene_alone()
    {
        SceneManager.Register(VornGameManager.GAME_OVER_SCENE, _ => new GameObject("Ending"));
        var round = world.Open(30);
        Assert.Equal("End", round.nextButton!.textMesh[0]!.text);

        // No frame is run before the checks, so the ending scene has to replace the level within
        // this call.
        round.GotoNextLevel();

        Assert.NotNull(GameObject.Find("Ending"));
        Assert.Equal(new[] { VornGameManager.GAME_OVER_SCENE }, world.host.scenes.Select(s => s.name));
        Assert.False(round);
        // The controller outlives the switch although the level's scene is gone.
        Assert.True(VornControl.Instance);
    }

    [Fact]
    public void End_switches_to_the_game_over_scene_and_the_controller_stays()
    {
        SceneManager.Register(VornGameManager.GAME_OVER_SCENE, _ => new GameObject("Ending"));
        world.Open(0);
        Control.End();
        Assert.NotNull(GameObject.Find("Ending"));
        Assert.Empty(Boards_());
        Assert.True(VornControl.Instance);
    }

    [Fact]
    public void Next_on_the_last_level_caps_the_index_at_the_records_end_and_shows_the_last_level_again()
    {
        var old = world.Open(30);
        world.host.Step();
        Control.StartNext();
        var fresh = LoadNew(old);
        // The index stops at 31, one past the last level, while the board shown is still level 30;
        // the two numbers differ on purpose here.
        Assert.Equal(31, VornControl.currentLevel);
        Assert.True(ShowsLevel(fresh, 30));
    }

    [Fact]
    public void A_change_started_from_a_scene_beside_the_level_keeps_only_the_long_lived_objects_and_the_new_level()
    {
        // The menu's way in: a first scene whose long-lived objects are kept across loads, the level scene added beside it.
        SceneManager.Register("First", _ =>
        {
            var core = new GameObject("Core");
            Object.DontDestroyOnLoad(core);
            new GameObject("Leftover");
        });
        SceneManager.LoadScene("First");
        var control = new GameObject("VornControl").AddComponent<VornControl>();
        // Set before the level scene is loaded, which takes the level to open from this static
        // index.
        VornControl.currentLevel = 0;
        // Additive keeps the first scene loaded beside the level, so the change has a scene to
        // clear away that is not the old level's.
        SceneManager.LoadScene(Level1Scene.NAME, LoadSceneMode.Additive);
        world.host.Step(2);
        var old = VornGameManager.Instance!;

        control.StartNext();
        var fresh = LoadNew(old);
        world.host.StepSeconds(2.2f);

        // Core still exists but is not in a listed scene, since objects kept across loads are held
        // apart from the loaded ones.
        Assert.Equal(new[] { fresh.gameObject.scene }, world.host.scenes);
        Assert.NotNull(GameObject.Find("Core"));
        Assert.Null(GameObject.Find("Leftover"));
        Assert.Same(control, VornControl.Instance);
    }

    [Fact]
    public void Leaving_the_level_while_a_paused_slide_waits_ends_the_change_so_input_is_not_refused_for_ever()
    {
        var old = world.Open(0);
        world.host.Step();
        Control.StartNext();
        LoadNew(old);
        // With scaled time stopped the slide cannot advance, so three seconds of frames leave the
        // change open.
        Time.timeScale = 0f;
        world.host.StepSeconds(3f);
        Assert.False(Control.isNextLevelLoaded);

        // Destroying the old board stands for leaving the level. The change must end within two
        // frames while time is still stopped, since waiting for the slide would block input until
        // time ran again.
        Object.Destroy(old.gameObject);
        world.host.Step(2);
        Time.timeScale = 1f;
        Assert.True(Control.isNextLevelLoaded);
    }

    [Fact]
    public void A_level_scene_that_cannot_be_loaded_leaves_the_controller_ready_for_the_next_change()
    {
        // This host has no Level1 scene registered, so the load fails with the error checked
        // below, and the controller must still open its gate again.
        using var bare = new HeadlessHost();
        var control = new GameObject("VornControl").AddComponent<VornControl>();
        control.StartNext();
        bare.Step(2);
        Assert.True(control.isNextLevelLoaded);
        Assert.True(bare.WasLogged("Scene 'Level1' couldn't be loaded because it is not registered.", LogType.Error));
    }

    [Fact]
    public void A_solved_level_entered_again_shows_its_stored_board_and_turned_story_card_and_is_won_again_a_second_later()
    {
        var round = world.Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        world.host.StepSeconds(2f);
        // Turns the story card of group 1. Group 5 is left alone and serves as the contrast later,
        // when its card must still be in the normal state.
        world.TapCell(8, 7);
        Assert.Equal(BlockState.REVERSAL, round.createBlockModule!.GetBlockGroup(1)!.blockIndex!.blockState);

        round.GotoNextLevel();
        var level1 = LoadNew(round);
        world.host.StepSeconds(2.2f);
        // Going on to level 1 and back makes a fresh board for level 0, so what it shows comes
        // from stored data and not from the old objects.
        level1.GotoLateLevel();
        var again = LoadNew(level1);

        Assert.Equal(0, VornControl.currentLevel);
        Assert.Equal(3, again.levelData!.GetData(4, 5));
        Assert.Equal(0, again.levelData.GetData(4, 4));
        Assert.Equal(BlockState.REVERSAL, again.createBlockModule!.GetBlockGroup(1)!.blockIndex!.blockState);
        Assert.Equal(BlockState.NORMAL, again.createBlockModule.GetBlockGroup(5)!.blockIndex!.blockState);
        Assert.False(again.victory);
        Assert.Equal(NumericDisplay.State.NotPressed, again.nextButton!.numState);

        // Counted from the start of the slide, where LoadNew returns: not yet won after 0.8
        // seconds, won by 1.1. The next plate opens some frames later, hence the wait of up to
        // 120.
        world.host.StepSeconds(0.8f);
        Assert.False(again.victory);
        world.host.StepSeconds(0.3f);
        Assert.True(again.victory);
        Assert.True(world.host.RunUntil(() => again.nextButton.numState == NumericDisplay.State.Press, 120));
    }
}
