/*
 * Adds, mixes and scans sample buffers in two stages: whole vectors first, then a scalar loop for
 * the samples left over. In the arithmetic methods the first span sets the length, and the others
 * must be at least as long, since the vector branch slices them to that length. With no vector
 * hardware the index n stays 0 and the scalar loop does all the work, so both loops of a method
 * must hold the same formula. Nothing is kept between calls; results go into the caller's spans or
 * come back as a value.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio.Synth;

/// <summary>Whole-buffer arithmetic on the vector unit, for the steps that touch every frame of a render.</summary>
internal static class VectorMath
{
    /// <summary>target += source × scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float scale)
    {
        // Counts the samples already done, so the scalar loop resumes exactly where the vectors
        // stopped and no sample is added twice.
        var n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // The cast keeps only whole vectors. With 8 floats to a vector, a target of 67 gives
            // t.Length 8, n becomes 64 and the scalar loop handles the last 3.
            var t = MemoryMarshal.Cast<float, Vector<float>>(target);
            // Slicing to the target's length throws if source is shorter, before any sample has
            // been changed, and lets source be longer.
            var s = MemoryMarshal.Cast<float, Vector<float>>(source[..target.Length]);
            for (var k = 0; k < t.Length; k++) t[k] += s[k] * scale;
            n = t.Length * Vector<float>.Count;
        }
        for (; n < target.Length; n++) target[n] += source[n] * scale;
    }

    /// <summary>target = a × aScale − b × bScale + c × cScale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Combine(Span<float> target, ReadOnlySpan<float> a, float aScale, ReadOnlySpan<float> b, float bScale, ReadOnlySpan<float> c, float cScale)
    {
        var n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var t = MemoryMarshal.Cast<float, Vector<float>>(target);
            var va = MemoryMarshal.Cast<float, Vector<float>>(a[..target.Length]);
            var vb = MemoryMarshal.Cast<float, Vector<float>>(b[..target.Length]);
            var vc = MemoryMarshal.Cast<float, Vector<float>>(c[..target.Length]);
            // Overwrites the target rather than adding to it. The middle term is subtracted, so a
            // positive bScale takes b away: 1 × 1 − 0.5 × 0.5 + 0.25 × 1 gives 1.
            for (var k = 0; k < t.Length; k++) t[k] = va[k] * aScale - vb[k] * bScale + vc[k] * cScale;
            n = t.Length * Vector<float>.Count;
        }
        for (; n < target.Length; n++) target[n] = a[n] * aScale - b[n] * bScale + c[n] * cScale;
    }

    /// <summary>target += a × b × scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddProduct(Span<float> target, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float scale)
    {
        var n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var t = MemoryMarshal.Cast<float, Vector<float>>(target);
            var va = MemoryMarshal.Cast<float, Vector<float>>(a[..target.Length]);
            var vb = MemoryMarshal.Cast<float, Vector<float>>(b[..target.Length]);
            // The scale is applied to every product, so a constant gain needs no buffer of its
            // own. Voice.Mix uses this when the tremolo is still.
            for (var k = 0; k < t.Length; k++) t[k] += va[k] * vb[k] * scale;
            n = t.Length * Vector<float>.Count;
        }
        for (; n < target.Length; n++) target[n] += a[n] * b[n] * scale;
    }

    /// <summary>Adds source × each gain into its target, then clears source; one pass over memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Spread(Span<float> source, Span<float> left, float leftGain, Span<float> right, float rightGain, Span<float> reverb, float reverbGain, Span<float> echo, float echoGain)
    {
        var n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var s = MemoryMarshal.Cast<float, Vector<float>>(source);
            // Each target is cut to the source's length, so a short one throws here, before any
            // target is written or the source cleared.
            var l = MemoryMarshal.Cast<float, Vector<float>>(left[..source.Length]);
            var r = MemoryMarshal.Cast<float, Vector<float>>(right[..source.Length]);
            var v = MemoryMarshal.Cast<float, Vector<float>>(reverb[..source.Length]);
            var e = MemoryMarshal.Cast<float, Vector<float>>(echo[..source.Length]);
            for (var k = 0; k < s.Length; k++)
            {
                // Read once before the source is zeroed; all four sends must use this copy.
                var x = s[k];
                l[k] += x * leftGain;
                r[k] += x * rightGain;
                v[k] += x * reverbGain;
                e[k] += x * echoGain;
                // Leaves the source silent, so it can collect new material without a separate
                // clearing pass.
                s[k] = Vector<float>.Zero;
            }
            n = s.Length * Vector<float>.Count;
        }
        for (; n < source.Length; n++)
        {
            var x = source[n];
            left[n] += x * leftGain;
            right[n] += x * rightGain;
            reverb[n] += x * reverbGain;
            echo[n] += x * echoGain;
            source[n] = 0;
        }
    }

    /// <summary>Largest absolute value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float MaxAbs(ReadOnlySpan<float> values)
    {
        var n = 0;
        var peak = 0f;
        // Shorter input skips the vector branch, which would find no whole vector in it. Empty
        // input falls through both loops and returns 0.
        if (Vector.IsHardwareAccelerated && values.Length >= Vector<float>.Count)
        {
            var v = MemoryMarshal.Cast<float, Vector<float>>(values);
            var best = Vector<float>.Zero;
            for (var k = 0; k < v.Length; k++) best = Vector.Max(best, Vector.Abs(v[k]));
            // best holds one running maximum per lane, so the lanes still have to be reduced to a
            // single peak. For lanes 0.2, 0.7, 0.1 and 0.4 that is 0.7.
            for (var k = 0; k < Vector<float>.Count; k++) peak = Math.Max(peak, best[k]);
            n = v.Length * Vector<float>.Count;
        }
        for (; n < values.Length; n++) peak = Math.Max(peak, Math.Abs(values[n]));
        return peak;
    }

    /// <summary>Index of the first value that is not zero, or the length when all are.</summary>
    public static int FirstNonZero(ReadOnlySpan<float> values)
    {
        // The search returns -1 when nothing differs from zero, which includes an empty span.
        // Mapping that to the length lets a caller slice from the result without a special case.
        var index = values.IndexOfAnyExcept(0f);
        return index < 0 ? values.Length : index;
    }
}
