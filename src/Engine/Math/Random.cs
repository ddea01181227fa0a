namespace Engine;

/// <summary>
/// The game's shared random source: a xorshift128 generator that is reproducible from a seed
/// (<see cref="InitState"/>) and whose position can be saved and restored (<see cref="state"/>).
/// Seeded from the clock at start. Main thread only. Written <c>Engine.Random</c> in code that also
/// sees <c>System.Random</c>.
/// </summary>
public static class Random
{
    /// <summary>The generator's full position, to save and restore a sequence.</summary>
    public readonly record struct State(uint s0, uint s1, uint s2, uint s3);

    private static uint _x, _y, _z, _w;

    static Random() => InitState(unchecked((int)DateTime.UtcNow.Ticks));

    public static State state
    {
        get => new(_x, _y, _z, _w);
        set
        {
            (_x, _y, _z, _w) = (value.s0, value.s1, value.s2, value.s3);
            // An all-zero xorshift state would only ever produce zeros.
            if ((_x | _y | _z | _w) == 0) _w = 1;
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>; the same seed gives the same numbers.</summary>
    public static void InitState(int seed)
    {
        unchecked
        {
            _x = (uint)seed;
            _y = _x * 1812433253u + 1u;
            _z = _y * 1812433253u + 1u;
            _w = _z * 1812433253u + 1u;
        }
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (Next() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>A float in [min, max], both ends included (min and max may be given either way round).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float t = value;
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    /// <summary>An int in [min, max), max excluded; min when the range is empty. A reversed range gives (max, min].</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive) return minInclusive;
        if (minInclusive < maxExclusive)
            return (int)(minInclusive + Next() % (uint)((long)maxExclusive - minInclusive));
        return (int)(minInclusive - Next() % (uint)((long)minInclusive - maxExclusive));
    }

    /// <summary>A point inside the circle of radius 1, uniformly spread over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * 2f * MathF.PI;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the sphere of radius 1, uniformly spread.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = value * 2f * MathF.PI;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>A point inside the ball of radius 1, uniformly spread over its volume.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    private static uint Next()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
