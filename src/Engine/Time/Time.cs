namespace Engine;

/// <summary>
/// The frame clock. The host advances it once per frame with the real elapsed time (the desktop
/// host from its stopwatch, tests with a fixed step). Scaled values follow <see cref="timeScale"/>,
/// unscaled ones do not. A frame's step is clamped to <see cref="maximumDeltaTime"/> for both
/// <see cref="deltaTime"/> and <see cref="unscaledDeltaTime"/>, so a stall (a long load, a dragged
/// window) does not make animations jump; <see cref="realtimeSinceStartup"/> alone follows the real
/// clock unclamped. Sums are kept in double so long runs of small fixed steps add up exactly enough
/// for waits to end on the expected frame.
/// </summary>
public static class Time
{
    private static double _time, _unscaledTime, _realtime;
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public static float time => (float)_time;
    public static double timeAsDouble => _time;

    /// <summary>Scaled, clamped seconds of this frame (0 while <see cref="timeScale"/> is 0).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the world started, independent of <see cref="timeScale"/>.</summary>
    public static float unscaledTime => (float)_unscaledTime;
    public static double unscaledTimeAsDouble => _unscaledTime;

    /// <summary>Seconds of this frame independent of <see cref="timeScale"/> (clamped like <see cref="deltaTime"/>).</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started (the host clock; in tests the sum of the steps).</summary>
    public static float realtimeSinceStartup => (float)_realtime;
    public static double realtimeSinceStartupAsDouble => _realtime;

    /// <summary>A low-pass filtered <see cref="deltaTime"/>.</summary>
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1 (0 before any frame ran).</summary>
    public static int frameCount { get; private set; }

    /// <summary>Step used by fixed-time updates (tweens that ask for fixed time use it).</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary><see cref="fixedDeltaTime"/> without the time scale applied.</summary>
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;

    /// <summary>
    /// Scale of game time: 1 normal, 0 pauses scaled time (unscaled and real time go on). Negative or
    /// non-finite values are refused with an error and leave the scale unchanged.
    /// </summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Debug.LogError($"Time.timeScale must be a finite value of 0 or more (got {value}).");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>The frame rate the host aims for (-1 or 0: the platform default, usually the display's).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Upper bound of one frame's step, before scaling.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        _time = _unscaledTime = _realtime = 0d;
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        frameCount = 0;
        _timeScale = 1f;
        targetFrameRate = -1;
        maximumDeltaTime = 1f / 3f;
        fixedDeltaTime = 0.02f;
    }

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds (called by the frame loop).</summary>
    internal static void Advance(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        _realtime += realDelta;
        float step = MathF.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = step;
        _unscaledTime += step;
        deltaTime = step * _timeScale;
        _time += deltaTime;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        frameCount++;
    }
}
