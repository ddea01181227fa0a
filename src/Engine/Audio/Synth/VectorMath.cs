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
        var n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var t = MemoryMarshal.Cast<float, Vector<float>>(target);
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
            for (var k = 0; k < t.Length; k++) t[k] = va[k] * aScale - vb[k] * bScale + vc[k] * cScale;
            n = t.Length * Vector<float>.Count;
        }
        for (; n < target.Length; n++) target[n] = a[n] * aScale - b[n] * bScale + c[n] * cScale;
    }
}
