using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>A one-cycle sine table read with linear interpolation: far cheaper than a sine call per sample.</summary>
internal static class SineTable
{
    public const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>Size + 1 entries, the last equal to the first, so interpolation never wraps.</summary>
    public static float[] Values => Table;

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(float phase)
    {
        var position = phase * Size;
        var index = (int)position;
        if ((uint)index >= Size) index = index < 0 ? 0 : Size - 1;
        var frac = position - index;
        var a = Table[index];
        return a + (Table[index + 1] - a) * frac;
    }
}
