/*
 * Tests AnimationState, which plays animations on numbered tracks, poses a Skeleton and raises
 * start, interrupt, end, dispose, complete and event notices. The tests use two main animations
 * from the arm rig: wave, which lasts 1 s and turns the upper bone, and act, which lasts 0.6 s and
 * moves the lower bone's x from 50 to 56. Step advances the clock and then poses the skeleton,
 * while StateRecorder logs the notices as text. Calling Take returns that log and empties it, so a
 * bare Take discards what the setup produced.
 */
using Engine.Rigs;

namespace Engine.Tests.Rigs;

public sealed class AnimationStateTests : IDisposable
{
    private readonly SkeletonData _data = TestRigs.LoadArm();
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;
    private readonly StateRecorder _rec;

    public AnimationStateTests()
    {
        // Capture must be on for WasLogged to find messages. The captured log is static, so it is
        // cleared here and again in Dispose.
        Debug.captureEnabled = true;
        Debug.ClearCapture();
        _skeleton = new Skeleton(_data);
        _state = new AnimationState(_data);
        _rec = new StateRecorder(_state);
    }

    public void Dispose() => Debug.ClearCapture();

    /// <summary>
    /// Update moves the track time and Apply then poses the bones for it; in the other order the
    /// pose would lag one step behind.
    /// </summary>
    private void Step(float delta)
    {
        _state.Update(delta);
        _state.Apply(_skeleton);
    }

    /// <summary>
    /// The setup pose has this bone at 90 degrees, and wave brings it to 130 at 0.5 s.
    /// </summary>
    private float UpperRotation => _skeleton.FindBone("upper")!.rotation;

    /// <summary>
    /// The step is multiplied by both scales: 3 * 0.25 s at entry scale 2 gives track time 1.5,
    /// which wraps to 0.5 in the looping wave. The non-looping act lets track time run on to 1
    /// while its animation time stops at 0.6.
    /// </summary>
    [Theory]
    // animation, loop, entry scale, state scale, steps of 0.25 s, expected track time, expected animation time
    [InlineData("wave", true, 1f, 1f, 3, 0.75f, 0.75f)]
    [InlineData("wave", true, 1f, 1f, 6, 1.5f, 0.5f)]
    [InlineData("wave", true, 2f, 1f, 3, 1.5f, 0.5f)]
    [InlineData("wave", true, 1f, 0.5f, 3, 0.375f, 0.375f)]
    [InlineData("act", false, 1f, 1f, 4, 1f, 0.6f)]
    [InlineData("act", false, 1f, 0f, 4, 0f, 0f)]
    public void Track_time_advances_by_the_scaled_step(string name, bool loop, float entryScale, float stateScale, int steps, float trackTime, float animationTime)
    {
        _state.timeScale = stateScale;
        var entry = _state.SetAnimation(0, name, loop)!;
        entry.timeScale = entryScale;
        for (int i = 0; i < steps; i++) Step(0.25f);
        Assert.Equal(trackTime, entry.trackTime, 1e-4f);
        Assert.Equal(animationTime, entry.AnimationTime, 1e-4f);
        Assert.Equal(0, entry.TrackIndex);
        Assert.Same(entry, _state.GetCurrent(0));
    }

    [Fact]
    public void A_step_spanning_several_loops_completes_once_per_loop_in_order_with_its_events()
    {
        _state.SetAnimation(0, "wave", true);
        _rec.Take();
        // From 0 to 3.5 s the event key at 0.25 is passed four times and the loop end three times.
        // The notices must come in time order, not grouped by kind.
        Step(3.5f);
        Assert.Equal(new[]
        {
            "event:up wave", "complete wave",
            "event:up wave", "complete wave",
            "event:up wave", "complete wave",
            "event:up wave",
        }, _rec.Take());
        // Track time lands exactly on 4, which already counts as completing the fourth loop, while
        // the key at 4.25 is still ahead.
        Step(0.5f);
        Assert.Equal(new[] { "complete wave" }, _rec.Take());
    }

