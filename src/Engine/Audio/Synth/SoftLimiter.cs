using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Leaves samples below -1 dBFS alone and bends louder ones smoothly towards full scale, so a hot
/// mix never clips. It has no memory, so a loop's seam stays exactly as rendered.
/// </summary>
internal static class SoftLimiter
{
    public const float Threshold = 0.891f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples)
    {
        const float room = 1f - Threshold;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Threshold) continue;
            var bent = Threshold + room * MathF.Tanh((magnitude - Threshold) / room);
            samples[i] = MathF.CopySign(Math.Min(bent, 0.9999f), x);
        }
    }
}
