/*
 * Fixes the numeric contract of the Mathf helpers with tables of inputs and expected results,
 * chosen mostly at the edges: factors out of range, reversed or empty intervals, negative input
 * and exact halves. The two SmoothDamp tests instead simulate frames in a loop, feeding position
 * and velocity back in. Where a precision argument is given, results are compared after rounding
 * to that many decimals; the others must match exactly.
 */
namespace Engine.Tests.MathHelpers;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_its_factor(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);
        // The same rows also run without the clamp, so a factor of 2 from 0 to 10 must give 20
        // here but 10 above.
        Assert.Equal(a + (b - a) * t, Mathf.LerpUnclamped(a, b, t), 5);
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_finds_the_factor(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 5);

    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-720f, 360f, 0f)]
    public void Repeat_is_a_modulo_that_is_never_negative(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// One full cycle is twice the length. With length 2, input 3 is one past the peak and gives 1,
    /// 4 is back at 0, and 5 starts to rise again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_goes_up_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    /// <summary>
    /// From 10 to 350 the raw difference is 340, and 340 - 360 = -20 is shorter. Half a turn is
    /// reported as +180 in either direction, so -180 is not expected as a result.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way(float a, float b, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_overshoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2; rounding halves up would turn
    /// 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_rounds_halves_to_even(float f, int expected) => Assert.Equal(expected, Mathf.RoundToInt(f));

    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(2f, 2, 2)]
    public void Floor_and_ceil_to_int(float f, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }

    [Fact]
    public void Sign_of_zero_is_positive() => Assert.Equal(new[] { 1f, 1f, -1f }, new[] { Mathf.Sign(0f), Mathf.Sign(3f), Mathf.Sign(-0.1f) });

    /// <summary>
    /// The allowed gap grows with the values: 0.06 passes at one million, while 0.0001 fails at
    /// one. Next to zero, only a tiny absolute gap remains, so 1e-44 passes and 1e-40 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    [Fact]
    public void SmoothDamp_approaches_the_target_without_overshooting_and_settles()
    {
        // velocity is passed by reference and must survive between calls, because the damping
        // continues from it. 300 frames of 1/60 s make 5 seconds, ten times the smoothing time,
        // which leaves room to settle.
        float position = 0f, velocity = 0f, previous = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            position = Mathf.SmoothDamp(position, 10f, ref velocity, 0.5f, Mathf.Infinity, 1f / 60f);
            Assert.True(position >= previous && position <= 10f);
            previous = position;
        }
        Assert.Equal(10f, position, 2);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit()
    {
        float position = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++) position = Mathf.SmoothDamp(position, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
        // One second at a limit of 5 units per second allows at most 5 units; the extra 0.1
        // absorbs rounding.
        Assert.InRange(position, 0f, 5.1f);
    }

    [Fact]
    public void Constants_relate_degrees_and_radians()
    {
        Assert.Equal(MathF.PI, Mathf.PI);
        Assert.Equal(180f, Mathf.PI * Mathf.Rad2Deg, 4);
        Assert.Equal(Mathf.PI / 2f, 90f * Mathf.Deg2Rad, 6);
    }
}
