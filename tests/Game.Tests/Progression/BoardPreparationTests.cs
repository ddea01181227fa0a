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
        world.WriteLevel(Boards.Name(1), ManyGroups);
    }

    public void Dispose() => world.Dispose();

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
        for (int frame = 0; frame < 60 && (fresh == null || fresh.GetComponent<TweenPosition>() == null); frame++)
        {
            int before = fresh != null ? Built(fresh) : 0;
            world.host.Step();
            fresh ??= Object.FindObjectsOfType<VornGameManager>().SingleOrDefault(b => b != old);
            if (fresh == null) continue;
            perFrame.Add(Built(fresh) - before);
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

        var builder = new NextBoardBuilder(round, VornControl.SWING_FROM_RIGHT);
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
}