    [Fact]
    public void A_looping_animation_in_small_steps_completes_once_per_loop()
    {
        var entry = _state.SetAnimation(0, "wave", true)!;
        int entryCompletes = 0;
        entry.Complete += _ => entryCompletes++;
        for (int i = 0; i < 300; i++) Step(1f / 60f); // 5 s
        Assert.Equal(5, _rec.Count("complete wave"));
        // A handler on the entry hears the same completions as one on the state.
        Assert.Equal(5, entryCompletes);
        Assert.Equal(5, _rec.Count("event:up wave"));
    }

    [Fact]
    public void A_non_looping_animation_completes_once_holds_its_last_pose_and_ends_when_replaced()
    {
        var act = _state.SetAnimation(0, "act", false)!;
        var order = new List<string>();
        act.Complete += _ => order.Add("complete");
        act.Interrupt += _ => order.Add("interrupt");
        act.End += _ => order.Add("end");
        act.Dispose += _ => order.Add("dispose");

        // Runs for 3 s, five times the length of act. The entry stays current after completing and
        // holds the final x of 56.
        for (int i = 0; i < 60; i++) Step(0.05f);
        Assert.Equal(new[] { "complete" }, order);
        Assert.Same(act, _state.GetCurrent(0));
        Assert.Equal(56f, _skeleton.FindBone("lower")!.x, 1e-3f);

        var wave = _state.SetAnimation(0, "wave", true)!;
        // Replacing the entry raises interrupt, end and dispose inside SetAnimation itself, with
        // no further step.
        Assert.Equal(new[] { "complete", "interrupt", "end", "dispose" }, order);
        Assert.Equal(new[] { "start act", "event:down act", "event:up act", "event:down act", "complete act",
            "interrupt act", "end act", "dispose act", "start wave" }, _rec.Take());
        Assert.Same(wave, _state.GetCurrent(0));
    }

    [Fact]
    public void Event_keys_fire_once_each_however_the_time_is_stepped()
    {
        var entry = _state.SetAnimation(0, "act", false)!;
        var seen = new List<(string name, int i)>();
        entry.Event += (_, e) => seen.Add((e.name, e.intValue));
        // Applying twice without an Update between must not fire the key at time 0 twice. The
        // extra Apply after each step below checks the same for later keys.
        _state.Apply(_skeleton);
        _state.Apply(_skeleton);
        for (int i = 0; i < 7; i++)
        {
            Step(0.1f);
            _state.Apply(_skeleton);
        }
        Assert.Equal(new[] { ("down", 3), ("up", 0), ("down", 7) }, seen);
    }

    [Fact]
    public void Backwards_play_runs_from_the_end_to_the_start_and_completes_once()
    {
        var entry = _state.SetAnimation(0, "act", false)!;
        // Backwards play needs all three settings: start at the end, run at a negative scale, and
        // let trackEnd 0 end the entry on arrival.
        entry.trackTime = entry.animationEnd;
        entry.trackEnd = 0f;
        entry.timeScale = -1f;
        _rec.Take();
        var lower = _skeleton.FindBone("lower")!;
        var xs = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Step(0.1f);
            xs.Add(MathF.Round(lower.x, 3));
        }
        // x runs from 56 back to the setup 50, then the entry ends and the track empties.
        Assert.Equal(new[] { 55f, 54f, 53f, 52f, 51f, 50f, 50f, 50f }, xs);
        // The events come in reverse time order, and the completion is raised at the start of the
        // animation, before the entry ends.
        Assert.Equal(new[] { "event:down act", "event:up act", "event:down act", "complete act", "end act", "dispose act" }, _rec.Take());
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void Backwards_play_of_a_looping_animation_completes_each_time_it_reaches_the_start()
    {
        var entry = _state.SetAnimation(0, "wave", true)!;
        entry.trackTime = entry.animationEnd;
        // With trackEnd left as it was, the entry does not end at 0 and loops on into negative
        // time.
        entry.timeScale = -1f;
        for (int i = 0; i < 250; i++) Step(0.01f); // track time 1 down to -1.5
        // The starting position at 1 is a loop boundary too, but it does not count as a
        // completion.
        Assert.Equal(2, _rec.Count("complete wave"));  // at 0 and -1
        Assert.Equal(2, _rec.Count("event:up wave"));  // at 0.25 and -0.75
    }

