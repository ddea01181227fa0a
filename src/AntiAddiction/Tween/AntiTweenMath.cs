/*
 * Turns a progress value into an interpolated number through pure functions, with a fixed table of
 * delegates as the one piece of shared state. AntiTweener clamps its factor, has GetEasingFunction
 * pick a delegate by enum number, calls it with start 0 and end 1, and hands the result to the
 * tween's OnUpdate, which blends its own end values. The easings from easeInQuad onward first
 * reduce end to the change (end − start) and add start back last. Apart from linear and spring
 * they do not clamp, so callers keep value within 0…1.
 */
namespace Kivworks.AntiAddiction;

/// <summary>
/// Interpolation and the easing equations of the protection tweens. Every easing has the form
/// f(start, end, value) = start + (end − start) × e(value), with e(0) = 0 and e(1) = 1; back and
/// elastic overshoot in between.
/// </summary>
public static class AntiTweenMath
{
    /// <summary>An easing in start/end/value form.</summary>
    public delegate float EasingFunction(float start, float end, float value);

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    /// <summary>
    /// Sets how far the back easings swing out: with this number easeInBack dips about 10% of the
    /// change below start.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one elastic swing as a share of the whole run, so a run holds about 3.3 swings.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    /// <summary>
    /// Indexed by the numeric value of AntiEaseMethod, so the order here must match the enum:
    /// linear sits at 21 and easeInOutElastic at 31. Inserting or moving an entry silently gives
    /// other methods a different easing.
    /// </summary>
    private static readonly EasingFunction[] Functions =
    [
        easeInQuad, easeOutQuad, easeInOutQuad,
        easeInCubic, easeOutCubic, easeInOutCubic,
        easeInQuart, easeOutQuart, easeInOutQuart,
        easeInQuint, easeOutQuint, easeInOutQuint,
        easeInSine, easeOutSine, easeInOutSine,
        easeInExpo, easeOutExpo, easeInOutExpo,
        easeInCirc, easeOutCirc, easeInOutCirc,
        linear, spring,
        easeInBounce, easeOutBounce, easeInOutBounce,
        easeInBack, easeOutBack, easeInOutBack,
        easeInElastic, easeOutElastic, easeInOutElastic,
    ];

    /// <summary>
    /// Weighting both ends returns exactly from at factor 0 and to at 1. The factor is not clamped,
    /// so 1.1 between 0 and 10 gives about 11, which lets overshooting easings pass the ends.
    /// </summary>
    public static float GetValueFromFactor(float from, float to, float factor) => from * (1f - factor) + to * factor;

    public static double GetValueFromFactor(double from, double to, float factor) => from * (1.0 - factor) + to * factor;

    /// <summary>Truncated toward zero, like a cast.</summary>
    public static int GetValueFromFactor(int from, int to, float factor) => (int)(from * (1f - factor) + to * factor);

    public static Vector2 GetValueFromFactor(Vector2 from, Vector2 to, float factor) => from * (1f - factor) + to * factor;

    public static Vector3 GetValueFromFactor(Vector3 from, Vector3 to, float factor) => from * (1f - factor) + to * factor;

    public static Vector4 GetValueFromFactor(Vector4 from, Vector4 to, float factor) => from * (1f - factor) + to * factor;

    /// <summary>
    /// Blends the four channels separately and unclamped, so a factor outside 0…1 can push a
    /// channel beyond its end colours.
    /// </summary>
    public static Color GetValueFromFactor(Color from, Color to, float factor) =>
        new(GetValueFromFactor(from.r, to.r, factor), GetValueFromFactor(from.g, to.g, factor),
            GetValueFromFactor(from.b, to.b, factor), GetValueFromFactor(from.a, to.a, factor));

    /// <summary>With <paramref name="alphaOnly"/> only alpha moves; the colour channels stay those of <paramref name="from"/>.</summary>
    public static Color GetValueFromFactor(Color from, Color to, float factor, bool alphaOnly)
    {
        if (!alphaOnly)
            return GetValueFromFactor(from, to, factor);
        return new Color(from.r, from.g, from.b, GetValueFromFactor(from.a, to.a, factor));
    }

    /// <summary>The function for <paramref name="method"/>; null for a value outside the enum.</summary>
    public static EasingFunction? GetEasingFunction(AntiEaseMethod method)
    {
        // The range check turns an undefined enum number into null instead of an index exception;
        // AntiTweener then uses the plain factor.
        int index = (int)method;
        return index >= 0 && index < Functions.Length ? Functions[index] : null;
    }

    /// <summary>Wraps a curve as an easing: the curve's value at <c>value</c>, start and end ignored.</summary>
    public static EasingFunction EaseAnimationCurve(AnimationCurve curve)
    {
        // Rejects null here, when the easing is made, rather than at its first call inside a
        // running tween.
        ArgumentNullException.ThrowIfNull(curve);
        return (_, _, value) => curve.Evaluate(value);
    }

    public static float linear(float start, float end, float value) => Mathf.Lerp(start, end, value);

