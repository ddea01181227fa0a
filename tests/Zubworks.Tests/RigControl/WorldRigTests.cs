/*
 * Drives rig playback through the test world's clock and checks what the animation state reports.
 * Most tests build a player through one helper, which activates the rig, steps once and only then
 * attaches the log. They play by name or index, advance simulated time and compare log lines or
 * counters, so nothing waits on real time.
 */
using Engine.Rigs;
using Zub;

namespace Zubworks.Tests.RigControl;

public sealed class WorldRigTests : IDisposable
{
    private readonly EffectWorld _world = new(0.05f);
    private readonly RigStage _stage = new();

    public void Dispose() => _world.Dispose();

    private RigAnimationImplementation Player()
    {
        var go = _stage.WorldRig("card art");
        var player = go.AddComponent<RigAnimationImplementation>();
        go.SetActive(true);
        _world.Step();
        // Watching starts after the activating step, so the log holds only what the test itself
        // triggers.
        _stage.Watch(player.Skeleton!.state);
        return player;
    }

    [Fact]
    public void Playing_by_name_needs_the_name_index_built_from_the_rig()
    {
        var player = Player();
        player.PlayAnimation("loop");
        // The name is not found before UpDataRigState fills stateDictonary, and the call does
        // nothing instead of throwing.
        Assert.Empty(_stage.log);

        player.UpDataRigState();
        player.PlayAnimation("loop");
        player.PlayAnimation("none");

        Assert.Equal(new[] { "start loop" }, _stage.log);
        Assert.Equal(2, player.stateDictonary["loop"]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_completion_event_needs_a_template_bound_listener(bool bound, int runtimeCalls)
    {
        var player = Player();
        player.UpDataRigState();
        var state = player.rigState[1];
        // Counts calls of the runtime listener alone; the probe bound below only changes whether
        // that listener gets called.
        int calls = 0;
        state.completeEvent.AddListener(() => calls++);
        if (bound) state.completeEvent.AddVoidPersistentListener(player.gameObject.AddComponent<ListenerProbe>(), nameof(ListenerProbe.Hit));

        player.PlayAnimation(1);
        _world.StepSeconds(1f);

        Assert.Equal(runtimeCalls, calls);
    }

    [Fact]
    public void The_cards_idle_art_loops_and_a_backwards_play_ends_at_the_first_frame()
    {
        var player = Player();
        player.Play("loop", true);
        _world.StepSeconds(0.9f);
        // Repeated completions are the evidence of looping, since a single pass would log one.
        Assert.Equal(2, _stage.log.Count(l => l == "complete loop"));

        player.InvertedPlay("box-close", true);
        _world.StepSeconds(1f);
        Assert.Equal(1, _stage.log.Count(l => l == "complete box-close"));
        Assert.Equal(0f, player.Skeleton!.skeleton.FindBone("lid")!.rotation, 3);
        // A finished backwards play leaves track 0 empty, while the bone keeps its first-frame
        // pose.
        Assert.Null(player.Skeleton.state.GetCurrent(0));
    }

    [Fact]
    public void A_world_controller_plays_its_original_state_when_it_starts_and_whenever_enabled_again()
    {
        var go = _stage.WorldRig("bird");
        var playerObject = _stage.InterfaceRig("bird art");
        var player = playerObject.AddComponent<RigUI>();
        player.rigState = RigStage.States("idle", "loop");
        playerObject.SetActive(true);
        var control = go.AddComponent<Zub.RigControl>();
        control.suicb = new RigUI?[] { player };
        control.originalStateId = 1;
        int completions = 0;
        control.startCompleteEvent.AddListener(() => completions++);
        go.SetActive(true);
        _stage.Watch(player.Skeleton!.state);

        _world.Step();
        Assert.Equal(new[] { "start loop" }, _stage.log);
        Assert.False(control.first);

        control.PlayAnimation("idle");
        control.PlayAnimation("missing");
        go.SetActive(false);
        go.SetActive(true);
        // The unknown name adds no entry; the second "start loop" comes from enabling the object
        // again.
        Assert.Equal(new[] { "start loop", "start idle", "start loop" }, _stage.log);

        control.Play("idle", false);
        _world.StepSeconds(1.1f);
        Assert.Equal(1, completions);
    }
}
