using Engine.Desktop;

namespace Engine.Desktop.Tests;

/// <summary>The frame limiter on a fake clock: frames that work for a given time, sleeps that take what they are asked (and a little more).</summary>
public sealed class FrameLimiterTests
{
    private const long TicksPerSecond = 1_000_000;

    private sealed class FakeClock
    {
        public long now;
        public readonly List<TimeSpan> sleeps = new();
        public long oversleep;

        public void Sleep(TimeSpan t)
        {
            sleeps.Add(t);
            now += (long)(t.TotalSeconds * TicksPerSecond) + oversleep;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, each working for the given microseconds, and returns the frame start times.</summary>
    private static List<long> Run(FakeClock clock, FrameLimiter limiter, int target, Func<int, long> workMicros, int frames)
    {
        var starts = new List<long>();
        for (int i = 0; i < frames; i++)
        {
            limiter.WaitForNextFrame(target);
            starts.Add(clock.now);
            clock.now += workMicros(i);
        }
        return starts;
    }

    [Theory]
    // target, work per frame (µs), oversleep per sleep (µs)
    [InlineData(60, 2_000, 0)]
    [InlineData(60, 2_000, 80)]
    [InlineData(60, 15_000, 80)]
    [InlineData(30, 5_000, 500)]
    [InlineData(144, 1_000, 60)]
    public void Quick_frames_are_held_to_the_target_rate_by_sleeping_evenly(int target, long work, long oversleep)
    {
        var clock = new FakeClock { oversleep = oversleep };
        var limiter = new FrameLimiter(() => clock.now, TicksPerSecond, clock.Sleep);

        var starts = Run(clock, limiter, target, _ => work, 601);

        double seconds = (starts[^1] - starts[0]) / (double)TicksPerSecond;
        double rate = 600 / seconds;
        Assert.InRange(rate, target * 0.99, target * 1.0001);
        // Even pacing: no frame starts more than a millisecond and a half off its slot.
        double period = TicksPerSecond / (double)target;
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], period - 1_500, period + 1_500);
        // Sleeps, never spinning: at most one sleep a frame, each in whole milliseconds.
        Assert.True(clock.sleeps.Count <= 600);
        Assert.All(clock.sleeps, s => Assert.Equal(0, s.Ticks % TimeSpan.TicksPerMillisecond));
    }

    [Fact]
    public void Frames_slower_than_the_target_are_never_slept_and_a_late_frame_is_not_made_up_for()
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(() => clock.now, TicksPerSecond, clock.Sleep);

        // Vertical sync or a heavy scene already holds every frame to 20 ms: nothing to sleep.
        Run(clock, limiter, 60, _ => 20_000, 50);
        Assert.Empty(clock.sleeps);

        // One frame of 100 ms, then quick ones: the next frames keep an even 1/60 s, no burst to catch up.
        var starts = Run(clock, limiter, 60, i => i == 0 ? 100_000 : 1_000, 20);
        for (int i = 2; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 16_000, 17_500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_target_means_no_limit(int target)
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(() => clock.now, TicksPerSecond, clock.Sleep);
        Run(clock, limiter, target, _ => 1_000, 100);
        Assert.Empty(clock.sleeps);
    }

    [Fact]
    public void The_frame_time_it_returns_is_the_real_time_between_frame_starts()
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(() => clock.now, TicksPerSecond, clock.Sleep);
        // The first frame counts from when the limiter was made (the window opening).
        clock.now += 500_000;
        Assert.Equal(0.5f, limiter.WaitForNextFrame(60), 3);
        clock.now += 2_000;
        float dt = limiter.WaitForNextFrame(60);
        Assert.InRange(dt, 0.0159f, 0.0168f);
    }
}
