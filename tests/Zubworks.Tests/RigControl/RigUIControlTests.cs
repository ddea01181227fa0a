/*
 * Checks that a RigUIControl drives several rig players as one, by state index or by name.
 * Controller() builds two players with the same three states and logs what their rigs start and
 * complete, the second with the prefix "other ". The first state is played on the first world
 * step, so most tests step once and clear the log before acting. Completion callbacks, unknown
 * names, re-enabling, skins and visibility are then checked against that log, the recorded calls
 * or the host's messages.
 */
using Engine.Rigs;
using Kivworks;
using Zub;

namespace Zubworks.Tests.RigControl;

public sealed class RigUIControlTests : IDisposable
{
    private readonly EffectWorld _world = new(0.05f);
    private readonly RigStage _stage = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A controller on its rig's object with one player there and one on a second rig beside it, starting on "idle".</summary>
    private (RigUIControl control, RigUI player, RigUI other) Controller()
    {
        var go = _stage.InterfaceRig("box");
        var player = go.AddComponent<RigUI>();
        player.rigState = RigStage.States("idle", "box-close", "loop");
        var otherObject = _stage.InterfaceRig("lid");
        // The second rig is a child of the still inactive first one. Activating it here has no
        // effect until the parent is activated below, when all the fields have been set.
        otherObject.transform.SetParent(go.transform, false);
        var other = otherObject.AddComponent<RigUI>();
        other.rigState = RigStage.States("idle", "box-close", "loop");
        otherObject.SetActive(true);
        var control = go.AddComponent<RigUIControl>();
        // The order of this array is the order in which the players start, as the log shows.
        control.suicb = new RigUI?[] { player, other };
        control.Skeleton = go.GetComponent<SkeletonGraphic>();
        go.SetActive(true);
        // The rig states are watched only after activation, and still before the first step, so
        // the initial "idle" is logged.
        _stage.Watch(player.Skeleton!.state);
        _stage.Watch(other.Skeleton!.state, "other ");
        return (control, player, other);
    }

    [Fact]
    public void Starting_plays_the_original_state_on_every_player_in_order()
    {
        var (control, _, _) = Controller();
        Assert.Equal(new[] { "idle", "box-close", "loop" }, control.names);
        Assert.Empty(_stage.log);
        _world.Step();
        Assert.Equal(new[] { "start idle", "other start idle" }, _stage.log);
        Assert.False(control.startPlay);
    }

    /// <summary>
    /// The name-only form skips a state that is already current, giving one start for two calls.
    /// The form with a loop argument replays it, giving two.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Asking_twice_for_a_state_by_name_plays_it_again_only_in_the_form_with_a_loop(bool withLoop, int plays)
    {
        var (control, _, _) = Controller();
        _world.Step();
        _stage.log.Clear();

        for (int i = 0; i < 2; i++)
        {
            if (withLoop) control.PlayAnimations("box-close", false);
            else control.PlayAnimations("box-close");
        }

        Assert.Equal(plays, _stage.log.Count(l => l == "start box-close"));
        Assert.Equal(1, control.currentStateId);
    }

    [Fact]
    public void A_looping_state_calls_every_completion_callback_once_per_loop_in_order()
    {
        var (control, _, _) = Controller();
        _world.Step();
        var calls = new List<string>();
        control.OnRigCompleteHandle += () => calls.Add("handle");
        control.startCompleteEvent.AddListener(() => calls.Add("event"));
        control.completeAction = () => calls.Add("action");

        control.PlayAnimations(2, true);
        // The loop lasts 0.4 s, so 0.9 s holds two completions, at 0.4 and 0.8. With two players
        // looping, the callbacks still run once per loop, not once per player.
        _world.StepSeconds(0.9f);

        Assert.Equal(new[] { "handle", "event", "action", "handle", "event", "action" }, calls);
        // Clearing drops only the handle. The next completion, at 1.2 s, still reaches the event
        // and the action.
        control.ClearOnRigComplete();
        _world.StepSeconds(0.4f);
        Assert.Equal(new[] { "event", "action" }, calls.Skip(6));
    }

    [Fact]
    public void A_name_no_state_carries_selects_no_state_and_plays_nothing()
    {
        var (control, _, _) = Controller();
        _world.Step();
        _stage.log.Clear();

        control.PlayAnimations("fly");

        // An unknown name still changes the current id, to -1, while the players keep their
        // animation.
        Assert.Equal(-1, control.currentStateId);
        Assert.Empty(_stage.log);
        Assert.Equal(-1, control.CheckId("fly"));
        Assert.True(_world.host.WasLogged("没有找到对应的ID"));
        Assert.False(control.Check("idle"));

        // An empty name list is reported with its own message, different from that of a failed
        // search.
        control.names.Clear();
        control.CheckId("idle");
        Assert.True(_world.host.WasLogged("没有列表名单"));
    }

    [Fact]
    public void Enabled_again_the_controller_restarts_at_its_original_state()
    {
        var (control, _, _) = Controller();
        _world.Step();
        control.PlayAnimations("loop");
        _stage.log.Clear();

        control.enabled = false;
        control.enabled = true;

        // No step is taken after enabling: the restart at state 0 happens at once, unlike the very
        // first start.
        Assert.Equal(0, control.currentStateId);
        Assert.Equal(new[] { "start idle", "other start idle" }, _stage.log);
    }

    [Fact]
    public void A_change_of_state_refreshes_the_localized_skins_first()
    {
        var (control, player, _) = Controller();
        var skin = player.gameObject.AddComponent<LocalizationSkin>();
        _world.Step();
        // Logs from the first start are cleared, so the message found below must come from this
        // change of state.
        _world.host.ClearLogs();
        control.PlayAnimations(1);
        Assert.True(_world.host.WasLogged("看看执行了几次"));
    }

    [Fact]
    public void Showing_and_hiding_reaches_every_player()
    {
        var (control, player, other) = Controller();
        control.SetActive(false);
        // activeSelf ignores parents, so the nested second object counts as hidden only if it was
        // switched off itself.
        Assert.False(player.gameObject.activeSelf || other.gameObject.activeSelf);
        control.SetActive(true);
        Assert.True(player.gameObject.activeSelf && other.gameObject.activeSelf);
    }
}
