/*
 * Plays ProbeTween tweens through a KivPlayTween component in a headless engine and checks which
 * of them start, in which direction, and when the player reports the end. The constructor binds
 * the player to one target object and to group 3, and adds a finish listener that counts into
 * _finished. A test adds disabled tweens with AddTween, sets options on the player, calls Play,
 * moves time on with Run and then reads the tweens, the target or the counter. xUnit makes a new
 * instance for each test case, so the counter starts at 0 each time.
 */
namespace Kivworks.Tests.Tweens;

public sealed class KivPlayTweenTests : IDisposable
{
    private const float Frame = 0.125f;
    /// <summary>
    /// Declared before _target because field initialisers run in textual order, so the host exists
    /// before the first GameObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameObject _target = new("target");
    private readonly KivPlayTween _player;
    private int _finished;

    public KivPlayTweenTests()
    {
        _player = new GameObject("player").AddComponent<KivPlayTween>();
        _player.tweenTarget = _target;
        _player.tweenGroup = 3;
        _player.AddOnFinished(() => _finished++);
    }

    public void Dispose() => _host.Dispose();

    private ProbeTween AddTween(float duration, int group = 3, GameObject? on = null)
    {
        var tw = (on ?? _target).AddComponent<ProbeTween>();
        tw.duration = duration;
        tw.tweenGroup = group;
        // Disabled so that frames alone do not start it; it runs once something enables it, such
        // as Play.
        tw.enabled = false;
        return tw;
    }

    private void Run(int frames) => _host.Step(frames, Frame);

    [Fact]
    public void Reports_once_after_the_later_tween_on_every_play_and_leaves_other_groups_alone()
    {
        var shortOne = AddTween(0.5f);
        var longOne = AddTween(1f);
        var other = AddTween(0.25f, group: 4);
        _player.onActivation = KivPlayTween.ResetOnPlay.RestartTween;

        for (int play = 1; play <= 3; play++)
        {
            _player.Play(true);
            // A second play before the end registers nothing more.
            if (play == 3) _player.Play(true);
            Assert.Equal(1, longOne.onFinished.Count);
            // The short tween moves 0.25 per frame, so five frames take it past 1 and finish it.
            // The long one moves 0.125 per frame and is still below 1, so the player has nothing
            // to report yet.
            Run(5);
            Assert.False(shortOne.enabled);
            Assert.True(longOne.enabled);
            Assert.Equal(play - 1, _finished);
            Run(5);
            Assert.Equal(play, _finished);
        }
        Assert.Empty(other.samples);
        // Both lists are empty again, so the player's listener leaves the tween once it has been
        // raised and does not pile up over the three plays.
        Assert.Equal(0, shortOne.onFinished.Count + longOne.onFinished.Count);
    }

    [Fact]
    public void The_current_player_is_set_only_while_its_listeners_run()
    {
        // With a zero duration the tween finishes inside Play, so no frame has to run.
        AddTween(0f);
        KivPlayTween? seen = null;
        _player.AddOnFinished(() => seen = KivPlayTween.current);
        _player.Play(true);
        Assert.Same(_player, seen);
        Assert.Null(KivPlayTween.current);
    }

    [Theory]
    [InlineData(KivTweener.Direction.Forward, true, KivTweener.Direction.Forward)]
    [InlineData(KivTweener.Direction.Forward, false, KivTweener.Direction.Reverse)]
    [InlineData(KivTweener.Direction.Reverse, true, KivTweener.Direction.Reverse)]
    [InlineData(KivTweener.Direction.Reverse, false, KivTweener.Direction.Forward)]
    public void The_play_direction_inverts_the_request_only_when_reverse(KivTweener.Direction playDirection, bool forward, KivTweener.Direction expected)
    {
        var tw = AddTween(0.5f);
        _player.playDirection = playDirection;
        _player.Play(forward);
        Assert.Equal(expected, tw.direction);
    }

    [Fact]
    public void Toggle_sends_each_tween_back_the_way_it_came()
    {
        var tw = AddTween(0.5f);
        _player.playDirection = KivTweener.Direction.Toggle;
        _player.Play(true);
        Run(6);
        Assert.Equal(1f, tw.tweenFactor);
        Assert.Equal(1, _finished);
        _player.Play(true);
        // The way back starts from the factor 1 that the first play left: at most one standing
        // step, four steps of 0.25 down to 0, and one past it that finishes.
        Run(6);
        Assert.Equal(0f, tw.tweenFactor);
        Assert.Equal(2, _finished);
    }

