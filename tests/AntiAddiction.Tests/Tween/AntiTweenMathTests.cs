/*
 * Checks the easing functions, the angle and value interpolation and the punch curve as plain
 * calculations, with no host or frames. Easings are looked up by enum value and called with start,
 * end and a position from 0 to 1. HalfwayValues lists expected results by hand, while AllMethods
 * takes its cases from the enum, so a new easing enters the general test by itself but needs its
 * own row in the table.
 */
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Tween;

public class AntiTweenMathTests
{
    /// <summary>
    /// Results of ease(0, 1, 0.5). Each Out value is one minus its In value and each InOut value is
    /// 0.5 by symmetry. easeInQuad gives 0.5 × 0.5 = 0.25, so easeOutQuad gives 0.75; easeInExpo
    /// gives 2^-5 = 0.03125. easeInBack dips below the start to -0.0876975, so easeOutBack passes
    /// the end by the same amount, and spring is past it as well.
    /// </summary>
    public static TheoryData<AntiEaseMethod, float> HalfwayValues => new()
    {
        { AntiEaseMethod.easeInQuad, 0.25f },
        { AntiEaseMethod.easeOutQuad, 0.75f },
        { AntiEaseMethod.easeInOutQuad, 0.5f },
        { AntiEaseMethod.easeInCubic, 0.125f },
        { AntiEaseMethod.easeOutCubic, 0.875f },
        { AntiEaseMethod.easeInOutCubic, 0.5f },
        { AntiEaseMethod.easeInQuart, 0.0625f },
        { AntiEaseMethod.easeOutQuart, 0.9375f },
        { AntiEaseMethod.easeInOutQuart, 0.5f },
        { AntiEaseMethod.easeInQuint, 0.03125f },
        { AntiEaseMethod.easeOutQuint, 0.96875f },
        { AntiEaseMethod.easeInOutQuint, 0.5f },
        { AntiEaseMethod.easeInSine, 0.2928932f },
        { AntiEaseMethod.easeOutSine, 0.7071068f },
        { AntiEaseMethod.easeInOutSine, 0.5f },
        { AntiEaseMethod.easeInExpo, 0.03125f },
        { AntiEaseMethod.easeOutExpo, 0.96875f },
        { AntiEaseMethod.easeInOutExpo, 0.5f },
        { AntiEaseMethod.easeInCirc, 0.1339746f },
        { AntiEaseMethod.easeOutCirc, 0.8660254f },
        { AntiEaseMethod.easeInOutCirc, 0.5f },
        { AntiEaseMethod.linear, 0.5f },
        { AntiEaseMethod.spring, 1.05099f },
        { AntiEaseMethod.easeInBounce, 0.234375f },
        { AntiEaseMethod.easeOutBounce, 0.765625f },
        { AntiEaseMethod.easeInOutBounce, 0.5f },
        { AntiEaseMethod.easeInBack, -0.0876975f },
        { AntiEaseMethod.easeOutBack, 1.0876975f },
        { AntiEaseMethod.easeInOutBack, 0.5f },
        { AntiEaseMethod.easeInElastic, -0.015625f },
        { AntiEaseMethod.easeOutElastic, 1.015625f },
        { AntiEaseMethod.easeInOutElastic, 0.5f },
    };

