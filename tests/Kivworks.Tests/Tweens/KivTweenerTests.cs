/*
 * Follows KivTweener step by step: how the factor moves under each style, delay and direction, and
 * when the finish listeners are raised. Make returns an enabled tween that starts by itself once
 * frames run, while MakeIdle returns one that waits for Play, Replay, Toggle or enabling. Each
 * sample lands in the ProbeTween's list, which a test compares as text through Trace, or through
 * TakeTrace when the list should be emptied for the next stage. Run supplies the frames, and calls
 * such as Play may add a sample of their own between them.
 */
namespace Kivworks.Tests.Tweens;

/// <summary>
/// The update step of the tween base. Frames last 0.125 s and durations are multiples of it, so every
/// factor is exact and the traces can be compared as text.
/// </summary>
public sealed class KivTweenerTests : IDisposable
{
    private const float Frame = 0.125f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Run(int frames) => _host.Step(frames, Frame);

    private static ProbeTween Make(float duration = 0.5f, KivTweener.Style style = KivTweener.Style.Once, float delay = 0f)
    {
        var tw = new GameObject("probe").AddComponent<ProbeTween>();
        tw.duration = duration;
        tw.style = style;
        tw.delay = delay;
        return tw;
    }

    /// <summary>A tween that has started and sits idle (disabled) at factor 0, its trace empty.</summary>
    private ProbeTween MakeIdle(float duration = 0.5f, KivTweener.Style style = KivTweener.Style.Once, float delay = 0f)
    {
        var tw = Make(duration, style, delay);
        // This frame gets the Start phase over. A tween played before it would step twice in its
        // first frame, once in Start and once in Update. A zero duration tween also finishes here,
        // before a test has added its listeners.
        Run(1);
        tw.enabled = false;
        tw.tweenFactor = 0f;
        tw.samples.Clear();
        return tw;
    }

