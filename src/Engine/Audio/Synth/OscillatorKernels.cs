using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// The per-sample loops of the pitched waveforms. Each adds one block of its wave into the output;
/// the increment moves by <c>step</c> per sample (glides, vibrato) and the level by the decay
/// factor. Most notes need neither, so the sine and triangle have a plain loop for that case,
/// which is where a render spends most of its time.
/// </summary>
internal static class OscillatorKernels
{
    private const float PhaseToUnit = 1f / 4294967296f;
    private const int TableShift = 20; // 32-bit phase → 12-bit index into the 4096-entry table
    private const float FractionScale = 1f / (1 << TableShift);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sine(Span<float> output, ref OscillatorState state, int step)
    {
        var table = SineTable.Values;
        uint phase = state.Phase;
        int increment = state.Increment;
        float level = state.Level, decay = state.Decay;
        if (step == 0 && decay == 1f)
        {
            var advance = (uint)increment;
            for (var i = 0; i < output.Length; i++)
            {
                var index = (int)(phase >> TableShift);
                var a = table[index];
                output[i] += level * (a + (table[index + 1] - a) * ((phase & 0xFFFFF) * FractionScale));
                phase += advance;
            }
        }
        else
        {
            for (var i = 0; i < output.Length; i++)
            {
                var index = (int)(phase >> TableShift);
                var a = table[index];
                output[i] += level * (a + (table[index + 1] - a) * ((phase & 0xFFFFF) * FractionScale));
                phase += (uint)increment;
                increment += step;
                level *= decay;
            }
        }
        state.Phase = phase;
        state.Level = level;
    }

    /// <summary>Starts at zero and rises, so a note's first sample is silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Triangle(Span<float> output, ref OscillatorState state, int step)
    {
        const float scale = 1f / 1073741824f;
        uint phase = state.Phase;
        int increment = state.Increment;
        float level = state.Level, decay = state.Decay;
        // A quarter-cycle ahead and centred: |v| runs 2^31 → 0 → 2^31 over a cycle.
        if (step == 0 && decay == 1f)
        {
            var advance = (uint)increment;
            for (var i = 0; i < output.Length; i++)
            {
                var v = (int)((phase + 0x40000000u) ^ 0x80000000u);
                output[i] += level * (1f - MathF.Abs(v) * scale);
                phase += advance;
            }
        }
        else
        {
            for (var i = 0; i < output.Length; i++)
            {
                var v = (int)((phase + 0x40000000u) ^ 0x80000000u);
                output[i] += level * (1f - MathF.Abs(v) * scale);
                phase += (uint)increment;
                increment += step;
                level *= decay;
            }
        }
        state.Phase = phase;
        state.Level = level;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saw(Span<float> output, ref OscillatorState state, int step)
    {
        uint phase = state.Phase;
        int increment = state.Increment;
        float level = state.Level, decay = state.Decay;
        for (var i = 0; i < output.Length; i++)
        {
            var x = phase * PhaseToUnit;
            output[i] += level * (2f * x - 1f - PolyBlep(x, increment * PhaseToUnit));
            phase += (uint)increment;
            increment += step;
            level *= decay;
        }
        state.Phase = phase;
        state.Level = level;
    }

    /// <summary>A pulse of the given duty cycle with its offset removed, so it swings about zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pulse(Span<float> output, ref OscillatorState state, int step, float width)
    {
        uint phase = state.Phase;
        int increment = state.Increment;
        float level = state.Level, decay = state.Decay;
        var offset = 2f * width - 1f;
        for (var i = 0; i < output.Length; i++)
        {
            var x = phase * PhaseToUnit;
            var dt = increment * PhaseToUnit;
            var falling = x - width;
            if (falling < 0f) falling += 1f;
            var value = (x < width ? 1f : -1f) + PolyBlep(x, dt) - PolyBlep(falling, dt);
            output[i] += level * (value - offset);
            phase += (uint)increment;
            increment += step;
            level *= decay;
        }
        state.Phase = phase;
        state.Level = level;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Span<float> output, ref OscillatorState state, ref NoiseSource noise)
    {
        float level = state.Level, decay = state.Decay;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += level * noise.Next();
            level *= decay;
        }
        state.Level = level;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Span<float> output, ref OscillatorState state, PluckedString pluck)
    {
        float level = state.Level, decay = state.Decay;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += level * pluck.Next();
            level *= decay;
        }
        state.Level = level;
    }

    /// <summary>Smooths a saw or pulse edge over one sample either side, which keeps high notes from aliasing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float phase, float increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
