/*
 * Runs alpha and position tweens on a headless host and checks delay, looping, reversal,
 * overshoot, reuse and automatic removal. Begin creates or reuses the tween and returns it, and
 * the tests change its options before the first step. Tween time passes only inside _host.Step, as
 * the number of frames times the seconds per frame, so each expectation follows from adding up the
 * steps.
 */
using Engine.UI;
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Tween;

public sealed class AntiTweenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Supplies the CanvasGroup that an alpha tween writes to. The alpha given here is where the
    /// tween starts, and so where a reversed one ends.
    /// </summary>
    private static GameObject Faded(float alpha)
    {
        var go = new GameObject("faded", typeof(CanvasGroup));
        go.GetComponent<CanvasGroup>()!.alpha = alpha;
        return go;
    }

    [Fact]
    public void Begin_with_no_duration_applies_the_target_at_once_and_stays_disabled()
    {
        var go = Faded(1f);
        var fade = AntiTweenAlpha.Begin(go, 0f, 0.2f)!;
        // Checked before a frame has run: Begin itself wrote the target. The three steps below
        // then show that the disabled tween leaves it alone.
        Assert.Equal(0.2f, go.GetComponent<CanvasGroup>()!.alpha, 5);
        Assert.False(fade.enabled);
        _host.Step(3);
        Assert.Equal(0.2f, go.GetComponent<CanvasGroup>()!.alpha, 5);

        var mover = new GameObject("moved");
        // A negative duration is handled like zero, so the position is already at the target when
        // Begin returns.
        AntiTweenPosition.Begin(mover, -1f, new Vector3(4f, 5f, 0f));
        Assert.Equal(new Vector3(4f, 5f, 0f), mover.transform.localPosition);
    }

    [Fact]
    public void A_delayed_once_tween_ends_after_delay_plus_duration_and_finishes_once()
    {
        var go = Faded(0f);
        var fade = AntiTweenAlpha.Begin(go, 1f, 1f)!;
        fade.SetDelay(0.5f);
        int finished = 0;
        fade.SetOnFinished(() => finished++);
        var group = go.GetComponent<CanvasGroup>()!;

        _host.Step(4, 0.1f);   // still inside the delay
        Assert.Equal(0f, group.alpha, 5);
        // 1.3 s less the delay of 0.5 s is about 0.8 of the way. The range is wide, so the check
        // does not depend on the easing or on the exact frame in which the delay ends.
        _host.Step(9, 0.1f);   // 1.3 s
        Assert.InRange(group.alpha, 0.5f, 0.99f);
        Assert.Equal(0, finished);
        _host.Step(3, 0.1f);   // past 1.5 s
        Assert.Equal(1f, group.alpha, 5);
        Assert.Equal(1, finished);
        Assert.False(fade.enabled);
        _host.Step(10, 0.1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Ping_pong_reflects_at_both_ends_and_turns_each_time()
    {
        var fade = AntiTweenAlpha.Begin(Faded(0f), 1f, 1f)!;
        fade.SetLoopType(AntiTweener.Style.PingPong);
        var seen = new List<AntiTweener.Direction>();
        // Forty steps of 0.15 s are 6 s, about six passes of one second each. 0.15 does not divide
        // 1, so steps land beyond an end, and the factor has to be reflected into 0 to 1: seven
        // steps reach 1.05, which becomes 0.95.
        for (int i = 0; i < 40; i++)
        {
            _host.Step(1, 0.15f);
            Assert.InRange(fade.tweenFactor, 0f, 1f);
            // Adds a direction only when it differs from the last one, so the length of the list
            // counts passes and not frames.
            if (seen.Count == 0 || seen[^1] != fade.direction)
                seen.Add(fade.direction);
        }
        Assert.True(fade.enabled);
        Assert.True(seen.Count >= 4, $"directions seen: {string.Join(",", seen)}");
        for (int i = 1; i < seen.Count; i++)
            Assert.NotEqual(seen[i - 1], seen[i]);
    }

    [Fact]
    public void A_loop_wraps_to_the_start_and_a_reversed_once_tween_ends_at_zero()
    {
        var loop = AntiTweenAlpha.Begin(Faded(0f), 1f, 1f)!;
        loop.SetLoopType(AntiTweener.Style.Loop);
        // 1.3 s into a one-second loop is about 0.3 of the second round; the range allows for a
        // frame or two of lag.
        _host.Step(13, 0.1f);
        Assert.InRange(loop.tweenFactor, 0.05f, 0.35f);
        Assert.True(loop.enabled);

        var go = Faded(0f);
        var back = AntiTweenAlpha.Begin(go, 0.5f, 1f)!;
        back.PlayReverse();
        back.ResetToBeginning();
        // One second is twice the duration, so the reversed run is over. It ends at factor 0,
        // where a forward run would end at 1.
        _host.Step(10, 0.1f);
        Assert.False(back.enabled);
        Assert.Equal(0f, back.tweenFactor);
        Assert.Equal(0f, go.GetComponent<CanvasGroup>()!.alpha, 5);
    }

    [Fact]
    public void An_overshooting_easing_moves_positions_past_the_end_but_never_alpha()
    {
        var go = Faded(0f);
        var fade = AntiTweenAlpha.Begin(go, 1f, 0.8f)!;
        fade.SetEasyType(AntiEaseMethod.easeOutBack);
        var mover = new GameObject("moved");
        var move = AntiTweenPosition.Begin(mover, 1f, new Vector3(10f, 0f, 0f))!;
        move.SetEasyType(AntiEaseMethod.easeOutBack);

        // The peaks are followed frame by frame because the overshoot is gone at the end.
        // easeOutBack is at about 1.088 halfway, which unclamped would put alpha at 0.87 and does
        // put the position near 10.9.
        float highestAlpha = 0f, furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            _host.Step(1, 0.05f);
            highestAlpha = MathF.Max(highestAlpha, go.GetComponent<CanvasGroup>()!.alpha);
            furthest = MathF.Max(furthest, mover.transform.localPosition.X);
        }
        Assert.True(highestAlpha <= 0.8f + 1e-5f, $"alpha reached {highestAlpha}");
        Assert.True(furthest > 10.5f, $"position reached {furthest}");
        Assert.Equal(10f, mover.transform.localPosition.X, 4);
    }

    [Fact]
    public void Begin_reuses_the_group_zero_tween_and_resets_it()
    {
        var go = Faded(0f);
        // Sits on the object first but in group 3, so a lookup that ignored the group would return
        // it. It is disabled so that it does not write alpha itself.
        var other = go.AddComponent<AntiTweenAlpha>();
        other.tweenGroup = 3;
        other.enabled = false;
        var first = AntiTweenAlpha.Begin(go, 1f, 1f)!;
        Assert.NotSame(other, first);
        first.SetAutoKill(true).SetDelay(2f).SetLoopType(AntiTweener.Style.Loop);
        first.SetOnFinished(() => throw new InvalidOperationException("a stale listener ran"));

        // Begin has to undo all the options set above. The old delay of 2 s would outlast the one
        // second stepped below, the old listener would log an exception, and the old automatic
        // removal would leave one component instead of two.
        var again = AntiTweenAlpha.Begin(go, 0.2f, 0.5f)!;
        Assert.Same(first, again);
        Assert.Equal(AntiTweener.Style.Once, again.style);
        Assert.Equal(0f, again.delay);
        Assert.Equal(0, again.finishEvent.GetRuntimeListenerCount());
        _host.Step(20, 0.05f);
        Assert.Equal(0.5f, go.GetComponent<CanvasGroup>()!.alpha, 5);
        Assert.Equal(2, go.GetComponents<AntiTweenAlpha>().Length);
        Assert.DoesNotContain(_host.logs, l => l.type == LogType.Exception || l.type == LogType.Error);
    }

    [Fact]
    public void Auto_kill_removes_the_tween_when_it_ends()
    {
        var go = Faded(0f);
        AntiTweenAlpha.Begin(go, 0.1f, 1f)!.SetAutoKill(true);
        // 0.25 s against a duration of 0.1 s, so the tween has ended with frames to spare for the
        // removal.
        _host.Step(5, 0.05f);
        Assert.Empty(go.GetComponents<AntiTweenAlpha>());
    }
}
