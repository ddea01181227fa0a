using Kivworks;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.Progression;

/// <summary>
/// The board a level change brings in is built while it waits off screen, a few groups a frame,
/// and ends up the same board a direct opening builds at once.
/// </summary>
public class BoardPreparationTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    // Fifteen groups, group 1 in two separate areas, gaps between: five frames at three groups a frame.
    private static readonly string[] ManyGroups =
    {
        "aaaabbbbccccdddd",
        "aaaabbbbccccdddd",
        "1122334455667788",
        "1122334455667788",
        "....9999........",
        "................",
        "eeeeffff....1...",
        "eeeeffff........",
        "................",
    };

    private const int ManyGroupsCount = 15;

    public BoardPreparationTests()
    {
        world.WriteLevel(Boards.Name(0), Boards.OneStepUp, Boards.StoryCards);
        // Three story cards, two of them among the first groups built.
        world.WriteLevel(Boards.Name(1), ManyGroups, new Dictionary<int, string> { [14] = "100021", [15] = "100022", [2] = "100023" });
        foreach (var id in new[] { "100021", "100022", "100023" })
            ConfigManager.dialogList[id] = new DialogVO(true, id, "Story " + id);
        world.WriteLevel(Boards.Name(2), Boards.OneStepUp, Boards.StoryCards);
    }

    private static VornGameManager[] Rounds() => Object.FindObjectsOfType<VornGameManager>();

    public void Dispose()
    {
        ConfigManager.dialogList.Clear();
        world.Dispose();
    }

    private static VornControl Control => VornControl.Instance!;

    /// <summary>What a board is made of, relative to its root: each slot's group id, rest cell, piece places and card place.</summary>
    private static List<string> Snapshot(VornGameManager round)
    {
        var root = round.transform.position;
        var lines = new List<string>();
        foreach (var group in round.createBlockModule!.blockGroup)
        {
            if (group == null)
            {
                lines.Add("empty");
                continue;
            }
            var pieces = string.Join(" ", group.blocks.Select(b => b.transform.localPosition));
            var card = group.blockIndex!;
            lines.Add($"{group.id} rest {group.restCell} at {group.transform.position - root} pieces {pieces} card {card.id} at {card.transform.localPosition}");
        }
        return lines;
    }

    private static int Built(VornGameManager round) => round.createBlockModule!.blockGroup.Count(g => g != null);

    // Story texts of the board that would be drawn now.
    private static int TextsShown(VornGameManager round) => round.createBlockModule!.blockGroup
        .Count(g => g != null && g.blockIndex!.drawTextFontPro?.Target is { text.Length: > 0 } text && text.GetComponent<Renderer>()!.isVisible);

    private List<string> BuiltAtOnce(int level)
    {
        var direct = world.Open(level);
        return Snapshot(direct);
    }

    [Fact]
    public void A_change_builds_the_new_board_off_screen_a_few_groups_a_frame_into_the_board_a_direct_opening_builds()
    {
        var atOnce = BuiltAtOnce(1);
        Assert.Equal(ManyGroupsCount, atOnce.Count);

        var old = world.Open(0);
        world.host.Step();
        Control.StartNext();

        VornGameManager? fresh = null;
        var perFrame = new List<int>();
        var textsPerFrame = new List<int>();
        for (int frame = 0; frame < 60 && (fresh == null || fresh.GetComponent<TweenPosition>() == null); frame++)
        {
            int before = fresh != null ? Built(fresh) : 0;
            int textsBefore = fresh != null ? TextsShown(fresh) : 0;
            world.host.Step();
            fresh ??= Object.FindObjectsOfType<VornGameManager>().SingleOrDefault(b => b != old);
            if (fresh == null) continue;
            perFrame.Add(Built(fresh) - before);
            textsPerFrame.Add(TextsShown(fresh) - textsBefore);
            if (fresh.GetComponent<TweenPosition>() != null) break;
            // Until the slide begins the old board stays in place and the new one waits out of sight.
            Assert.Equal(0f, old.transform.position.X);
            Assert.Equal(VornControl.SLIDE_DISTANCE, fresh.transform.position.X, 3);
            Assert.False(Control.isNextLevelLoaded);
            // What the screen's counters read stays the old round's until the new one is shown.
            Assert.Same(old, VornGameManager.Instance);
        }

        Assert.NotNull(fresh);
        Assert.NotNull(fresh!.GetComponent<TweenPosition>());
        Assert.Same(fresh, VornGameManager.Instance);
        Assert.All(perFrame, n => Assert.InRange(n, 0, NextBoardBuilder.GROUPS_PER_FRAME));
        Assert.True(perFrame.Count(n => n > 0) >= ManyGroupsCount / NextBoardBuilder.GROUPS_PER_FRAME);
        // A text's first draw lays it out: one new text a frame, all of them before the slide.
        Assert.All(textsPerFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(3, TextsShown(fresh));

        // Once the slide and the cards' swing are over.
        world.host.StepSeconds(2.2f);
        Assert.True(Control.isNextLevelLoaded);
        Assert.Equal(atOnce, Snapshot(fresh));
        Assert.Equal(ManyGroupsCount, Object.FindObjectsOfType<BlockGroup>().Length);
    }

    [Fact]
    public void A_board_wanted_before_its_build_is_done_gets_the_rest_built_at_once()
    {
        var atOnce = BuiltAtOnce(1);
        var round = VornGameManager.Instance!;

        var builder = new NextBoardBuilder(round, 1, VornControl.SWING_FROM_RIGHT);
        builder.Step();
        builder.Step();
        Assert.InRange(Built(round), 1, NextBoardBuilder.GROUPS_PER_FRAME);
        Assert.False(builder.IsBuilt);

        builder.Finish();
        Assert.True(builder.IsBuilt);
        Assert.Equal(atOnce, Snapshot(round));
        world.host.Step();
        // The groups of the board's first build went; only the new build's are left.
        Assert.Equal(ManyGroupsCount, Object.FindObjectsOfType<BlockGroup>().Length);
    }

    [Fact]
    public void Leaving_the_level_while_the_new_board_is_being_built_ends_the_change()
    {
        world.Open(0);
        world.host.Step();
        Control.StartNext();
        world.host.Step(2);
        Assert.False(Control.isNextLevelLoaded);

        SceneManager.Register("Elsewhere", _ => new GameObject("Elsewhere"));
        SceneManager.LoadScene("Elsewhere");
        world.host.Step(3);

        Assert.True(Control.isNextLevelLoaded);
        Assert.Empty(Object.FindObjectsOfType<VornGameManager>());
    }

    [Fact]
    public void Winning_builds_the_next_board_ahead_out_of_sight_and_next_slides_it_in_without_loading_again()
    {
        var round = world.Open(0);
        world.host.Step();
        world.DragCells(4, 4, 4, 5);
        world.Settle(round);
        Assert.True(round.victory);

        Assert.True(world.host.RunUntil(() => Control.HasAhead && Rounds().Length == 2, 10));
        var ahead = Rounds().Single(b => b != round);
        Assert.Equal(VornControl.SLIDE_DISTANCE, ahead.transform.position.X, 3);
        // The won board is still the one played: level index, counters and input are its own.
        Assert.Equal(0, VornControl.currentLevel);
        Assert.Same(round, VornGameManager.Instance);
        Assert.True(Control.isNextLevelLoaded);
        Assert.Null(ahead.GetComponent<TweenPosition>());

        round.GotoNextLevel();
        world.host.Step();
        Assert.NotNull(ahead.GetComponent<TweenPosition>());
        Assert.Equal(1, VornControl.currentLevel);
        Assert.Equal(2, Rounds().Length);
        Assert.Equal(2, world.host.scenes.Count);

        world.host.StepSeconds(2.2f);
        Assert.Same(ahead, Rounds().Single());
        Assert.Equal(new[] { ahead.gameObject.scene }, world.host.scenes);
        Assert.Equal(0f, ahead.transform.position.X, 3);
    }

    [Fact]
    public void Next_pressed_before_the_board_built_ahead_is_done_builds_the_rest_at_once_and_slides()
    {
        var atOnce = BuiltAtOnce(1);
        var round = world.Open(0);
        world.host.Step();
        Control.PrepareNext();
        world.host.Step(3);
        var ahead = Rounds().Single(b => b != round);
        Assert.InRange(Built(ahead), 0, ManyGroupsCount - 1);

        Control.StartNext();
        world.host.Step();
        Assert.NotNull(ahead.GetComponent<TweenPosition>());
        Assert.Equal(ManyGroupsCount, Built(ahead));
        Assert.Equal(2, Rounds().Length);

        world.host.StepSeconds(2.2f);
        Assert.True(Control.isNextLevelLoaded);
        Assert.Equal(atOnce, Snapshot(ahead));
        Assert.Equal(ManyGroupsCount, Object.FindObjectsOfType<BlockGroup>().Length);
    }

    [Fact]
    public void Going_back_instead_lets_the_board_built_ahead_go()
    {
        var round = world.Open(1);
        world.host.Step();
        Control.PrepareNext();
        world.host.Step(10);
        Assert.True(Control.HasAhead);

        Control.StartLate();
        Assert.True(world.host.RunUntil(() => Control.isNextLevelLoaded, 400));
        world.host.Step();

        var left = Rounds().Single();
        Assert.NotSame(round, left);
        Assert.Equal(0, left.level);
        Assert.Equal(0, VornControl.currentLevel);
        Assert.Equal(new[] { left.gameObject.scene }, world.host.scenes);
        Assert.False(Control.HasAhead);
    }
}
