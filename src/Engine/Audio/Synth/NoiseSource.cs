using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>Seeded white noise (xorshift): the same seed always yields the same samples.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed, int stream, int index)
    {
        // Mix the three numbers so neighbouring notes get unrelated sequences.
        var x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)stream * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)index * 0x165667B19E3779F9UL;
        x ^= x >> 31;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 29;
        state = (uint)x | 1u;
    }

    /// <summary>The next sample, uniform in [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var s = state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        state = s;
        return (int)s * (1f / int.MaxValue);
    }
}
