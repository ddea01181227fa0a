/*
 * Tests a single RigUI player on the small rig from RigStage: its callbacks, backward play,
 * looping, event keys and state table. Player() returns one that is activated and has been stepped
 * once, so its rig state is ready for use. Time moves in 0.05 s frames, and the expected angles
 * and completion counts follow from the key times in the rig's JSON.
 */
using Engine.Rigs;
using Zub;

namespace Zubworks.Tests.RigControl;

public sealed class RigUITests : IDisposable
{
    private readonly EffectWorld _world = new(0.05f);
    private readonly RigStage _stage = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The states are assigned while the object is inactive, so the player already has its table
    /// when it wakes.
    /// </summary>
    private RigUI Player(params string[] states)
    {
        var go = _stage.InterfaceRig("player");
        var player = go.AddComponent<RigUI>();
        player.rigState = RigStage.States(states);
        go.SetActive(true);
        _world.Step();
        return player;
    }

    private float LidAngle(RigUIBase player) => player.Skeleton!.skeleton.FindBone("lid")!.rotation;

    /// <summary>
    /// Listeners added at run time are called only when the state event also has a persistent one:
    /// none without it, one each with it. The probe sits on both events and so gets two hits, while
    /// actionComplete runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 1)]
    public void A_state_events_run_only_when_a_template_bound_listeners_to_them(bool bound, int runtimeCalls, int boundCalls)
    {
        var player = Player("box-close");
        var state = player.rigState[0];
        var probe = player.gameObject.AddComponent<ListenerProbe>();
        int started = 0, completed = 0, actions = 0;
        state.startEvent.AddListener(() => started++);
        state.completeEvent.AddListener(() => completed++);
        player.actionComplete = () => actions++;
        if (bound)
        {
            state.startEvent.AddVoidPersistentListener(probe, nameof(ListenerProbe.Hit));
            state.completeEvent.AddVoidPersistentListener(probe, nameof(ListenerProbe.Hit));
        }

        player.PlayAnimation(0);
        _world.StepSeconds(1f);

        Assert.Equal((runtimeCalls, runtimeCalls, 2 * boundCalls), (started, completed, probe.hits));
        Assert.Equal(1, actions);
    }

    [Fact]
    public void Played_backwards_a_state_runs_once_from_its_end_then_a_forward_play_runs_forwards_again()
    {
        var player = Player("box-close");
        int completions = 0;
        player.actionComplete = () => completions++;

        var entry = player.InvertedPlay(player.rigState[0])!;
        // Backward play starts at the animation's end, 0.5 s, and runs to 0 at speed -1. One 0.05
        // s step leaves 0.45 s, and 0.45 / 0.5 of 90 degrees is 81.
        Assert.Equal((0.5f, 0f, -1f), (entry.trackTime, entry.trackEnd, entry.timeScale));
        _world.Step();
        Assert.Equal(81f, LidAngle(player), 3);
        _world.StepSeconds(1f);
        Assert.Equal(0f, LidAngle(player), 3);
        Assert.Equal(1, completions);

        // The rig's own speed is also set negative, to show that Play resets it as well as using a
        // forward entry.
        player.Skeleton!.timeScale = -1f;
        player.Play("box-close", true);
        Assert.Equal(1f, player.Skeleton.timeScale);
        var forward = player.Skeleton.state.GetCurrent(0)!;
        Assert.Equal(1f, forward.timeScale);
        _world.Step(2);
        Assert.InRange(forward.trackTime, 0.05f, 0.15f);
        Assert.True(forward.loop);
    }

    [Fact]
    public void A_looping_state_completes_once_per_loop_and_keeps_its_callback()
    {
        var player = Player("loop");
        int completions = 0;
        player.actionComplete = () => completions++;
        player.PlayAnimation(0, true);
        Assert.True(player.rigState[0].loop);

        // Loops of 0.4 s complete at 0.4, 0.8 and 1.2 s; the fourth, at 1.6 s, falls inside the
        // further 0.4 s.
        _world.StepSeconds(1.3f);
        Assert.Equal(3, completions);
        _world.StepSeconds(0.4f);
        Assert.Equal(4, completions);
    }

    [Fact]
    public void Up_and_down_event_keys_move_the_player_one_place_among_its_siblings_and_are_logged()
    {
        var player = Player("order");
        // A sibling behind the player gives it room to move up: it goes from index 1 to 2, then
        // back.
        _stage.Sibling("after");
        int start = player.transform.GetSiblingIndex();

        player.PlayAnimation(0);
        // The "up" key is at 0.1 s and "down" at 0.3 s, so the checks at 0.2 and 0.4 s fall after
        // one key and then after both.
        _world.StepSeconds(0.2f);
        Assert.Equal(start + 1, player.transform.GetSiblingIndex());
        _world.StepSeconds(0.2f);
        Assert.Equal(start, player.transform.GetSiblingIndex());
        Assert.True(_world.host.WasLogged("up") && _world.host.WasLogged("down"));
    }

    [Fact]
    public void An_id_outside_the_table_plays_nothing()
    {
        var player = Player("idle");
        var before = player.Skeleton!.state.GetCurrent(0);
        // The table has one entry, so 1 is the first index past its end and -1 lies before its
        // start.
        player.PlayAnimation(1);
        player.PlayAnimation(-1, true);
        Assert.Same(before, player.Skeleton.state.GetCurrent(0));
    }

    [Fact]
    public void Rebuilding_the_table_names_its_entries_after_the_rig_and_grows_it_when_short()
    {
        var player = Player("keep");
        var kept = player.rigState[0];
        player.UpDataRigState();
        Assert.Equal(new[] { "idle", "box-close", "loop", "order" }, player.rigState.Select(s => s.animationName));
        // A table shorter than the rig's four animations is replaced by new entries, so references
        // to old ones no longer belong to the player.
        Assert.NotSame(kept, player.rigState[0]);

        var longer = RigStage.States("a", "b", "c", "d", "e");
        player.rigState = longer;
        player.UpDataRigState();
        // A longer table is kept as the same array. Its first four names are overwritten and the
        // fifth, "e", stays.
        Assert.Same(longer, player.rigState);
        Assert.Equal("e", player.rigState[4].animationName);
        Assert.Equal("order", player.rigState[3].animationName);
    }
}