    [Fact]
    public void Replacing_an_entry_interrupts_ends_and_disposes_it_and_disposes_what_was_queued()
    {
        _state.SetAnimation(0, "wave", true);
        var queued = _state.AddAnimation(0, "act", false, 0f)!;
        bool queuedStarted = false;
        queued.Start += _ => queuedStarted = true;
        Step(0.1f);
        _rec.Take();

        _state.SetAnimation(0, "act", false);

        // The queued act goes first and gets only a dispose, since it never started. The running
        // wave then gets its full interrupt, end and dispose before the new act starts.
        Assert.Equal(new[] { "dispose act", "interrupt wave", "end wave", "dispose wave", "start act" }, _rec.Take());
        Assert.False(queuedStarted);
    }

    [Fact]
    public void A_queued_animation_follows_when_the_previous_run_ends_carrying_the_extra_time()
    {
        _state.SetAnimation(0, "act", false);
        // A delay of 0 means that wave starts when act's run is over, at 0.6 s.
        var wave = _state.AddAnimation(0, "wave", true, 0f)!;
        Step(0.5f);
        Assert.Equal("act", _state.GetCurrent(0)!.animation.name);
        _rec.Take();
        Step(0.2f);
        Assert.Same(wave, _state.GetCurrent(0));
        // The two steps reach 0.7 s, and the 0.1 s beyond the end of act is passed on to wave so
        // that no time is lost.
        Assert.Equal(0.1f, wave.trackTime, 1e-4f);
        // The last event and the completion of act are still delivered before the switch.
        Assert.Equal(new[] { "event:down act", "complete act", "interrupt act", "end act", "dispose act", "start wave" }, _rec.Take());
    }

    [Fact]
    public void A_queued_animation_after_a_loop_waits_for_the_loop_in_progress()
    {
        _state.SetAnimation(0, "wave", true);
        Step(1.25f);
        var act = _state.AddAnimation(0, "act", false, 0f)!;
        // The delay is counted on the track time of the entry before it. At 1.25 s the current
        // loop ends at 2, so 0 becomes 2; the steps then reach 1.95, still wave, and 2.05, now
        // act.
        Assert.Equal(2f, act.delay, 1e-4f);
        Step(0.7f);
        Assert.Equal("wave", _state.GetCurrent(0)!.animation.name);
        Step(0.1f);
        Assert.Same(act, _state.GetCurrent(0));
    }