    public static IEnumerable<object[]> AllMethods => Enum.GetValues<AntiEaseMethod>().Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(HalfwayValues))]
    public void Each_easing_has_its_known_value_halfway(AntiEaseMethod method, float expected)
    {
        var ease = AntiTweenMath.GetEasingFunction(method)!;
        Assert.Equal(expected, ease(0f, 1f, 0.5f), 4);
    }

    [Theory]
    [MemberData(nameof(AllMethods))]
    public void Each_easing_runs_from_start_to_end_and_scales_with_the_range(AntiEaseMethod method)
    {
        var ease = AntiTweenMath.GetEasingFunction(method)!;
        // The exponential easings come within 2^-10 of their ends rather than exactly to them.
        float tolerance = method is AntiEaseMethod.easeInExpo or AntiEaseMethod.easeOutExpo or AntiEaseMethod.easeInOutExpo ? 1.1e-3f : 1e-5f;
        Assert.InRange(ease(0f, 1f, 0f), -tolerance, tolerance);
        Assert.InRange(ease(0f, 1f, 1f), 1f - tolerance, 1f + tolerance);
        foreach (float v in new[] { 0.1f, 0.37f, 0.5f, 0.8f })
        {
            // The result on the unit range predicts that on others as start plus distance times
            // unit. With easeInQuad at 0.5 the unit is 0.25, so 2 to 6 gives 3 and the falling
            // range 10 to 0 gives 7.5.
            float unit = ease(0f, 1f, v);
            Assert.Equal(2f + 4f * unit, ease(2f, 6f, v), 3);
            Assert.Equal(10f - 10f * unit, ease(10f, 0f, v), 3);
        }
    }

    [Fact]
    public void Elastic_ends_are_exact_and_linear_and_spring_clamp_their_input()
    {
        foreach (var method in new[] { AntiEaseMethod.easeInElastic, AntiEaseMethod.easeOutElastic, AntiEaseMethod.easeInOutElastic })
        {
            var ease = AntiTweenMath.GetEasingFunction(method)!;
            // Compared without a precision, so elastic has to hit both ends exactly; the general
            // test above would let it miss by 1e-5.
            Assert.Equal(3f, ease(3f, 7f, 0f));
            Assert.Equal(7f, ease(3f, 7f, 1f));
        }
        // Inputs outside 0 to 1 count as the nearer end: 1.7 gives the end value and -0.3 the
        // start.
        Assert.Equal(1f, AntiTweenMath.linear(0f, 1f, 1.7f));
        Assert.Equal(0f, AntiTweenMath.linear(0f, 1f, -0.3f));
        Assert.Equal(1f, AntiTweenMath.spring(0f, 1f, 2f), 5);
    }

    /// <summary>
    /// A difference of more than half a turn goes the other way. From 350 to 10 the plain
    /// difference is -340, so the path is +20 and its middle 360; from 10 to 350 it is -20 and the
    /// middle 0. The result is not wrapped, hence 360 and not 0 in the second row.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(350f, 10f, 0.5f, 360f)]   // forward across 0
    [InlineData(10f, 350f, 0.5f, 0f)]     // backward across 0
    [InlineData(0f, 180f, 0.5f, 90f)]     // exactly half a turn: no wrap
    public void Clerp_takes_the_short_way_round(float start, float end, float value, float expected)
    {
        Assert.Equal(expected, AntiTweenMath.clerp(start, end, value), 3);
    }

    [Fact]
    public void Punch_rests_at_both_ends_and_swings_between()
    {
        // Both ends are compared without a tolerance, so a punched value comes back to rest with
        // nothing left over.
        Assert.Equal(0f, AntiTweenMath.punch(2f, 0f));
        Assert.Equal(0f, AntiTweenMath.punch(2f, 1f));
        // 2^-0.75 × sin(π/2) at a quarter period.
        Assert.Equal(2f * MathF.Pow(2f, -0.75f), AntiTweenMath.punch(2f, 0.075f), 4);
    }

    [Fact]
    public void Interpolation_truncates_ints_and_can_move_alpha_alone()
    {
        // The halfway values are 1.5 and -1.5, and both lose their fraction towards zero; rounding
        // down would give -2 for the second.
        Assert.Equal(1, AntiTweenMath.GetValueFromFactor(0, 3, 0.5f));
        Assert.Equal(-1, AntiTweenMath.GetValueFromFactor(0, -3, 0.5f));
        Assert.Equal(new Vector3(1f, 2f, 3f), AntiTweenMath.GetValueFromFactor(Vector3.Zero, new Vector3(2f, 4f, 6f), 0.5f));

        var from = new Color(1f, 0f, 0f, 0f);
        var to = new Color(0f, 1f, 1f, 1f);
        // With alphaOnly the colour channels stay those of the first colour and only alpha moves,
        // here to 0.25. Without it red falls to 0.75 while the others rise to 0.25.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), AntiTweenMath.GetValueFromFactor(from, to, 0.25f, alphaOnly: true));
        Assert.Equal(new Color(0.75f, 0.25f, 0.25f, 0.25f), AntiTweenMath.GetValueFromFactor(from, to, 0.25f, alphaOnly: false));
    }

    [Fact]
    public void Unknown_methods_have_no_function_and_a_curve_ignores_the_range()
    {
        // A value outside the enum gives null rather than an exception or a default easing, so a
        // caller with an unchecked value has to test for it.
        Assert.Null(AntiTweenMath.GetEasingFunction((AntiEaseMethod)99));
        Assert.Null(AntiTweenMath.GetEasingFunction((AntiEaseMethod)(-1)));
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        // The curve runs from 0 to 2, so its middle is 1, and that is returned as it is. Scaled to
        // the range 5 to 9 it would have been 9.
        Assert.Equal(1f, AntiTweenMath.EaseAnimationCurve(curve)(5f, 9f, 0.5f), 4);
    }
}
