using System.Numerics;

namespace Engine;

/// <summary>Float samples in [-1, 1] to signed 16-bit PCM, as clips keep them and sound devices play them.</summary>
public static class Pcm16
{
    /// <summary>Clamps, scales and rounds each sample, several at a time where the processor can; NaN becomes silence.</summary>
    public static void FromFloats(ReadOnlySpan<float> from, Span<short> to)
    {
        if (to.Length < from.Length) throw new ArgumentException("The target is shorter than the samples.", nameof(to));
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int width = Vector<int>.Count;
            var low = new Vector<float>(-1f);
            var high = new Vector<float>(1f);
            var scale = new Vector<float>(32767f);
            for (; i <= from.Length - 2 * width; i += 2 * width)
            {
                var x = new Vector<float>(from[i..]);
                var y = new Vector<float>(from[(i + width)..]);
                // NaN is the one value not equal to itself: it becomes silence. Clamped first, so narrowing cannot wrap.
                x = Vector.ConditionalSelect(Vector.Equals(x, x), x, Vector<float>.Zero);
                y = Vector.ConditionalSelect(Vector.Equals(y, y), y, Vector<float>.Zero);
                var a = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(x, low), high) * scale));
                var b = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(y, low), high) * scale));
                Vector.Narrow(a, b).CopyTo(to[i..]);
            }
        }
        for (; i < from.Length; i++) to[i] = FromFloat(from[i]);
    }

    /// <summary>One sample: clamped, scaled and rounded; NaN becomes silence.</summary>
    public static short FromFloat(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
}