    /// <summary>Interpolates angles in degrees the short way round.</summary>
    public static float clerp(float start, float end, float value)
    {
        // Adds or removes one full turn at most, and does not wrap the result: 350 to 10 runs
        // 350…370, and 10 to 350 runs 10…−10. A difference of exactly 180 goes straight.
        const float full = 360f;
        const float half = 180f;
        if (end - start < -half)
            return start + (full - start + end) * value;
        if (end - start > half)
            return start - (full - end + start) * value;
        return start + (end - start) * value;
    }

    public static float spring(float start, float end, float value)
    {
        // The clamp must come first: above 1 the base 1 − value turns negative, and its fractional
        // power would be NaN.
        value = Mathf.Clamp01(value);
        // A fading sine is added to value, then scaled by a factor that falls from 2.2 to 1. The
        // result passes the end on the way: at 0.5 it is about 1.05, and at 1 exactly 1.
        value = (MathF.Sin(value * MathF.PI * (0.2f + 2.5f * value * value * value)) * MathF.Pow(1f - value, 2.2f) + value) * (1f + 1.2f * (1f - value));
        return start + (end - start) * value;
    }

    public static float easeInQuad(float start, float end, float value)
    {
        end -= start;
        return end * value * value + start;
    }

    public static float easeOutQuad(float start, float end, float value)
    {
        end -= start;
        return -end * value * (value - 2f) + start;
    }

