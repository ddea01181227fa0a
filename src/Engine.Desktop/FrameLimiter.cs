using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Holds the frame rate to at most <see cref="Time.targetFrameRate"/> by sleeping away what is left
/// of each frame's time slot, never by spinning. Frames are due on an even schedule (one period
/// after the previous due time), so sleeping in whole milliseconds still gives the exact rate on
/// average; a frame that comes late starts a new schedule from itself instead of hurrying the next
/// ones. Where vertical sync already holds the rate at or below the target, the slot has no time left
/// and nothing is slept. A target of zero or less means no limit.
/// </summary>
public sealed class FrameLimiter
{
    private readonly Func<long> _now;
    private readonly long _ticksPerSecond;
    private readonly Action<TimeSpan> _sleep;
    private long _due = long.MinValue;
    private long _lastStart;

    /// <summary>The real clock and the thread's sleep.</summary>
    public FrameLimiter() : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep)
    {
    }

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="ticksPerSecond">The clock's ticks in one second.</param>
    /// <param name="sleep">Blocks the thread for about the given time (it may wake a little early or late).</param>
    public FrameLimiter(Func<long> now, long ticksPerSecond, Action<TimeSpan> sleep)
    {
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _sleep = sleep;
        // The first frame's time runs from here, as the window's own clock does (the engine clamps it).
        _lastStart = now();
    }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="targetFrameRate"/> frames a second and
    /// returns the real seconds since the previous frame started (for the first frame, since the limiter was made).
    /// </summary>
    public float WaitForNextFrame(int targetFrameRate)
    {
        long now = _now();
        if (targetFrameRate > 0 && _due != long.MinValue)
        {
            long wait = _due - now;
            // Whole milliseconds: the schedule, not the sleep, keeps the average exact.
            long ms = wait * 1000 / _ticksPerSecond;
            if (ms > 0)
            {
                _sleep(TimeSpan.FromMilliseconds(ms));
                now = _now();
            }
        }

        if (targetFrameRate > 0)
        {
            // Rounded up, so the rate never exceeds the target.
            long period = (_ticksPerSecond + targetFrameRate - 1) / targetFrameRate;
            // Waking a little after the due time is the sleep's own slack: keep the schedule. A frame
            // later than that starts a new schedule, so the frames after it are not squeezed together.
            long slack = Math.Min(period / 4, _ticksPerSecond / 500);
            _due = _due != long.MinValue && now <= _due + slack ? _due + period : now + period;
        }
        else
        {
            _due = long.MinValue;
        }

        float seconds = (float)((now - _lastStart) / (double)_ticksPerSecond);
        _lastStart = now;
        return seconds;
    }
}
