/*
 * Checks the two-stage switch of TriggerObject, where IsTurnOn tells what was last requested and
 * HasTurnOn tells what has taken effect. A request calls the ready hook at once and the handle
 * after its delay, or directly when the delay is zero. Recorder logs both stages with the game
 * time, and the tests step the clock between requests to see which pending switches survive.
 */
namespace Kivworks.Tests.Motions;

public sealed class TriggerObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Records when each switch takes effect.</summary>
    private sealed class Recorder : TriggerObject
    {
        public readonly List<string> log = new();

        protected override void ReadyTurnOn() => log.Add("ready on");
        protected override void ReadyTurnOff() => log.Add("ready off");

        protected override void TurnOnHandle()
        {
            // The base call comes first so that the state has changed by the time the line is
            // logged. Invariant formatting keeps a decimal point whatever the machine's culture,
            // and a whole second prints as "on@1".
            base.TurnOnHandle();
            log.Add(FormattableString.Invariant($"on@{Time.time:0.##}"));
        }

        protected override void TurnOffHandle()
        {
            base.TurnOffHandle();
            log.Add(FormattableString.Invariant($"off@{Time.time:0.##}"));
        }
    }

    private static Recorder Make(float onDelay = 0f, float offDelay = 0f) =>
        WithDelays(new GameObject("trigger").AddComponent<Recorder>(), onDelay, offDelay);

    private static Recorder WithDelays(Recorder r, float onDelay, float offDelay)
    {
        r.turnOnDelay = onDelay;
        r.turnOffDelay = offDelay;
        return r;
    }

    /// <summary>
    /// Quarter-second steps are exact in binary, so a 1 s delay falls due exactly on the fourth
    /// step.
    /// </summary>
    private void Seconds(float s) => _host.StepSeconds(s, 0.25f);

    [Fact]
    public void A_switch_without_delay_takes_effect_at_once()
    {
        var t = Make();
        t.TurnOn();
        Assert.True(t.IsTurnOn && t.HasTurnOn);
        t.TurnOff();
        Assert.False(t.IsTurnOn || t.HasTurnOn);
        Assert.Equal(new[] { "ready on", "on@0", "ready off", "off@0" }, t.log);
    }

    [Fact]
    public void A_delayed_switch_on_takes_effect_after_its_delay_of_game_time()
    {
        var t = Make(onDelay: 1f);
        t.TurnOn();
        Assert.True(t.IsTurnOn);
        Assert.False(t.HasTurnOn);
        Seconds(0.75f);
        Assert.False(t.HasTurnOn);
        Seconds(0.25f);
        Assert.True(t.HasTurnOn);
        Assert.Equal("on@1", t.log[^1]);
    }

    [Fact]
    public void A_switch_off_during_a_pending_switch_on_cancels_it_and_the_other_way_round()
    {
        var t = Make(onDelay: 2f, offDelay: 2f);
        t.TurnOn();
        Seconds(1f);
        // At 1 s the switch-on due at 2 s is dropped. Stepping on to 4 s passes that moment and
        // would reveal a late "on@" line.
        t.TurnOff();
        Seconds(3f);
        Assert.False(t.IsTurnOn);
        Assert.DoesNotContain(t.log, l => l.StartsWith("on@"));

        var u = Make(offDelay: 2f);
        u.TurnOn();
        u.TurnOff();
        Seconds(1f);
        // The first switch-on still counts because the switch-off is pending, so a one-time
        // trigger would refuse this TurnOn and the switch-off would go through.
        u.multiTurnOn = true;
        u.TurnOn();
        Seconds(3f);
        Assert.True(u.IsTurnOn && u.HasTurnOn);
        Assert.DoesNotContain(u.log, l => l.StartsWith("off@"));
    }

    [Fact]
    public void A_one_time_trigger_refuses_repeats_but_can_go_round_again_once_fully_off()
    {
        var t = Make(offDelay: 1f);
        t.TurnOn();
        t.TurnOn();
        t.TurnOff();
        // Requested off, but the switch-on still counts until the switch-off takes effect.
        t.TurnOn();
        // Already requested off, so this call is refused as well and no second "ready off"
        // appears.
        t.TurnOff();
        Assert.Equal(new[] { "ready on", "on@0", "ready off" }, t.log);
        Seconds(1f);
        t.TurnOn();
        Assert.Equal(new[] { "ready on", "on@0", "ready off", "off@1", "ready on", "on@1" }, t.log);
    }

    [Fact]
    public void A_repeatable_trigger_restarts_its_delay_with_every_switch_on()
    {
        var t = Make(onDelay: 1f);
        t.multiTurnOn = true;
        t.TurnOn();
        Seconds(0.75f);
        // The first request was due at 1 s; repeating it at 0.75 s moves that to 1.75 s. Hence
        // still off at 1.5 s, on a quarter second later, and just one "on@" line for two "ready
        // on" lines.
        t.TurnOn();
        Seconds(0.75f);
        Assert.False(t.HasTurnOn);
        Seconds(0.25f);
        Assert.True(t.HasTurnOn);
        Assert.Single(t.log, l => l.StartsWith("on@"));
        Assert.Equal(2, t.log.Count(l => l == "ready on"));
    }

    [Fact]
    public void A_trigger_switches_off_when_off_only_if_allowed()
    {
        var t = Make();
        // A new trigger is off already, so switching off is a repeat and is ignored, without even
        // the ready hook.
        t.TurnOff();
        Assert.Empty(t.log);
        t.multiTurnOff = true;
        t.TurnOff();
        Assert.Equal(new[] { "ready off", "off@0" }, t.log);
    }

    [Fact]
    public void Flip_follows_the_requested_state()
    {
        var t = Make(onDelay: 1f);
        t.Flip();
        Assert.True(t.IsTurnOn);
        // The switch-on is still pending here. Flip goes by IsTurnOn, so it turns the request
        // back; going by HasTurnOn, it would ask for on again.
        t.Flip();
        Assert.False(t.IsTurnOn);
        Seconds(2f);
        Assert.False(t.HasTurnOn);
    }

    [Fact]
    public void DeleteInvokes_drops_pending_switches_but_keeps_the_request()
    {
        var t = Make(onDelay: 1f);
        t.TurnOn();
        // Only the timer goes: IsTurnOn stays true although nothing is left that would make
        // HasTurnOn follow.
        t.DeleteInvokes();
        Seconds(2f);
        Assert.True(t.IsTurnOn);
        Assert.False(t.HasTurnOn);
    }
}