    /// <summary>
    /// A row holds style, duration, delay, number of frames and expected trace. The first frame
    /// gives two samples when there is no delay, so a run that does not end shows one sample more
    /// than it has frames: the loop of 0.5 s gives 8 samples in 7 frames.
    /// </summary>
    public static TheoryData<KivTweener.Style, float, float, int, string> Runs => new()
    {
        // A tween enabled in a scene samples its start in the Start phase, then advances in Update.
        { KivTweener.Style.Once, 0.5f, 0f, 7, "0 0.25 0.5 0.75 1 1!" },
        // The loop wraps only above 1, so 1 itself is shown once.
        { KivTweener.Style.Loop, 0.5f, 0f, 7, "0 0.25 0.5 0.75 1 0.25 0.5 0.75" },
        // Overshooting an end by a quarter lands a quarter inside and turns round, at both ends.
        { KivTweener.Style.PingPong, 0.5f, 0f, 10, "0 0.25 0.5 0.75 1 0.75 0.5 0.25 0 0.25 0.5" },
        // Nothing is sampled during the delay, and the first step after it advances.
        { KivTweener.Style.Once, 0.5f, 0.25f, 8, "0.25 0.5 0.75 1 1!" },
        // A zero duration finishes in the first step.
        { KivTweener.Style.Once, 0f, 0f, 3, "1!" },
        // A zero duration loop adds a whole sweep per step: it shows its ends by turns.
        { KivTweener.Style.Loop, 0f, 0f, 3, "1 0 1 0" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_samples_as_the_update_step_says(KivTweener.Style style, float duration, float delay, int frames, string expected)
    {
        var tw = Make(duration, style, delay);
        Run(frames);
        Assert.Equal(expected, tw.Trace);
    }

    [Fact]
    public void A_once_tween_is_disabled_before_its_listeners_run_and_raises_once()
    {
        var tw = Make();
        var seen = new List<string>();
        // The text is built when the listener runs, so it records the state at that moment: the
        // finishing sample is already written and the tween already disabled.
        tw.AddOnFinished(() => seen.Add($"first enabled={tw.enabled} last={tw.samples[^1]}"));
        tw.AddOnFinished(() => seen.Add("second"));
        Run(10);
        Assert.Equal(new[] { "first enabled=False last=1!", "second" }, seen);
        Assert.Equal(1f, tw.tweenFactor);
    }

    [Fact]
    public void A_listener_may_replay_or_destroy_the_tween_that_finished()
    {
        var tw = Make();
        int finishes = 0;
        tw.AddOnFinished(() =>
        {
            if (++finishes == 1) tw.Replay(true);
            else Object.Destroy(tw);
        });
        // One run ends in its fifth frame, so 20 frames leave room for the replay and for a third
        // run that must not come.
        Run(20);
        Assert.Equal(2, finishes);
        // An engine object converts to false once it has been destroyed, although the reference
        // itself is not null.
        Assert.False(tw);
        // The replay started from 0 again.
        Assert.Equal(2, tw.samples.Count(s => s == "1!"));
    }

    [Fact]
    public void Listeners_stay_registered_one_shots_run_once_and_set_replaces_all()
    {
        // With a zero duration each Play adds a whole sweep and finishes inside the call, even
        // from factor 1, so the listeners can be counted without running frames.
        var tw = MakeIdle(duration: 0f);
        var calls = new List<string>();
        void Keep() => calls.Add("keep");
        tw.AddOnFinished(Keep);
        tw.AddOnFinished(() => calls.Add("once"), oneShot: true);

        tw.Play(true);
        tw.Play(true);
        Assert.Equal(new[] { "keep", "once", "keep" }, calls);

        calls.Clear();
        tw.SetOnFinished(() => calls.Add("only"));
        tw.Play(true);
        Assert.Equal(new[] { "only" }, calls);

        calls.Clear();
        tw.SetOnFinished(Keep);
        // Each use of Keep makes a new delegate, but delegates with the same method and target
        // compare equal, so the registered one is found.
        tw.RemoveOnFinished(Keep);
        tw.Play(true);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_still_runs()
    {
        var tw = MakeIdle(duration: 0f);
        bool secondRan = false;
        tw.AddOnFinished(() => throw new InvalidOperationException("boom"));
        tw.AddOnFinished(() => secondRan = true);
        tw.Play(true);
        Assert.True(secondRan);
        Assert.Contains(_host.logs, l => l.type == LogType.Exception && l.message.Contains("boom"));
    }

    [Fact]
    public void Playing_backwards_from_the_start_finishes_at_the_next_step_on_zero()
    {
        var tw = MakeIdle();
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        // The first step of a new run does not advance, so Play samples 0 without finishing. The
        // next one goes to -0.25, which is below 0 and ends the run at 0.
        tw.Play(false);
        Assert.Equal("0", tw.TakeTrace());
        Run(1);
        Assert.Equal("0!", tw.TakeTrace());
        Assert.Equal(1, finished);
        Assert.Equal(KivTweener.Direction.Reverse, tw.direction);
    }

    [Fact]
    public void Play_continues_from_the_factor_but_Replay_starts_over_and_waits_the_delay()
    {
        var tw = MakeIdle(delay: 0.25f);
        tw.Play(true);
        Run(8);
        Assert.EndsWith("1 1!", tw.TakeTrace());

        // Playing a finished tween forward again finishes at its first step after the delay.
        tw.Play(true);
        Run(2);
        Assert.Equal("1!", tw.TakeTrace());

        // Replay samples the start at once, but its delay counts from the next frame, where Play
        // counts it from the call. Two frames were enough above and give nothing here; the five
        // after them hold one sample each.
        tw.Replay(true);
        Assert.Equal("0", tw.TakeTrace());
        Run(2);
        Assert.Equal("", tw.TakeTrace());
        Run(5);
        Assert.Equal("0.25 0.5 0.75 1 1!", tw.TakeTrace());
    }

    [Fact]
    public void Play_on_a_running_tween_steps_it_a_second_time_in_that_frame()
    {
        var tw = MakeIdle(duration: 1f);
        tw.Play(true);
        Run(2);
        tw.samples.Clear();
        // Two frames brought the factor to 0.25. Play steps at once by the last frame's time, and
        // since the tween is running this step does advance, by 0.125.
        tw.Play(true);
        Assert.Equal("0.375", tw.TakeTrace());
    }

    [Fact]
    public void A_loop_played_in_reverse_wraps_from_its_start_to_its_end()
    {
        var tw = MakeIdle(style: KivTweener.Style.Loop);
        tw.tweenFactor = 0.5f;
        tw.Play(false);
        // Play samples 0.5, then the factor falls by 0.25 per frame. 0 itself is kept; the step to
        // -0.25 wraps to 0.75.
        Run(4);
        Assert.Equal("0.5 0.25 0 0.75 0.5", tw.Trace);
        Assert.Equal(KivTweener.Direction.Reverse, tw.direction);
    }

    [Fact]
    public void Toggle_reverses_a_tween_that_has_left_its_start_and_waits_for_the_next_frame()
    {
        var tw = MakeIdle();
        tw.Toggle();
        Assert.Equal(KivTweener.Direction.Forward, tw.direction);
        Assert.Equal("", tw.Trace);
        // The first of the three frames opens the run and stands at 0, so only two steps of 0.25
        // count and the factor ends at 0.5.
        Run(3);
        tw.Stop();
        tw.samples.Clear();
        Assert.Equal(0.5f, tw.tweenFactor);

        tw.Toggle();
        Assert.Equal(KivTweener.Direction.Reverse, tw.direction);
        Run(4);
        Assert.Equal("0.5 0.25 0 0!", tw.TakeTrace());
    }

    [Fact]
    public void Stop_with_reset_samples_the_start_of_the_current_direction()
    {
        var tw = MakeIdle();
        tw.Play(false);
        tw.tweenFactor = 0.5f;
        tw.samples.Clear();
        // The tween was last played backwards, so its start is 1, not 0. The sample carries no
        // finish mark.
        tw.Stop(true);
        Assert.False(tw.enabled);
        Assert.Equal("1", tw.Trace);
        Assert.Equal(1f, tw.tweenFactor);
    }

    [Fact]
    public void A_duration_change_while_running_changes_the_speed_from_the_next_step_and_keeps_the_direction()
    {
        var tw = MakeIdle(duration: 1f);
        tw.tweenFactor = 1f;
        tw.Play(false);
        Run(1);
        Assert.Equal("1 0.875", tw.TakeTrace());
        tw.duration = 0.25f;
        // The new speed is 4 per second, or 0.5 per frame, and applies from the current factor:
        // 0.875 - 0.5 = 0.375.
        Run(1);
        Assert.Equal("0.375", tw.TakeTrace());
        Assert.Equal(-4f, tw.amountPerDelta);
        Assert.Equal(KivTweener.Direction.Reverse, tw.direction);
    }

    [Fact]
    public void A_zero_duration_reads_forward_and_a_huge_speed_without_losing_the_stored_direction()
    {
        var tw = MakeIdle(duration: 1f);
        tw.Play(false);
        tw.Stop();
        tw.duration = 0f;
        Assert.Equal(1000f, tw.amountPerDelta);
        Assert.Equal(KivTweener.Direction.Forward, tw.direction);
        // The field still holds the negative speed while the property reads 1000. That kept sign
        // is what makes the speed -2 once the duration is 0.5.
        Assert.True(tw.Amount < 0f);
        tw.duration = 0.5f;
        Assert.Equal(-2f, tw.amountPerDelta);
    }

    [Theory]
    [InlineData(true, "0.25 0.5")]
    [InlineData(false, "0 0")]
    public void Time_scale_zero_stops_only_tweens_on_game_time(bool ignoreTimeScale, string expected)
    {
        var tw = MakeIdle();
        tw.ignoreTimeScale = ignoreTimeScale;
        Time.timeScale = 0f;
        tw.Play(true);
        // Drops the sample taken by Play, leaving one per frame. On game time the frames still
        // sample, with no advance.
        tw.samples.Clear();
        Run(2);
        Assert.Equal(expected, tw.Trace);
    }

    [Fact]
    public void The_delay_restarts_with_every_new_run()
    {
        var tw = MakeIdle(delay: 0.25f);
        tw.Play(true);
        Run(4);
        Assert.Equal("0.25 0.5 0.75", tw.TakeTrace());
        tw.enabled = false;
        // Enabling again opens a new run that keeps the factor 0.75. Its first frame starts the
        // delay of two frames, so the third is the first to step.
        tw.enabled = true;
        Run(2);
        Assert.Equal("", tw.TakeTrace());
        Run(1);
        Assert.Equal("1", tw.TakeTrace());
    }

    [Fact]
    public void The_factor_is_clamped_when_written_and_the_curve_applies_only_when_sampling()
    {
        var tw = MakeIdle();
        tw.tweenFactor = 1.7f;
        Assert.Equal(1f, tw.tweenFactor);
        tw.tweenFactor = -3f;
        Assert.Equal(0f, tw.tweenFactor);

        tw.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        tw.Sample(0.25f, false);
        // A factor above 1 gives the curve's end value, 2.
        tw.Sample(5f, false);
        Assert.Equal("0.5 2", tw.TakeTrace());
        // Without a curve the factor is passed on as it is.
        tw.animationCurve = null;
        tw.Sample(0.25f, false);
        Assert.Equal("0.25", tw.TakeTrace());
    }

    [Fact]
    public void Each_new_tween_has_its_own_identity_curve()
    {
        var a = Make();
        var b = Make();
        // A shared curve would let an edit on one tween bend the motion of the others.
        Assert.NotSame(a.animationCurve, b.animationCurve);
        foreach (float t in new[] { 0f, 0.1f, 0.5f, 0.9f, 1f })
            Assert.Equal(t, a.animationCurve!.Evaluate(t), 5);
    }
}
