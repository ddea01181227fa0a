/*
 * Checks how the Time clocks follow the steps given to the host, under scaling, clamping and
 * invalid input. Tests pass explicit step lengths, so the expected sums can be worked out by hand.
 */
namespace Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scaled_and_unscaled_clocks_advance_with_the_frames()
    {
        _host.Step(3, 0.1f);
        Assert.Equal(3, Time.frameCount);
        Assert.Equal(0.3, Time.timeAsDouble, 6);
        Assert.Equal(0.3, Time.unscaledTimeAsDouble, 6);

        Time.timeScale = 0.5f;
        _host.Step(2, 0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 6);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 6);
        // 0.3 s at full scale plus 2 × 0.1 × 0.5 gives 0.4, while the unscaled clocks reach 0.5.
        Assert.Equal(0.4, Time.timeAsDouble, 6);
        Assert.Equal(0.5, Time.realtimeSinceStartupAsDouble, 6);

        Time.timeScale = 0f;
        _host.Step(5, 0.1f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.4, Time.timeAsDouble, 6);
        Assert.Equal(1.0, Time.unscaledTimeAsDouble, 6);
    }

    [Fact]
    public void A_long_frame_is_clamped_except_for_real_time()
    {
        Time.timeScale = 0.5f;
        _host.Step(1, 2f);
        // The 2 s step is first cut to 1/3 s, then halved by the scale to 1/6 s.
        Assert.Equal(1f / 6f, Time.deltaTime, 6);
        Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 6);
        Assert.Equal(1f / 3f, Time.unscaledTime, 6);
        Assert.Equal(2f, Time.realtimeSinceStartup);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_invalid_time_scale_is_refused(float scale)
    {
        // Differs from the normal scale of 1, so the test can tell keeping the last valid value
        // from a reset.
        Time.timeScale = 2f;
        Time.timeScale = scale;
        Assert.Equal(2f, Time.timeScale);
        Assert.True(_host.WasLogged("Time.timeScale must be a finite value", LogType.Error));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void An_invalid_frame_step_counts_as_no_time(float delta)
    {
        _host.Step(1, delta);
        // The frame still counts; just its duration is taken as zero.
        Assert.Equal(1, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0f, Time.realtimeSinceStartup);
    }

    [Fact]
    public void Smooth_delta_time_follows_a_change_of_frame_rate_gradually()
    {
        _host.Step(30, 0.02f);
        Assert.Equal(0.02f, Time.smoothDeltaTime, 4);
        _host.Step(1, 0.05f);
        // One slower frame must move the value off 0.02 without reaching 0.05.
        Assert.InRange(Time.smoothDeltaTime, 0.021f, 0.049f);
        _host.Step(60, 0.05f);
        Assert.Equal(0.05f, Time.smoothDeltaTime, 4);
    }
}
