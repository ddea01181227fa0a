/*
 * Checks the static Begin methods that start a tween on an object from code. The shared
 * KivTweener.Begin finds or adds the component and resets it for a new run; the typed forms also
 * set the end values, most of them reading the start from the object's current state. The tests
 * look at the returned tween straight after the call, or step the headless host to see the run
 * through to its end and its finish callback.
 */
using Engine.UI;

namespace Kivworks.Tests.Tweens;

/// <summary>Starting tweens from code: the shared Begin and each tween's own form.</summary>
public sealed class BeginTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Begin_reuses_the_first_ungrouped_tween_and_leaves_grouped_ones_alone()
    {
        var go = new GameObject("target");
        // Placed first on the object, so Begin has to look past it: group 7 marks it as belonging
        // to someone else.
        var grouped = go.AddComponent<TweenScale>();
        grouped.tweenGroup = 7;
        var free = go.AddComponent<TweenScale>();
        var alsoFree = go.AddComponent<TweenScale>();

        Assert.Same(free, KivTweener.Begin<TweenScale>(go, 1f));

        // With the two free tweens now grouped as well, there is nothing left to reuse. Begin must
        // add a fourth component, in group 0, which a later Begin could reuse.
        free.tweenGroup = 8;
        alsoFree.tweenGroup = 9;
        var added = KivTweener.Begin<TweenScale>(go, 1f);
        Assert.NotNull(added);
        Assert.Equal(4, go.GetComponents<TweenScale>().Length);
        Assert.Equal(0, added!.tweenGroup);
    }

    [Fact]
    public void Begin_prepares_a_fresh_forward_run_but_keeps_delay_clock_and_listeners()
    {
        var go = new GameObject("target");
        var tw = go.AddComponent<TweenScale>();
        // A named local function, so that the same listener can be looked up in onFinished after
        // Begin.
        void Listener() { }
        tw.AddOnFinished(Listener);
        tw.delay = 0.3f;
        tw.ignoreTimeScale = false;
        tw.style = KivTweener.Style.PingPong;
        // A falling curve, chosen to differ from the one Begin sets: at 0.25 it gives 0.75, while
        // the new curve must give 0.25.
        var oldCurve = tw.animationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        tw.tweenFactor = 0.6f;
        // Leaves the tween running backwards from factor 0.6 and then disabled, so that Begin has
        // direction, progress and enabled state to reset.
        tw.Play(false);
        tw.enabled = false;

        Assert.Same(tw, KivTweener.Begin<TweenScale>(go, 2f));
        Assert.True(tw.enabled);
        Assert.False(tw.mStarted);
        Assert.Equal(2f, tw.duration);
        Assert.Equal(0f, tw.tweenFactor);
        // One over the duration of 2 s; the positive sign means the run goes forward again after
        // Play(false).
        Assert.Equal(0.5f, tw.amountPerDelta);
        Assert.Equal(KivTweener.Style.Once, tw.style);
        Assert.NotSame(oldCurve, tw.animationCurve);
        Assert.Equal(0.25f, tw.animationCurve!.Evaluate(0.25f), 5);
        // Delay, clock and listeners are left as the caller had them, so code that reuses a tween
        // has to reset these itself if it wants a clean start.
        Assert.Equal(0.3f, tw.delay);
        Assert.False(tw.ignoreTimeScale);
        Assert.True(tw.onFinished.Contains(Listener));
    }

    [Fact]
    public void Begin_on_a_missing_object_logs_and_returns_nothing()
    {
        Assert.Null(KivTweener.Begin<TweenPosition>(null, 1f));
        Assert.True(_host.WasLogged("Unable to add TweenPosition to ", LogType.Error));

        // A destroyed object is still a non-null reference in C#, yet it must be refused just like
        // null. The typed form passes the null on instead of failing when it sets its values.
        var gone = new GameObject("gone");
        Object.DestroyImmediate(gone);
        Assert.Null(TweenAlpha.Begin(gone, 1f, 0f));
        Assert.Equal(2, _host.logs.Count(l => l.type == LogType.Error && l.message.StartsWith("Unable to add Tween")));
    }

    [Fact]
    public void A_begun_tween_runs_from_the_current_value_to_exactly_the_target_and_reports_once()
    {
        var go = new GameObject("target");
        go.transform.localPosition = new Vector3(1f, 1f, 0f);
        var tw = TweenPosition.Begin(go, 0.5f, new Vector3(3f, 1f, 0f))!;
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        Assert.Equal(new Vector3(1f, 1f, 0f), tw.from);

        // A quarter second into a run of 0.5 s, so the position must lie strictly between 1 and 3.
        _host.Step(2, 0.125f);
        Assert.InRange(go.transform.localPosition.X, 1.01f, 2.99f);
        // Well past the end. The position is compared exactly, so the last step must land on the
        // target and not merely near it, and the tween must switch itself off after one report.
        _host.Step(10, 0.125f);
        Assert.Equal(new Vector3(3f, 1f, 0f), go.transform.localPosition);
        Assert.Equal(1, finished);
        Assert.False(tw.enabled);
    }

    /// <summary>
    /// Each row gives a name, the call to make, a reader for the changed property and the expected
    /// text. Both texts come from ToString, so number formats agree in any culture. Scale uses a
    /// duration of -1 to show that a negative one counts as none. Width and height change one side
    /// only and leave the other at 100.
    /// </summary>
    public static TheoryData<string, Func<GameObject, KivTweener?>, Func<GameObject, string>, string> InstantBegins => new()
    {
        { "position", go => TweenPosition.Begin(go, 0f, new Vector3(5f, 6f, 7f)), go => go.transform.localPosition.ToString(), new Vector3(5f, 6f, 7f).ToString() },
        { "scale", go => TweenScale.Begin(go, -1f, new Vector3(2f, 2f, 2f)), go => go.transform.localScale.ToString(), new Vector3(2f, 2f, 2f).ToString() },
        // The world text is the alpha tween's first choice.
        { "alpha", go => TweenAlpha.Begin(go, 0f, 0.25f), go => go.GetComponent<TextMesh>()!.color.a.ToString(), 0.25f.ToString() },
        { "colour", go => TweenColor.Begin(go, 0f, Color.red), go => go.GetComponent<SpriteRenderer>()!.color.ToString(), Color.red.ToString() },
        { "orthographic size", go => TweenOrthoSize.Begin(go, 0f, 9f), go => go.GetComponent<Camera>()!.orthographicSize.ToString(), 9f.ToString() },
        { "field of view", go => TweenFOV.Begin(go, 0f, 30f), go => go.GetComponent<Camera>()!.fieldOfView.ToString(), 30f.ToString() },
        { "width", go => TweenWidth.Begin((RectTransform)go.transform, 0f, 42), go => ((RectTransform)go.transform).sizeDelta.ToString(), new Vector2(42f, 100f).ToString() },
        { "height", go => TweenHeight.Begin((RectTransform)go.transform, 0f, 42), go => ((RectTransform)go.transform).sizeDelta.ToString(), new Vector2(100f, 42f).ToString() },
        { "size", go => TweenSize.Begin((RectTransform)go.transform, 0f, new Vector2(7f, 8f)), go => ((RectTransform)go.transform).sizeDelta.ToString(), new Vector2(7f, 8f).ToString() },
        { "fill", go => TweenFill.Begin(go, 0f, 0.3f), go => go.GetComponent<Image>()!.fillAmount.ToString(), 0.3f.ToString() },
        { "text alpha", go => TextTweenAlpha.Begin(go, 0f, 0.5f), go => go.GetComponent<TextMesh>()!.color.a.ToString(), 0.5f.ToString() },
    };

    [Theory]
    [MemberData(nameof(InstantBegins))]
    public void A_begin_without_duration_shows_the_target_at_once_without_raising(string name, Func<GameObject, KivTweener?> begin, Func<GameObject, string> read, string expected)
    {
        // Carries a component for every row, so one object serves them all; the RectTransform is
        // added first because the size rows cast the transform to it.
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Camera>();
        go.AddComponent<TextMesh>();
        go.AddComponent<Image>();
        var tw = begin(go)!;
        int finished = 0;
        // The listener is attached once Begin has returned, so the count covers the three frames
        // that follow: the disabled tween must not report in them.
        tw.AddOnFinished(() => finished++);
        Assert.Equal(expected, read(go));
        Assert.False(tw.enabled);
        _host.Step(3);
        Assert.Equal(0, finished);
        Assert.Equal(expected, read(go));
    }

    [Fact]
    public void Position_begin_reads_the_start_in_the_space_it_is_asked_for()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("child");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(1f, 0f, 0f);

        // The parent stands at x = 10 and the child at local x = 1, so the start in world space is
        // 11.
        var tw = TweenPosition.Begin(go, 1f, new Vector3(20f, 0f, 0f), worldSpace: true)!;
        Assert.True(tw.worldSpace);
        Assert.Equal(new Vector3(11f, 0f, 0f), tw.from);

        // The second Begin finds the same ungrouped tween, and with worldSpace off it reads the
        // local x of 1.
        tw.worldSpace = false;
        Assert.Equal(new Vector3(1f, 0f, 0f), TweenPosition.Begin(go, 1f, Vector3.Zero)!.from);
    }

    [Fact]
    public void Rotation_begin_takes_both_ends_as_angles_within_a_turn()
    {
        var go = new GameObject("turner");
        // Both angles lie outside 0 to 360 on purpose: -90° must come back as 270° and 450° as
        // 90°, compared to two decimals because they pass through quaternions.
        go.transform.localRotation = EulerMath.FromEuler(new Vector3(0f, 0f, -90f));
        var tw = TweenRotation.Begin(go, 1f, EulerMath.FromEuler(new Vector3(0f, 0f, 450f)))!;
        Assert.Equal(270f, tw.from.Z, 2);
        Assert.Equal(90f, tw.to.Z, 2);
    }

    [Fact]
    public void Transform_begin_sets_both_ends()
    {
        var go = new GameObject("mover");
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var tw = TweenTransform.Begin(go, 1f, a, b)!;
        Assert.Same(a, tw.from);
        Assert.Same(b, tw.to);
        // The form with one transform is given no start and must leave from null, even though the
        // tween it reuses still held a from the call before.
        Assert.Null(TweenTransform.Begin(go, 1f, b)!.from);
    }
}