    /// <summary>
    /// Doubles value so that below 1 is the first half and the rest is the second, each covering
    /// half the change. From 0 to 1, value 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    public static float easeInOutQuad(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return end / 2f * value * value + start;
        value--;
        return -end / 2f * (value * (value - 2f) - 1f) + start;
    }

    public static float easeInCubic(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value + start;
    }

    public static float easeOutCubic(float start, float end, float value)
    {
        // Shifts value to −1…0, so the cube rises from −1 to 0 and adding 1 yields 0…1; 0.5 gives
        // 0.875.
        value--;
        end -= start;
        return end * (value * value * value + 1f) + start;
    }

    public static float easeInOutCubic(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return end / 2f * value * value * value + start;
        value -= 2f;
        return end / 2f * (value * value * value + 2f) + start;
    }

    public static float easeInQuart(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value + start;
    }

    public static float easeOutQuart(float start, float end, float value)
    {
        value--;
        end -= start;
        // An even power loses the sign of the shifted value, hence the negated form here, unlike
        // cubic and quint: 0.5 gives −(0.0625 − 1) = 0.9375.
        return -end * (value * value * value * value - 1f) + start;
    }

    public static float easeInOutQuart(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return end / 2f * value * value * value * value + start;
        value -= 2f;
        return -end / 2f * (value * value * value * value - 2f) + start;
    }

    public static float easeInQuint(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value * value + start;
    }

    public static float easeOutQuint(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * (value * value * value * value * value + 1f) + start;
    }

    public static float easeInOutQuint(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return end / 2f * value * value * value * value * value + start;
        value -= 2f;
        return end / 2f * (value * value * value * value * value + 2f) + start;
    }

    public static float easeInSine(float start, float end, float value)
    {
        end -= start;
        return -end * MathF.Cos(value * HalfPi) + end + start;
    }

    public static float easeOutSine(float start, float end, float value)
    {
        end -= start;
        return end * MathF.Sin(value * HalfPi) + start;
    }

    public static float easeInOutSine(float start, float end, float value)
    {
        end -= start;
        return -end / 2f * (MathF.Cos(MathF.PI * value) - 1f) + start;
    }

    public static float easeInExpo(float start, float end, float value)
    {
        end -= start;
        // The power at value 0 is 2^−10, so the curve begins about 0.001 of the change past start
        // and reaches the end exactly at 1.
        return end * MathF.Pow(2f, 10f * (value - 1f)) + start;
    }

    public static float easeOutExpo(float start, float end, float value)
    {
        end -= start;
        // Mirror of easeInExpo: exact at 0, and about 0.001 of the change short of the end at 1.
        return end * (-MathF.Pow(2f, -10f * value) + 1f) + start;
    }

    public static float easeInOutExpo(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return end / 2f * MathF.Pow(2f, 10f * (value - 1f)) + start;
        value--;
        return end / 2f * (-MathF.Pow(2f, -10f * value) + 2f) + start;
    }

    public static float easeInCirc(float start, float end, float value)
    {
        end -= start;
        // Needs value within −1…1, since the root of a negative number is NaN. From 0 to 1, value
        // 0.6 gives 1 − 0.8 = 0.2.
        return -end * (MathF.Sqrt(1f - value * value) - 1f) + start;
    }

    public static float easeOutCirc(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * MathF.Sqrt(1f - value * value) + start;
    }

    public static float easeInOutCirc(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f)
            return -end / 2f * (MathF.Sqrt(1f - value * value) - 1f) + start;
        value -= 2f;
        return end / 2f * (MathF.Sqrt(1f - value * value) + 1f) + start;
    }

    public static float easeInBounce(float start, float end, float value)
    {
        end -= start;
        // Plays easeOutBounce backwards: progress is mirrored by 1 − value and the result
        // subtracted from the change. Start is passed as 0 because end already holds the change.
        return end - easeOutBounce(0f, end, 1f - value) + start;
    }

    public static float easeOutBounce(float start, float end, float value)
    {
        // Four parabolas with the same steepness, 7.5625 = 2.75², so each meets the end value
        // exactly where the next begins. At 1/2.75 the first gives 1; the second then dips to 0.75
        // and returns to 1, and later dips reach only 0.9375 and 0.984375.
        end -= start;
        if (value < 1f / 2.75f)
            return end * (7.5625f * value * value) + start;
        if (value < 2f / 2.75f)
        {
            value -= 1.5f / 2.75f;
            return end * (7.5625f * value * value + 0.75f) + start;
        }
        if (value < 2.5f / 2.75f)
        {
            value -= 2.25f / 2.75f;
            return end * (7.5625f * value * value + 0.9375f) + start;
        }
        value -= 2.625f / 2.75f;
        return end * (7.5625f * value * value + 0.984375f) + start;
    }

    public static float easeInOutBounce(float start, float end, float value)
    {
        end -= start;
        if (value < 0.5f)
            return easeInBounce(0f, end, value * 2f) * 0.5f + start;
        // Second half: value 0.5…1 is stretched to 0…1, and the bounce is halved and raised by
        // half the change, so both branches meet at the midpoint.
        return easeOutBounce(0f, end, value * 2f - 1f) * 0.5f + end * 0.5f + start;
    }

    public static float easeInBack(float start, float end, float value)
    {
        end -= start;
        const float s = BackOvershoot;
        // The bracket is negative while value is below s / (s + 1), about 0.63, which pulls the
        // result behind start first: 0.5 gives about −0.088.
        return end * value * value * ((s + 1f) * value - s) + start;
    }

    public static float easeOutBack(float start, float end, float value)
    {
        end -= start;
        const float s = BackOvershoot;
        value--;
        return end * (value * value * ((s + 1f) * value + s) + 1f) + start;
    }

    public static float easeInOutBack(float start, float end, float value)
    {
        end -= start;
        // Uses the larger overshoot because each half covers only half the change, which would
        // otherwise halve the swing too.
        const float s = BackInOutOvershoot;
        value /= 0.5f;
        if (value < 1f)
            return end / 2f * (value * value * ((s + 1f) * value - s)) + start;
        value -= 2f;
        return end / 2f * (value * value * ((s + 1f) * value + s) + 2f) + start;
    }

    public static float easeInElastic(float start, float end, float value)
    {
        end -= start;
        // The two ends are returned directly, as the wave is not zero at value 0: it would leave
        // about 0.0005 of the change.
        if (value == 0f)
            return start;
        if (value == 1f)
            return start + end;
        ElasticShape(end, out float a, out float s);
        value -= 1f;
        return -(a * MathF.Pow(2f, 10f * value) * MathF.Sin((value - s) * TwoPi / ElasticPeriod)) + start;
    }

    public static float easeOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0f)
            return start;
        if (value == 1f)
            return start + end;
        ElasticShape(end, out float a, out float s);
        // At value 0 the shifted sine is −1, cancelling the change, so the curve leaves from start
        // and then swings around the end with a fading amplitude.
        return a * MathF.Pow(2f, -10f * value) * MathF.Sin((value - s) * TwoPi / ElasticPeriod) + end + start;
    }

    public static float easeInOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0f)
            return start;
        value /= 0.5f;
        // Tests for 2 because value has just been doubled. Subtracting 1 below then puts the
        // midpoint at 0, where the growing wave hands over to the fading one at half the change.
        if (value == 2f)
            return start + end;
        ElasticShape(end, out float a, out float s);
        value -= 1f;
        if (value < 0f)
            return -0.5f * (a * MathF.Pow(2f, 10f * value) * MathF.Sin((value - s) * TwoPi / ElasticPeriod)) + start;
        return a * MathF.Pow(2f, -10f * value) * MathF.Sin((value - s) * TwoPi / ElasticPeriod) * 0.5f + end + start;
    }

    /// <summary>A decaying sine: 0 at 0 and 1, <paramref name="amplitude"/> × 2^(−10 value) × sin(2π value / 0.3) between.</summary>
    public static float punch(float amplitude, float value)
    {
        // Without this the wave at value 1 would still hold a small remainder, so the punched
        // property would not come back exactly to rest.
        if (value == 0f || value == 1f)
            return 0f;
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * TwoPi / ElasticPeriod);
    }

    /// <summary>Amplitude and quarter-period shift of the elastic easings.</summary>
    private static void ElasticShape(float change, out float amplitude, out float shift)
    {
        // The amplitude keeps the sign of the change, so falling ranges work too. The shift is 0.3
        // / 4 = 0.075, which places the sine at −1 where the shifted value is 0.
        amplitude = change;
        shift = ElasticPeriod / 4f;
    }
}