    [Theory]
    // A running tween played again steps once more at once: 0.75 becomes 0.875.
    [InlineData(KivPlayTween.ResetOnPlay.ContinueFromCurrent, true, "0.875")]
    [InlineData(KivPlayTween.ResetOnPlay.RestartTween, true, "0")]
    [InlineData(KivPlayTween.ResetOnPlay.RestartIfNotPlaying, true, "0.875")]
    [InlineData(KivPlayTween.ResetOnPlay.RestartIfNotPlaying, false, "0")]
    public void On_activation_decides_whether_a_tween_restarts(KivPlayTween.ResetOnPlay onActivation, bool running, string firstFactor)
    {
        var tw = AddTween(1f);
        tw.tweenFactor = 0.5f;
        tw.Play(true);
        // The first frame steps this tween twice, in the Start phase and in Update, so 0.5 becomes
        // 0.625 and then 0.75.
        Run(1);
        if (!running) tw.Stop();
        _player.onActivation = onActivation;
        tw.samples.Clear();
        _player.Play(true);
        Assert.Equal(firstFactor, tw.samples[^1]);
    }

    [Theory]
    [InlineData(KivPlayTween.EnableCondition.DoNothing, false)]
    [InlineData(KivPlayTween.EnableCondition.IgnoreDisabledState, false)]
    [InlineData(KivPlayTween.EnableCondition.EnableThenPlay, true)]
    public void An_inactive_target_is_played_only_when_it_may_be_activated(KivPlayTween.EnableCondition condition, bool plays)
    {
        var tw = AddTween(0.5f);
        _target.SetActive(false);
        _player.ifDisabledOnPlay = condition;
        _player.Play(true);
        Assert.Equal(plays, _target.activeSelf);
        Assert.Equal(plays, tw.enabled);
    }

    [Theory]
    [InlineData(KivPlayTween.DisableCondition.DisableAfterForward, true, false)]
    [InlineData(KivPlayTween.DisableCondition.DisableAfterForward, false, true)]
    [InlineData(KivPlayTween.DisableCondition.DisableAfterReverse, false, false)]
    [InlineData(KivPlayTween.DisableCondition.DoNotDisable, true, true)]
    public void The_target_is_deactivated_after_a_run_in_the_chosen_direction(KivPlayTween.DisableCondition condition, bool forward, bool staysActive)
    {
        var tw = AddTween(0.25f);
        // A backward run needs the factor at 1 to have a way to go; from 0 it would finish at its
        // next step.
        if (!forward) tw.tweenFactor = 1f;
        _player.disableWhenFinished = condition;
        _player.Play(forward);
        Run(2);
        // The step is 0.5 per frame, yet after two frames the target is still active. The four
        // further frames give the player time to notice the end and act on it.
        Assert.True(_target.activeSelf);
        Run(4);
        Assert.Equal(staysActive, _target.activeSelf);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_target_without_tweens_is_deactivated_at_once_when_a_condition_is_set()
    {
        _player.disableWhenFinished = KivPlayTween.DisableCondition.DisableAfterReverse;
        _player.Play(true);
        // The condition names the reverse direction and the play was forward, but with no tween to
        // wait for the target goes at once, and no finish is reported.
        Assert.False(_target.activeSelf);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void Children_take_part_only_when_asked_and_only_while_active()
    {
        var child = new GameObject("child");
        child.transform.SetParent(_target.transform);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(_target.transform);
        hidden.SetActive(false);
        var own = AddTween(0.5f);
        var childTween = AddTween(0.5f, on: child);
        var hiddenTween = AddTween(0.5f, on: hidden);

        _player.Play(true);
        Assert.True(own.enabled);
        Assert.False(childTween.enabled);

        _player.includeChildren = true;
        _player.Play(true);
        Assert.True(childTween.enabled);
        Assert.False(hiddenTween.enabled);
    }

    [Fact]
    public void Stop_halts_the_group_of_the_last_play_and_can_reset_it()
    {
        var tw = AddTween(1f);
        var other = AddTween(1f, group: 4);
        // Started by its own Play, because the player handles group 3 and would leave this one
        // idle.
        other.Play(true);
        _player.Play(true);
        Run(2);
        _player.Stop();
        Assert.False(tw.enabled);
        Assert.True(other.enabled);
        Assert.True(tw.tweenFactor > 0f);
        // The tween is already stopped here; asking for a reset still takes its factor back to 0.
        _player.Stop(true);
        Assert.Equal(0f, tw.tweenFactor);
    }

    [Fact]
    public void Without_a_target_the_player_plays_its_own_object()
    {
        var go = new GameObject("self");
        var tw = go.AddComponent<ProbeTween>();
        tw.enabled = false;
        var player = go.AddComponent<KivPlayTween>();
        player.Play(true);
        Assert.True(tw.enabled);
        Run(1);
        Assert.Same(go, player.tweenTarget);
    }
}
