/*
 * Builds an object with the component a tween writes to, samples the tween by hand at chosen
 * factors, and compares what arrived in the target. Cases lists the plain blends, each with a
 * builder, a reader and the text expected at the middle and at the end, and one theory runs them
 * all. The other tests take what does not fit that pattern: missing targets, curves that
 * overshoot, volume switching, reparenting and Bezier paths. Most samples are taken without
 * frames, so the results depend on the factor passed in and not on time.
 */
using Engine.Rigs;
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Kivworks.Tests.Tweens;

/// <summary>What each concrete tween writes into its target, sampled directly.</summary>
public sealed class TweenTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One row of the table. make adds the components and the tween to an empty object and returns
    /// the tween; read turns the target's state into text, to be matched with atHalf after factor
    /// 0.5 and with atEnd after factor 1.
    /// </summary>
    public sealed record Case(string name, Func<GameObject, KivTweener> make, Func<GameObject, string> read, string atHalf, string atEnd)
    {
        /// <summary>
        /// Gives the case a short name in the test output, where the record's own text would print
        /// its delegates as well.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on machines that use a comma. Two decimals
    /// hide the rounding of float blends, so the text can be compared exactly.
    /// </summary>
    private static string V(Vector2 v) => FormattableString.Invariant($"{v.X:0.##},{v.Y:0.##}");
    private static string V(Vector3 v) => FormattableString.Invariant($"{v.X:0.##},{v.Y:0.##},{v.Z:0.##}");
    private static string C(Color c) => FormattableString.Invariant($"{c.r:0.##},{c.g:0.##},{c.b:0.##},{c.a:0.##}");
    private static string F(float f) => f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private static GameObject Parented(GameObject go)
    {
        var parent = new GameObject("parent");
        // With the parent at x = 10, the local position 1,2,3 is 11,2,3 in the world, so a tween
        // that writes in the wrong space fails.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        // false keeps the local position instead of the world one, so the object starts at the
        // parent's origin.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Where an object carries two components that could take the value, the case fixes which one
    /// wins, and the reader prints both so that a write to the wrong one shows. For alpha the cases
    /// put a world text before a sprite, an interface text before a canvas group, a canvas group
    /// before an image, and an image before a sprite. Many targets begin with a value of their own,
    /// such as height 20 or colour 0.2,0.4,0.6, to show that the tween changes its own part and
    /// keeps the rest.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("position local",
            go => { Parented(go); var t = go.AddComponent<TweenPosition>(); t.from = new(0, 0, 0); t.to = new(2, 4, 6); return t; },
            go => V(go.transform.localPosition), "1,2,3", "2,4,6"),
        new Case("position world",
            go => { Parented(go); var t = go.AddComponent<TweenPosition>(); t.worldSpace = true; t.from = new(0, 0, 0); t.to = new(2, 4, 6); return t; },
            go => V(go.transform.position), "1,2,3", "2,4,6"),
        new Case("scale",
            go => { var t = go.AddComponent<TweenScale>(); t.from = new(1, 1, 1); t.to = new(3, 5, 1); return t; },
            go => V(go.transform.localScale), "2,3,1", "3,5,1"),
        // Blending the angles turns all the way round; interpolating rotations takes the shortest way (none).
        new Case("rotation by angles",
            go => { var t = go.AddComponent<TweenRotation>(); t.from = new(0, 0, 0); t.to = new(0, 0, 360); return t; },
            go => F(MathF.Round(EulerMath.ToEuler(go.transform.localRotation).Z) % 360f), "180", "0"),
        new Case("rotation spherical",
            go => { var t = go.AddComponent<TweenRotation>(); t.quaternionLerp = true; t.from = new(0, 0, 0); t.to = new(0, 0, 360); return t; },
            go => F(MathF.Round(EulerMath.ToEuler(go.transform.localRotation).Z) % 360f), "0", "0"),
        new Case("rotation spherical quarter",
            go => { var t = go.AddComponent<TweenRotation>(); t.quaternionLerp = true; t.from = new(0, 0, 0); t.to = new(0, 0, 90); return t; },
            go => F(MathF.Round(EulerMath.ToEuler(go.transform.localRotation).Z)), "45", "90"),
        new Case("field of view",
            go => { go.AddComponent<Camera>(); var t = go.AddComponent<TweenFOV>(); t.from = 40; t.to = 80; return t; },
            go => F(go.GetComponent<Camera>()!.fieldOfView), "60", "80"),
        new Case("text spacing",
            go => { go.AddComponent<TextMesh>(); var t = go.AddComponent<TextTweenSpacing>(); t.from = 0; t.to = 20; return t; },
            go => F(go.GetComponent<TextMesh>()!.characterSpacing), "10", "20"),
        new Case("curved text strength",
            go => { go.AddComponent<RectTransform>(); go.AddComponent<UIText>(); var e = go.AddComponent<CurveAnimText>(); var t = go.AddComponent<TweenCurveText>(); t.curveEffect = e; t.from = 0; t.to = 2; return t; },
            go => F(go.GetComponent<CurveAnimText>()!.strength), "1", "2"),
        new Case("volume",
            go => { go.AddComponent<AudioSource>(); var t = go.AddComponent<TweenVolume>(); t.from = 1; t.to = 0.5f; return t; },
            go => F(go.GetComponent<AudioSource>()!.volume), "0.75", "0.5"),
        new Case("orthographic size",
            go => { go.AddComponent<Camera>(); var t = go.AddComponent<TweenOrthoSize>(); t.from = 2; t.to = 6; return t; },
            go => F(go.GetComponent<Camera>()!.orthographicSize), "4", "6"),
        new Case("width keeps height",
            go => { ((RectTransform)go.AddComponent<RectTransform>()).sizeDelta = new(10, 20); var t = go.AddComponent<TweenWidth>(); t.from = 100; t.to = 200; return t; },
            go => V(((RectTransform)go.transform).sizeDelta), "150,20", "200,20"),
        new Case("height keeps width",
            go => { ((RectTransform)go.AddComponent<RectTransform>()).sizeDelta = new(10, 20); var t = go.AddComponent<TweenHeight>(); t.from = 100; t.to = 200; return t; },
            go => V(((RectTransform)go.transform).sizeDelta), "10,150", "10,200"),
        new Case("size",
            go => { go.AddComponent<RectTransform>(); var t = go.AddComponent<TweenSize>(); t.from = new(0, 0); t.to = new(30, 50); return t; },
            go => V(((RectTransform)go.transform).sizeDelta), "15,25", "30,50"),
        new Case("alpha of a sprite keeps its colour",
            go => { go.AddComponent<SpriteRenderer>().color = new Color(0.2f, 0.4f, 0.6f, 1f); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            go => C(go.GetComponent<SpriteRenderer>()!.color), "0.2,0.4,0.6,0.5", "0.2,0.4,0.6,0"),
        new Case("alpha of a world text before a sprite",
            go => { go.AddComponent<TextMesh>(); go.AddComponent<SpriteRenderer>(); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            go => C(go.GetComponent<TextMesh>()!.color) + " " + C(go.GetComponent<SpriteRenderer>()!.color), "1,1,1,0.5 1,1,1,1", "1,1,1,0 1,1,1,1"),
        new Case("alpha of a renderer's own material",
            go => { go.AddComponent<MeshRenderer>(); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            // The shared default material is left alone.
            go => C(go.GetComponent<MeshRenderer>()!.sharedMaterial!.color) + " default " + C(Renderer.defaultMaterial.color), "1,1,1,0.5 default 1,1,1,1", "1,1,1,0 default 1,1,1,1"),
        new Case("alpha of an interface text before a canvas group",
            go => { go.AddComponent<UIText>(); go.AddComponent<CanvasGroup>(); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            go => C(go.GetComponent<UIText>()!.color) + " " + F(go.GetComponent<CanvasGroup>()!.alpha), "1,1,1,0.5 1", "1,1,1,0 1"),
        new Case("alpha of a canvas group before an image",
            go => { go.AddComponent<Image>(); go.AddComponent<CanvasGroup>(); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            go => F(go.GetComponent<CanvasGroup>()!.alpha) + " " + C(go.GetComponent<Image>()!.color), "0.5 1,1,1,1", "0 1,1,1,1"),
        new Case("alpha of an image before a sprite",
            go => { go.AddComponent<Image>().color = new Color(0.2f, 0.4f, 0.6f, 1f); go.AddComponent<SpriteRenderer>(); var t = go.AddComponent<TweenAlpha>(); t.from = 1; t.to = 0; return t; },
            go => C(go.GetComponent<Image>()!.color) + " " + C(go.GetComponent<SpriteRenderer>()!.color), "0.2,0.4,0.6,0.5 1,1,1,1", "0.2,0.4,0.6,0 1,1,1,1"),
        new Case("colour of an image",
            go => { go.AddComponent<Image>(); var t = go.AddComponent<TweenColor>(); t.from = new Color(1, 0, 0, 1); t.to = new Color(0, 0, 1, 0); return t; },
            go => C(go.GetComponent<Image>()!.color), "0.5,0,0.5,0.5", "0,0,1,0"),
        new Case("colour of an interface skeleton",
            go => { go.AddComponent<SkeletonGraphic>(); var t = go.AddComponent<TweenColor>(); t.from = new Color(1, 0, 0, 1); t.to = new Color(0, 0, 1, 0); return t; },
            go => C(go.GetComponent<SkeletonGraphic>()!.color), "0.5,0,0.5,0.5", "0,0,1,0"),
        new Case("fill",
            go => { go.AddComponent<Image>(); var t = go.AddComponent<TweenFill>(); t.from = 0; t.to = 1; return t; },
            go => F(go.GetComponent<Image>()!.fillAmount), "0.5", "1"),
        new Case("colour of a sprite",
            go => { go.AddComponent<SpriteRenderer>(); var t = go.AddComponent<TweenColor>(); t.from = new Color(1, 0, 0, 1); t.to = new Color(0, 0, 1, 0); return t; },
            go => C(go.GetComponent<SpriteRenderer>()!.color), "0.5,0,0.5,0.5", "0,0,1,0"),
        new Case("colour of a renderer's material",
            go => { go.AddComponent<MeshRenderer>(); var t = go.AddComponent<TweenColor>(); t.from = new Color(1, 0, 0, 1); t.to = new Color(0, 0, 1, 1); return t; },
            go => C(go.GetComponent<MeshRenderer>()!.material.color), "0.5,0,0.5,1", "0,0,1,1"),
        new Case("text alpha",
            go => { go.AddComponent<TextMesh>().color = new Color(0.5f, 0.5f, 0.5f, 0f); var t = go.AddComponent<TextTweenAlpha>(); t.from = 0; t.to = 1; return t; },
            go => C(go.GetComponent<TextMesh>()!.color), "0.5,0.5,0.5,0.5", "0.5,0.5,0.5,1"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_tween_writes_its_blend_into_its_target(Case c)
    {
        var go = new GameObject(c.name);
        var tw = c.make(go);
        tw.enabled = false;
        // A new tween has an identity curve, so factor 0.5 gives the plain midpoint: a width from
        // 100 to 200 becomes 150.
        tw.Sample(0.5f, false);
        Assert.Equal(c.atHalf, c.read(go));
        // The second sample goes to the same object, so the tween must blend from its from value
        // again and not from what it wrote last.
        tw.Sample(1f, true);
        Assert.Equal(c.atEnd, c.read(go));
    }

    /// <summary>
    /// Builders that add a tween without the component it writes to, or, for TweenTransform,
    /// without its end points. TweenVolume is not among them because it logs an error in that
    /// state, and the theory below expects an empty log.
    /// </summary>
    public static TheoryData<Func<GameObject, KivTweener>> Targetless => new()
    {
        go => go.AddComponent<TweenAlpha>(),
        go => go.AddComponent<TweenColor>(),
        go => go.AddComponent<TweenFill>(),
        go => go.AddComponent<TweenFOV>(),
        go => go.AddComponent<TweenOrthoSize>(),
        go => go.AddComponent<TweenWidth>(),
        go => go.AddComponent<TweenHeight>(),
        go => go.AddComponent<TweenSize>(),
        go => go.AddComponent<TextTweenAlpha>(),
        go => go.AddComponent<TweenTransform>(),
    };

    [Theory]
    [MemberData(nameof(Targetless))]
    public void A_tween_without_its_target_does_nothing(Func<GameObject, KivTweener> make)
    {
        var go = new GameObject("bare");
        var tw = make(go);
        // Tries the direct call first; the played run after it takes the path through Update.
        tw.Sample(0.5f, false);
        tw.Play(true);
        // A missing target must not keep the tween running: by the end of these frames it is
        // disabled, with no exception or message logged on the way.
        _host.Step(80);
        Assert.False(tw.enabled);
        Assert.Empty(_host.logs);
        Assert.Equal(Vector3.Zero, go.transform.position);
    }

    [Fact]
    public void A_volume_tween_switches_its_source_off_below_a_hundredth_and_complains_without_one()
    {
        var go = new GameObject("music");
        var source = go.AddComponent<AudioSource>();
        var fade = go.AddComponent<TweenVolume>();
        // Writing the value also sets the source's enabled flag: 0.005 is below 0.01 and switches
        // it off, and 0.2 switches it on again.
        fade.value = 0.005f;
        Assert.False(source.enabled);
        fade.value = 0.2f;
        Assert.True(source.enabled);

        var silent = new GameObject("silent").AddComponent<TweenVolume>();
        // The read is there for its effect. Looking for the missing source is what disables the
        // tween and logs the error.
        _ = silent.value;
        Assert.False(silent.enabled);
        Assert.True(_host.WasLogged("TweenVolume needs an AudioSource to work with", LogType.Error));
    }

    [Fact]
    public void Alpha_and_fill_tweens_read_one_without_a_target()
    {
        var go = new GameObject("bare");
        // With nothing to read from, the value falls back to 1, meaning fully opaque or completely
        // filled, and no exception is thrown.
        Assert.Equal(1f, go.AddComponent<TweenAlpha>().value);
        Assert.Equal(1f, go.AddComponent<TextTweenAlpha>().value);
        Assert.Equal(1f, go.AddComponent<TweenFill>().value);
    }

    [Fact]
    public void An_overshooting_curve_carries_unclamped_tweens_past_the_end_but_not_clamped_ones()
    {
        var go = new GameObject("over");
        var sprite = go.AddComponent<SpriteRenderer>();
        var pos = go.AddComponent<TweenPosition>();
        var alpha = go.AddComponent<TweenAlpha>();
        var size = go.AddComponent<TweenOrthoSize>();
        // Added after the tween that writes to it. The tween must therefore not settle on a
        // missing camera when it is added, but find this one by the time it samples.
        go.AddComponent<Camera>();
        pos.to = new Vector3(10f, 0f, 0f);
        (alpha.from, alpha.to) = (0f, 1f);
        (size.from, size.to) = (0f, 10f);
        // Rises to 1.2 at the middle and comes back to 1 at the end.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1.2f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        // All three share one curve, so the same factor gives the same blend and the results
        // differ just by how each tween treats values above 1.
        foreach (var tw in new KivTweener[] { pos, alpha, size }) tw.animationCurve = curve;

        foreach (var tw in new KivTweener[] { pos, alpha, size }) tw.Sample(0.5f, false);
        // The curve turns 0.5 into 1.2, and a blend from 0 to 10 carried on past its end gives 12.
        Assert.Equal(12f, go.transform.localPosition.X, 4);
        Assert.Equal(12f, go.GetComponent<Camera>()!.orthographicSize, 4);
        // The same 1.2 would give an alpha of 1.2 in a blend from 0 to 1; the sprite receives 1.
        Assert.Equal(1f, sprite.color.a);
    }

    [Fact]
    public void The_transform_tween_blends_between_two_transforms_and_can_reparent_at_the_end()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.position = new Vector3(0f, 0f, 0f);
        b.position = new Vector3(4f, 8f, 0f);
        b.localScale = new Vector3(3f, 3f, 3f);
        // Rotating and scaling b as well makes the later reparenting a real test, because the
        // mover's local values must then change for it to stay in place.
        b.rotation = EulerMath.FromEuler(new Vector3(0f, 0f, 90f));
        var go = new GameObject("mover");
        var tw = go.AddComponent<TweenTransform>();
        tw.enabled = false;
        tw.from = a;
        tw.to = b;
        tw.parentWhenFinished = true;

        tw.Sample(0.5f, false);
        // The exact midpoint of a and b: position 2,4,0, scale 2 between 1 and 3, and 45 of the 90
        // degrees.
        Assert.Equal(new Vector3(2f, 4f, 0f), go.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);
        Assert.Equal(45f, EulerMath.ToEuler(go.transform.rotation).Z, 2);
        // parentWhenFinished is set, but an ordinary sample leaves the parent alone.
        Assert.Null(go.transform.parent);

        // The finish flag triggers the reparenting, not the factor by itself.
        tw.Sample(1f, true);
        Assert.Same(b, go.transform.parent);
        // A tolerance is used because the world position is now worked out through the rotated and
        // scaled parent, which brings in float rounding.
        Assert.True(Vector3.Distance(new Vector3(4f, 8f, 0f), go.transform.position) < 1e-4f);
    }

    [Fact]
    public void Without_a_start_the_transform_tween_starts_from_where_the_object_was_at_its_first_step()
    {
        var b = new GameObject("b").transform;
        b.position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("mover");
        go.transform.position = new Vector3(2f, 0f, 0f);
        var tw = go.AddComponent<TweenTransform>();
        tw.enabled = false;
        tw.to = b;
        tw.Sample(0.5f, false);
        // The start is the position found at the first sample, x = 2, so halfway to 10 is 6.
        Assert.Equal(6f, go.transform.position.X, 4);
        tw.Sample(0.75f, false);
        // The start stays at 2: 2 + 8 * 0.75 = 8. Reading the position again would start from 6
        // and give 9.
        Assert.Equal(8f, go.transform.position.X, 4);
    }

    [Fact]
    public void The_Bezier_tween_takes_the_middle_points_as_handles_of_the_ends()
    {
        // Sets the local position because the path is followed in local space; these points have
        // no parent, so for them both spaces agree.
        Transform At(string name, float x, float y)
        {
            var t = new GameObject(name).transform;
            t.localPosition = new Vector3(x, y, 0f);
            return t;
        }
        var go = new GameObject("mover");
        var tw = go.AddComponent<TweenBezier>();
        tw.enabled = false;
        tw.start = At("s", 0f, 0f);
        tw.end = At("e", 3f, 0f);
        // The middle points are offsets from their ends, not positions: m1 belongs to the start
        // and m2 to the end. The actual control points are therefore 0,1 and 3,1.
        tw.middle1 = At("m1", 0f, 1f);
        tw.middle2 = At("m2", 0f, 1f);

        tw.Sample(0.5f, false);
        // At 0.5 the weights are 1, 3, 3 and 1 eighths, so x = (3 * 3 + 3) / 8 = 1.5 and y = (3 +
        // 3) / 8 = 0.75. Were the middle points positions, x would be 3 / 8.
        Assert.Equal(new Vector3(1.5f, 0.75f, 0f), tw.Value);
        tw.Sample(1f, true);
        Assert.Equal(new Vector3(3f, 0f, 0f), go.transform.localPosition);

        // Moving a point between samples is picked up.
        tw.end.localPosition = new Vector3(5f, 0f, 0f);
        tw.Sample(1f, true);
        Assert.Equal(new Vector3(5f, 0f, 0f), go.transform.localPosition);

        // A missing point counts as the origin.
        tw.end = null;
        // At factor 1 the path is at its end point whatever the handles are, so the result shows
        // the value used for the missing point.
        tw.Sample(1f, true);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
    }

    [Fact]
    public void A_Bezier_path_extrapolates_beyond_its_ends_and_recomputes_after_a_change()
    {
        // Zero handles put the control points on the ends, at x = 0, 0, 1 and 1, which gives an
        // even ease in and out with 0.5 at the middle.
        var bezier = new Bezier(Vector3.Zero, Vector3.Zero, Vector3.Zero, new Vector3(1f, 0f, 0f));
        Assert.Equal(0.5f, bezier.GetPointAtTime(0.5f).X, 5);
        // The cubic 3t² − 2t³ past its end.
        Assert.Equal(0.864f, bezier.GetPointAtTime(1.2f).X, 4);
        // The path has already been evaluated here, so values worked out for the old start would
        // give 0 and 0.5 below in place of -1 and 0.
        bezier.p0 = new Vector3(-1f, 0f, 0f);
        Assert.Equal(-1f, bezier.GetPointAtTime(0f).X, 5);
        // The middle between the new start at -1 and the end at 1.
        Assert.Equal(0f, bezier.GetPointAtTime(0.5f).X, 5);
    }
}
