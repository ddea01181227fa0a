/*
 * Pins down how AnimationCurve evaluates between, on and outside its keys, and how it stores,
 * copies and serialises them. Most expected numbers can be worked out by hand from the cubic
 * Hermite form, in which a segment depends on its two end values, the first key's out-slope and
 * the second key's in-slope. `LinearKeyCurve` supplies a curve whose value equals its time, so a
 * wrong segment, wrap or key order shows up directly as a wrong number. The tests share no mutable
 * state, as each builds its own curves.
 */
namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Keyframe takes time, value, in-slope and out-slope. The slopes facing the segment are both
    /// 1, which reduces the cubic to a straight line; the outer two are 0 and play no part between
    /// the keys.
    /// </summary>
    private static AnimationCurve LinearKeyCurve() =>
        new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    [Fact]
    public void The_linear_key_curve_is_the_identity_on_the_unit_interval()
    {
        var curve = LinearKeyCurve();
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            Assert.Equal(t, curve.Evaluate(t), 5);
        }
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-1000f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Outside_the_keys_the_end_values_hold(float t, float expected) =>
        Assert.Equal(expected, LinearKeyCurve().Evaluate(t));

    /// <summary>
    /// Each row holds two keys, a time and the expected value. For the first, s = 0.25 gives 3 ·
    /// 0.0625 − 2 · 0.015625 = 0.15625. In the third, time 1.5 lies a quarter of the way from 1 to
    /// 3, so the result is 2 + 4 · 0.15625 = 2.625.
    /// </summary>
    public static TheoryData<Keyframe, Keyframe, float, float> HermiteCases => new()
    {
        // Flat tangents: 3s² − 2s³ between the values.
        { new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0), 0.25f, 0.15625f },
        { new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0), 0.5f, 0.5f },
        // A segment that is not on [0, 1]: the slopes scale with its length (2 s here).
        { new Keyframe(1, 2, 0, 0), new Keyframe(3, 6, 0, 0), 1.5f, 2.625f },
        { new Keyframe(1, 2, 0, 2), new Keyframe(3, 6, 2, 0), 2f, 4f },
        // Out-slope 4, in-slope 0, from 0 to 0: h10·4 at s = 0.5 = 0.125·4.
        { new Keyframe(0, 0, 0, 4), new Keyframe(1, 0, 0, 0), 0.5f, 0.5f },
        // The segment uses the first key's out-slope and the second key's in-slope only.
        { new Keyframe(0, 0, 99, 0), new Keyframe(1, 0, 0, -99), 0.5f, 0f },
        // An infinite slope makes a step that holds the first value.
        { new Keyframe(0, 3, 0, float.PositiveInfinity), new Keyframe(1, 7, 0, 0), 0.99f, 3f },
    };

    [Theory]
    [MemberData(nameof(HermiteCases))]
    public void Between_keys_the_curve_is_the_cubic_Hermite_of_their_values_and_slopes(Keyframe a, Keyframe b, float t, float expected) =>
        Assert.Equal(expected, new AnimationCurve(a, b).Evaluate(t), 5);

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_the_right_segment_is_used()
    {
        var curve = new AnimationCurve(new Keyframe(2, 20), new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(3, 30));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f));
        // Halfway along a segment whose two slopes are equal, the cubic gives the mean of the end
        // values, here (20 + 30) / 2.
        Assert.Equal(25f, curve.Evaluate(2.5f), 4);
        Assert.Equal(15f, curve.Evaluate(1.5f), 4);
    }

    /// <summary>
    /// The slope is the rise over the run: in the first row (6 − 2) / 10 = 0.4, so time 5 gives 2 +
    /// 5 · 0.4 = 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 10f, 6f, 5f, 4f)]
    [InlineData(0f, 2f, 10f, 6f, 7.5f, 5f)]
    [InlineData(-1f, 1f, 1f, -1f, 0.5f, -0.5f)]
    public void Linear_is_a_straight_line(float t0, float v0, float t1, float v1, float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(t0, v0, t1, v1).Evaluate(t), 4);

    [Fact]
    public void EaseInOut_and_Constant_have_their_shapes()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 2, 10);
        Assert.Equal(5f, ease.Evaluate(1f), 4);
        // A tenth of the way along, the flat-tangent cubic gives 10 · 0.028 = 0.28, where a
        // straight line would already be at 1. The next check mirrors this near the end, with
        // 9.72.
        Assert.True(ease.Evaluate(0.2f) < 1f);
        Assert.True(ease.Evaluate(1.8f) > 9f);
        Assert.Equal(new[] { 0f }, ease.keys.SelectMany(k => new[] { k.inTangent, k.outTangent }).Distinct());

        var constant = AnimationCurve.Constant(0, 1, 0.7f);
        Assert.All(new[] { -1f, 0f, 0.3f, 1f, 9f }, t => Assert.Equal(0.7f, constant.Evaluate(t), 5));
    }

    [Fact]
    public void Degenerate_curves_evaluate_without_failing()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(3, 4)).Evaluate(-10f));
        // Both keys fall at time 1, so the slope would divide by zero; the first value is expected
        // instead.
        Assert.Equal(4f, AnimationCurve.Linear(1, 4, 1, 9).Evaluate(1f));
        Assert.Equal(0f, LinearKeyCurve().Evaluate(float.NaN));
    }

    /// <summary>
    /// The keys span 0 to 1, so Loop takes −0.25 to 0.75, while PingPong runs backwards past the
    /// end and takes 1.25 to 2 − 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 1f)]
    public void Wrap_modes_repeat_the_curve_outside_its_keys(WrapMode mode, float t, float expected)
    {
        var curve = LinearKeyCurve();
        curve.preWrapMode = curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Clones_and_key_arrays_are_independent_of_the_curve()
    {
        var curve = LinearKeyCurve();
        var clone = curve.Clone();
        clone.AddKey(0.5f, 0f);
        var keys = curve.keys;
        // Changes only the array the getter returned; the curve must still evaluate as before.
        keys[0].value = 100f;

        Assert.Equal(2, curve.length);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, clone.Evaluate(0.5f));
        // A key already sits at time 0.5, so adding another there is refused with −1.
        Assert.Equal(-1, clone.AddKey(0.5f, 3f));
    }

    [Fact]
    public void A_curve_read_from_JSON_has_its_keys_in_time_order()
    {
        var json = JsonUtility.ToJson(LinearKeyCurve());
        Assert.Contains("\"keyframes\":[{\"time\":0,\"value\":0,\"inTangent\":0,\"outTangent\":1}", json);

        // The later key comes first and some fields are left out. The omitted slopes are the outer
        // ones, which don't affect values between the keys, so 0.3 is right only if reading
        // restores the time order.
        var reversed = "{\"keyframes\":[{\"time\":1,\"value\":1,\"inTangent\":1},{\"time\":0,\"value\":0,\"outTangent\":1}]}";
        var read = JsonUtility.FromJson<AnimationCurve>(reversed)!;
        Assert.Equal(0.3f, read.Evaluate(0.3f), 5);
        Assert.Equal(WrapMode.ClampForever, read.postWrapMode);
    }
}
