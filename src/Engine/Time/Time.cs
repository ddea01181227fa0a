namespace Engine;

/// <summary>
/// The frame clock. The host advances it once per frame with the real elapsed time; scaled values
/// follow <see cref="timeScale"/>, unscaled ones do not. <see cref="deltaTime"/> is clamped to
/// <see cref="maximumDeltaTime"/> so a stall does not make the game jump.
/// </summary>
public static class Time
{
    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static float smoothDeltaTime { get; private set; }
    public static int frameCount { get; private set; }

    /// <summary>Scale of game time (0 pauses scaled time; unscaled time and real time go on).</summary>
    public static float timeScale { get; set; } = 1f;

    /// <summary>The frame rate the host aims for (-1: the platform default).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Upper bound of one frame's unscaled step used for scaled time.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = realtimeSinceStartup = smoothDeltaTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        targetFrameRate = -1;
        maximumDeltaTime = 1f / 3f;
    }

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds (called by the host).</summary>
    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        realtimeSinceStartup += realDelta;
        float step = MathF.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = step;
        unscaledTime += step;
        deltaTime = step * MathF.Max(0f, timeScale);
        time += deltaTime;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        frameCount++;
    }
}