    [Fact]
    public void A_listener_that_replaces_the_animation_hears_nothing_more_from_the_old_one()
    {
        _state.SetAnimation(0, "wave", true);
        int replacements = 0;
        _state.Complete += e =>
        {
            // Completions of the replacement reach this handler too, and without this check each
            // would replace the animation again.
            if (e.animation.name != "wave") return;
            replacements++;
            _state.SetAnimation(0, "act", false);
        };
        _rec.Take();
        // Undisturbed, this step would complete wave three times. The first completion replaces
        // it, so the later events and completions of the old entry must be dropped.
        Step(3.5f);
        Assert.Equal(1, replacements);
        Assert.Equal(new[] { "event:up wave", "complete wave", "interrupt wave", "end wave", "dispose wave", "start act" }, _rec.Take());
        Assert.Equal("act", _state.GetCurrent(0)!.animation.name);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry_without_an_interrupt_and_keeps_the_pose()
    {
        _state.SetAnimation(0, "wave", true);
        Step(0.5f);
        _rec.Take();
        _state.ClearTrack(0);
        Step(0.25f);
        Assert.Equal(new[] { "end wave", "dispose wave" }, _rec.Take());
        Assert.Null(_state.GetCurrent(0));
        // Nothing resets the bones after a clear, so the upper bone stays where wave left it.
        Assert.Equal(130f, UpperRotation, 1e-3f);
    }

    [Fact]
    public void What_only_the_replaced_animation_moved_returns_to_the_setup_pose()
    {
        _state.SetAnimation(0, "wave", true);
        Step(0.5f);
        Assert.Equal(130f, UpperRotation, 1e-3f);
        _state.SetAnimation(0, "act", false);
        Step(0.1f);
        // The act animation does not move the upper bone, so without this reset it would stay at
        // 130.
        Assert.Equal(90f, UpperRotation, 1e-3f);
    }

    [Fact]
    public void A_mix_blends_the_old_pose_into_the_new_and_ends_the_old_entry_when_done()
    {
        _state.SetAnimation(0, "wave", false);
        Step(0.5f); // upper at 130°
        // Set after wave has started, so it applies to the change to act, which now blends over
        // 0.2 s.
        _state.defaultMix = 0.2f;
        _state.SetAnimation(0, "act", false);
        _rec.Take();
        Step(0.1f);
        // Halfway through the mix, wave (now at 0.6 s, 122°) is faded halfway toward the setup 90°.
        Assert.Equal(106f, UpperRotation, 0.01f);
        // The interrupt was raised at the replacement and discarded by Take above. While the mix
        // runs, the old entry still shapes the pose and must not end yet.
        Assert.DoesNotContain(_rec.log, l => l.Contains("wave"));
        Step(0.1f);
        Assert.Equal(90f, UpperRotation, 1e-3f);
        // Reads the log without emptying it, then keeps only the lines about wave.
        Assert.Equal(new[] { "end wave", "dispose wave" }, _rec.log.Where(l => l.Contains("wave")));
    }

    [Fact]
    public void A_single_pose_animation_completes_once()
    {
        _state.SetAnimation(0, "hide", false);
        // Repeated steps go on applying the finished pose, which must not raise another
        // completion.
        for (int i = 0; i < 5; i++) Step(0.1f);
        Assert.Equal(1, _rec.Count("complete hide"));
        Assert.Null(_skeleton.FindSlot("lower")!.attachment);
    }

    [Fact]
    public void Tracks_above_zero_layer_over_the_lower_ones()
    {
        _state.SetAnimation(0, "act", false);
        _state.SetAnimation(1, "wave", true);
        // Both tracks pose in the same step: act on track 0 brings the lower bone to 55 and wave
        // on track 1 turns the upper one to 130. Neither undoes the other.
        Step(0.5f);
        Assert.Equal(55f, _skeleton.FindBone("lower")!.x, 1e-3f);
        Assert.Equal(130f, UpperRotation, 1e-3f);
        Assert.Equal(1, _state.GetCurrent(1)!.TrackIndex);
    }

    [Fact]
    public void An_unknown_animation_is_logged_and_leaves_the_track_as_it_was()
    {
        var wave = _state.SetAnimation(0, "wave", true);
        _rec.Take();
        // The misspelt name must be rejected before anything changes, so wave stays current and no
        // notice is raised.
        Assert.Null(_state.SetAnimation(0, "wavee", true));
        Assert.Null(_state.AddAnimation(0, "wavee", true, 0f));
        Assert.Same(wave, _state.GetCurrent(0));
        Assert.Empty(_rec.Take());
        Assert.True(Debug.WasLogged("no animation named \"wavee\"", LogType.Error));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear()
    {
        var entry = _state.SetAnimation(0, "act", false)!;
        // The entry's handler throws while the recorder also listens for the same completion. The
        // error must go to the log and neither escape from Step nor silence the recorder.
        entry.Complete += _ => throw new InvalidOperationException("listener broke");
        Step(1f);
        Assert.Equal(1, _rec.Count("complete act"));
        Assert.True(Debug.WasLogged("listener broke", LogType.Exception));
    }
}
