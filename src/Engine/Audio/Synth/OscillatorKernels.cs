using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// The per-sample loops of the pitched waveforms. Each adds one block of its wave into the output;
/// the increment moves by <c>step</c> per sample (glides, vibrato) and the level by the decay
/// factor. Most notes need neither, so each shape has a plain loop for that case, which is where
/// a render spends most of its time.
/// </summary>
internal static class OscillatorKernels
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sine(Span<float> output, ref OscillatorState state, float step)
    {
        var table = SineTable.Values;
        float phase = state.Phase, increment = state.Increment, level = state.Level, decay = state.Decay;
        if (step == 0f && decay == 1f)
        {
            for (var i = 0; i < output.Length; i++)
            {
                var position = phase * SineTable.Size;
                var index = (int)position & (SineTable.Size - 1);
                var a = table[index];
                output[i] += level * (a + (table[index + 1] - a) * (position - index));
                phase += increment;
                if (phase >= 1f) phase -= 1f;
            }
        }
        else
        {
            for (var i = 0; i < output.Length; i++)
            {
                var position = phase * SineTable.Size;
                var index = (int)position & (SineTable.Size - 1);
                var a = table[index];
                output[i] += level * (a + (table[index + 1] - a) * (position - index));
                phase += increment;
                if (phase >= 1f) phase -= 1f;
                increment += step;
                level *= decay;
            }
        }
        Store(ref state, phase, increment, level);
    }

    /// <summary>Starts at zero and rises, so a note's first sample is silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Triangle(Span<float> output, ref OscillatorState state, float step)
    {
        float phase = state.Phase, increment = state.Increment, level = state.Level, decay = state.Decay;
        if (step == 0f && decay == 1f)
        {
            for (var i = 0; i < output.Length; i++)
            {
                var shifted = phase + 0.25f;
                if (shifted >= 1f) shifted -= 1f;
                output[i] += level * (1f - 4f * MathF.Abs(shifted - 0.5f));
                phase += increment;
                if (phase >= 1f) phase -= 1f;
            }
        }
        else
        {
            for (var i = 0; i < output.Length; i++)
            {
                var shifted = phase + 0.25f;
                if (shifted >= 1f) shifted -= 1f;
                output[i] += level * (1f - 4f * MathF.Abs(shifted - 0.5f));
                phase += increment;
                if (phase >= 1f) phase -= 1f;
                increment += step;
                level *= decay;
            }
        }
        Store(ref state, phase, increment, level);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saw(Span<float> output, ref OscillatorState state, float step)
    {
        float phase = state.Phase, increment = state.Increment, level = state.Level, decay = state.Decay;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += level * (2f * phase - 1f - PolyBlep(phase, increment));
            phase += increment;
            if (phase >= 1f) phase -= 1f;
            increment += step;
            level *= decay;
        }
        Store(ref state, phase, increment, level);
    }

    /// <summary>A pulse of the given duty cycle with its offset removed, so it swings about zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pulse(Span<float> output, ref OscillatorState state, float step, float width)
    {
        float phase = state.Phase, increment = state.Increment, level = state.Level, decay = state.Decay;
        var offset = 2f * width - 1f;
        for (var i = 0; i < output.Length; i++)
        {
            var falling = phase - width;
            if (falling < 0f) falling += 1f;
            var value = (phase < width ? 1f : -1f) + PolyBlep(phase, increment) - PolyBlep(falling, increment);
            output[i] += level * (value - offset);
            phase += increment;
            if (phase >= 1f) phase -= 1f;
            increment += step;
            level *= decay;
        }
        Store(ref state, phase, increment, level);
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

    private static void Store(ref OscillatorState state, float phase, float increment, float level)
    {
        state.Phase = phase;
        state.Increment = increment;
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
