/*
 * Checks the motions that build tweens on a target object and play them as one group. Target makes
 * the object to be moved, and Motion configures a motion on an inactive holder and then wakes it,
 * at which point its tweens are built. The tests either read the tweens' end points as text or
 * step the headless host in fixed frames and look at the target and the finish callbacks. Group
 * numbers come from a static counter, which the constructor resets for each test.
 */
namespace Kivworks.Tests.Motions;

public sealed class MotionTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frames add up without rounding: 4 make 0.5 s, 8
    /// make 1 s and 12 make 1.5 s.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly HeadlessHost _host = new(1280, 720);

    /// <summary>
    /// The counter is static and would otherwise carry over from test to test. Starting from 100,
    /// the first motion that takes a new group gets 101.
    /// </summary>
    public MotionTests() => BaseTweenMotion.tweenGroup = 100;

    public void Dispose() => _host.Dispose();

    private void Run(int frames) => _host.Step(frames, Frame);

    /// <summary>
    /// The sprite renderer gives alpha tweens a colour to change, and the off-centre position shows
    /// which coordinate a motion replaces and which it keeps.
    /// </summary>
    private static GameObject Target(float x = 100f, float y = 200f)
    {
        var go = new GameObject("window");
        go.AddComponent<SpriteRenderer>();
        go.transform.position = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A motion as a template would bring it: configured first, woken when its object becomes active.</summary>
    private static T Motion<T>(GameObject? target, Action<T>? configure = null) where T : BaseTweenMotion
    {
        // The holder is inactive while the component is added, so the motion does not wake yet.
        // Target and settings must be in place before SetActive(true), since the tweens are built
        // from them on waking; configured later, they would come too late.
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        var motion = holder.AddComponent<T>();
        motion.tweenTarget = target;
        configure?.Invoke(motion);
        holder.SetActive(true);
        return motion;
    }

    private static string Describe(KivTweener tw) => tw switch
    {
        TweenPosition p => $"position {p.from} -> {p.to}",
        TweenScale s => $"scale {s.from} -> {s.to}",
        TweenAlpha a => $"alpha {a.from} -> {a.to} in {a.duration}",
        _ => tw.GetType().Name,
    };

    /// <summary>
    /// Keeps only the tweens of one group, in component order, so the expected text also fixes the
    /// order in which a motion adds them, such as scale before alpha for a popup.
    /// </summary>
    private static string Tweens(GameObject target, int group) =>
        string.Join("; ", target.GetComponents<KivTweener>().Where(t => t.tweenGroup == group).Select(Describe));

    /// <summary>
    /// Leaving z out gives 0, which matters for scales: V(1, 1) is (1, 1, 0) and not Vector3.One.
    /// </summary>
    private static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>
    /// Each row holds a factory instead of a finished motion, because the test must create its
    /// target on a live host first. The moves follow from the 1280 by 720 screen: a pull from the
    /// right starts at x = 1280, from the left at -1280, from below at y = -720, while the other
    /// coordinate stays the target's own. Moving out swaps the two ends. Jump and pull also stretch
    /// x to 1.5 and keep the target's y scale of 2.
    /// </summary>
    public static TheoryData<string, Func<GameObject, BaseTweenMotion>, string> Built => new()
    {
        { "fade", t => Motion<FadeMotion>(t, m => (m.from, m.to) = (0.2f, 0.8f)), "alpha 0.2 -> 0.8 in 1" },
        { "scale", t => Motion<ScaleMotion>(t, m => (m.fromScale, m.toScale) = (V(2, 2, 2), V(1, 1, 1))), $"scale {V(2, 2, 2)} -> {V(1, 1, 1)}" },
        { "popup in", t => Motion<PopupMotion>(t), $"scale {V(0, 0)} -> {V(1, 1)}; alpha 0 -> 1 in 0.4" },
        { "popup out", t => Motion<PopupMotion>(t, m => m.motionType = BaseTweenMotion.MotionType.MoveOut), $"scale {V(1, 1)} -> {V(0, 0)}; alpha 1 -> 0 in 0.4" },
        { "fall in", t => Motion<FallMotion>(t, m => m.alphaDuration = 0.25f), $"position {V(100, 720)} -> {V(100, 200)}; alpha 0 -> 1 in 0.25" },
        { "fall out", t => Motion<FallMotion>(t, m => m.motionType = BaseTweenMotion.MotionType.MoveOut), $"position {V(100, 200)} -> {V(100, 720)}; alpha 1 -> 0 in 0.4" },
        { "jump in", t => Motion<JumpMotion>(t), $"position {V(100, 720)} -> {V(100, 200)}; scale {V(1.5f, 2)} -> {V(1, 2)}" },
        { "jump out", t => Motion<JumpMotion>(t, m => m.motionType = BaseTweenMotion.MotionType.MoveOut), $"position {V(100, 200)} -> {V(100, 720)}; scale {V(1, 2)} -> {V(1.5f, 2)}" },
        { "pull in from the right", t => Motion<PullMotion>(t, m => m.fromDirection = KivDirection.right), $"position {V(1280, 200)} -> {V(100, 200)}; scale {V(1.5f, 2)} -> {V(1, 2)}" },
        { "pull in from the left", t => Motion<PullMotion>(t), $"position {V(-1280, 200)} -> {V(100, 200)}; scale {V(1.5f, 2)} -> {V(1, 2)}" },
        { "pull out upwards", t => Motion<PullMotion>(t, m => (m.fromDirection, m.motionType) = (KivDirection.up, BaseTweenMotion.MotionType.MoveOut)), $"position {V(100, 200)} -> {V(100, 720)}; scale {V(1, 2)} -> {V(1.5f, 2)}" },
        { "pull in from below", t => Motion<PullMotion>(t, m => m.fromDirection = KivDirection.down), $"position {V(100, -720)} -> {V(100, 200)}; scale {V(1.5f, 2)} -> {V(1, 2)}" },
        { "pull from nowhere", t => Motion<PullMotion>(t, m => m.fromDirection = KivDirection.none), $"position {V(100, 200)} -> {V(100, 200)}; scale {V(1.5f, 2)} -> {V(1, 2)}" },
    };

    [Theory]
    [MemberData(nameof(Built))]
    public void Each_motion_adds_its_tweens_to_the_target_in_its_own_group(string name, Func<GameObject, BaseTweenMotion> make, string expected)
    {
        var target = Target();
        // Unequal x and y show that jump and pull read the target's y scale instead of assuming 1.
        target.transform.localScale = new Vector3(1f, 2f, 1f);
        var motion = make(target);
        Assert.Equal(expected, Tweens(target, motion.TweenGroup));
        // The tweens must wait disabled until Play, or the target would start moving as soon as
        // the motion woke.
        Assert.All(target.GetComponents<KivTweener>(), t => Assert.False(t.enabled, name));
        Assert.Equal(101, motion.TweenGroup);
    }

    [Fact]
    public void The_simple_settings_reach_every_tween_but_the_alpha_part_keeps_its_own()
    {
        var target = Target();
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var alphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // Curve and duration differ between the two parts, so a mix-up would show. The delay has
        // no alpha version: 0.5 s must reach both tweens.
        var motion = Motion<PopupMotion>(target, m => (m.animationCurve, m.duration, m.delay, m.alphaAnimationCurve, m.alphaDuration) = (curve, 2f, 0.5f, alphaCurve, 0.3f));
        var scale = target.GetComponent<TweenScale>()!;
        var alpha = target.GetComponent<TweenAlpha>()!;
        Assert.Equal((curve, 2f, 0.5f), (scale.animationCurve, scale.duration, scale.delay));
        Assert.Equal((alphaCurve, 0.3f, 0.5f), (alpha.animationCurve, alpha.duration, alpha.delay));
        Assert.True(scale.ignoreTimeScale && alpha.ignoreTimeScale);
    }

    [Fact]
    public void A_pull_from_the_right_slides_in_and_narrows_back_then_reports_once()
    {
        var target = Target();
        var motion = Motion<PullMotion>(target, m => m.fromDirection = KivDirection.right);
        var order = new List<string>();
        motion.On_FinishedHandle += () => order.Add("handle");
        motion.AddOnFinished(() => order.Add("event"));

        motion.Play(true);
        // No frame has run yet, so Play itself must put the target at the start; otherwise it
        // would be seen at its resting place for a moment.
        Assert.Equal(new Vector3(1280f, 200f, 0f), target.transform.localPosition);
        Assert.Equal(1.5f, target.transform.localScale.X);

        // Half a second in, the target must be strictly between the two ends and nothing may have
        // been reported.
        Run(4);
        Assert.InRange(target.transform.localPosition.X, 101f, 1279f);
        Assert.Empty(order);

        // The total is now 10 frames or 1.25 s, enough for the move to end. The On_FinishedHandle
        // callback is expected before the AddOnFinished listener.
        Run(6);
        Assert.Equal(new Vector3(100f, 200f, 0f), target.transform.localPosition);
        Assert.Equal(1f, target.transform.localScale.X);
        Assert.Equal(new[] { "handle", "event" }, order);
        // Ten idle frames more show that neither callback fires again.
        Run(10);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_popup_reports_when_its_scale_ends_not_when_its_fade_does()
    {
        var target = Target();
        var motion = Motion<PopupMotion>(target);
        int finished = 0;
        motion.AddOnFinished(() => finished++);
        motion.Play(true);
        // After 0.5 s the 0.4 s fade is over and alpha is 1, but the scale is still running.
        // Reporting at this point would tell listeners that the popup is done while it is still
        // growing.
        Run(4);
        Assert.Equal(1f, target.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(0, finished);
        Run(6);
        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(1f, 1f, 0f), target.transform.localScale);
    }

    [Fact]
    public void Played_backwards_a_show_motion_runs_from_its_end_back_to_its_start()
    {
        var target = Target();
        var motion = Motion<FallMotion>(target);
        int finished = 0;
        motion.AddOnFinished(() => finished++);
        motion.Play(true);
        Run(12);
        Assert.Equal(1, finished);

        // The backward run starts from where the forward run left the target, at y = 200, and ends
        // above the screen at 720 with alpha 0. It raises the finish event as well, so the count
        // goes from 1 to 2.
        motion.Play(false);
        Assert.Equal(new Vector3(100f, 200f, 0f), target.transform.localPosition);
        Run(12);
        Assert.Equal(new Vector3(100f, 720f, 0f), target.transform.localPosition);
        Assert.Equal(0f, target.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Playing_activates_an_inactive_target()
    {
        var target = Target();
        var motion = Motion<FadeMotion>(target, m => (m.from, m.to) = (0f, 1f));
        // Switched off only after the motion has built its tweens, so that Play alone is
        // responsible for waking the target.
        target.SetActive(false);
        motion.Play(true);
        Assert.True(target.activeSelf);
        Run(12);
        Assert.Equal(1f, target.GetComponent<SpriteRenderer>()!.color.a);
    }

    [Fact]
    public void Two_motions_on_one_target_take_the_next_groups_and_play_only_their_own_tweens()
    {
        var target = Target();
        var grow = Motion<ScaleMotion>(target, m => (m.fromScale, m.toScale) = (V(1, 1, 1), V(3, 3, 3)));
        var fade = Motion<FadeMotion>(target, m => (m.from, m.to) = (1f, 0f));
        Assert.Equal((101, 102), (grow.TweenGroup, fade.TweenGroup));
        // The counter holds the last number given out, so the next motion would get 103.
        Assert.Equal(102, BaseTweenMotion.tweenGroup);
        int grown = 0, faded = 0;
        grow.AddOnFinished(() => grown++);
        fade.AddOnFinished(() => faded++);

        // Only the fade is played. If the group were ignored, the scale would also run to 3 and
        // grow would report.
        fade.Play(true);
        Run(12);
        Assert.Equal(0f, target.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(Vector3.One, target.transform.localScale);
        Assert.Equal((0, 1), (grown, faded));
    }

    [Fact]
    public void A_tweens_motion_plays_the_tweens_already_on_the_target_in_the_group_it_names()
    {
        // Both tweens exist before the motion and are disabled by hand, so they do not start by
        // themselves. Group 8 is a decoy: its scale of 9 would show if the motion played more than
        // group 7.
        var target = Target();
        var mine = target.AddComponent<TweenPosition>();
        mine.enabled = false;
        (mine.tweenGroup, mine.to) = (7, V(50, 0));
        var other = target.AddComponent<TweenScale>();
        other.enabled = false;
        (other.tweenGroup, other.to) = (8, V(9, 9, 9));

        var motion = Motion<TweensMotion>(target, m => m.tweenGroup = 7);
        Assert.Equal(7, motion.TweenGroup);
        // Still two tweens, so this motion adds none of its own and takes no number from the
        // counter.
        Assert.Equal(2, target.GetComponents<KivTweener>().Length);
        int finished = 0;
        motion.AddOnFinished(() => finished++);
        motion.Play(true);
        Run(12);
        Assert.Equal(V(50, 0), target.transform.localPosition);
        Assert.Equal(Vector3.One, target.transform.localScale);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_motion_without_a_target_logs_and_plays_nothing()
    {
        // A missing target is reported as an error and not thrown. Afterwards AddEffect gives
        // null, Play does nothing, and no tween exists anywhere in the scene.
        var motion = Motion<PopupMotion>(null);
        Assert.True(_host.WasLogged("请设置需要添加效果的target!", LogType.Error));
        Assert.Null(motion.AddEffect<TweenAlpha>());
        motion.Play(true);
        Run(12);
        Assert.Empty(Object.FindObjectsOfType<KivTweener>());
    }

    [Fact]
    public void A_destroyed_motion_takes_its_tweens_and_player_with_it()
    {
        var target = Target();
        var motion = Motion<PopupMotion>(target);
        // A tween that the motion did not create; it must survive the clean-up on the shared
        // target.
        var other = target.AddComponent<TweenColor>();
        var holder = motion.gameObject;
        Object.Destroy(motion);
        // Destroy takes effect with the frame, so one step is needed before looking. The holder
        // object itself stays and only loses its KivPlayTween.
        Run(1);
        Assert.Equal(new KivTweener[] { other }, target.GetComponents<KivTweener>());
        Assert.Null(holder.GetComponent<KivPlayTween>());
    }
}
