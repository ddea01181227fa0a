namespace Vorn.Solving;

/// <summary>
/// The positions of up to 24 groups, one byte each (y · 16 + x of the lower-left cell), packed into
/// three words so that a board state is a small value type that hashes fast.
/// </summary>
internal readonly struct PackedState : IEquatable<PackedState>
{
    public const int Capacity = 24;

    private readonly ulong a, b, c;

    private PackedState(ulong a, ulong b, ulong c) { this.a = a; this.b = b; this.c = c; }

    public static PackedState Pack(ReadOnlySpan<byte> positions)
    {
        ulong a = 0, b = 0, c = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            ulong v = (ulong)positions[i] << (8 * (i & 7));
            if (i < 8) a |= v; else if (i < 16) b |= v; else c |= v;
        }
        return new PackedState(a, b, c);
    }

    public void Unpack(Span<byte> positions)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            ulong word = i < 8 ? a : i < 16 ? b : c;
            positions[i] = (byte)(word >> (8 * (i & 7)));
        }
    }

    public bool Equals(PackedState other) => a == other.a && b == other.b && c == other.c;
    public override bool Equals(object? obj) => obj is PackedState other && Equals(other);

    public override int GetHashCode()
    {
        ulong h = a * 0x9E3779B97F4A7C15UL;
        h = (h ^ (h >> 29) ^ b) * 0xBF58476D1CE4E5B9UL;
        h = (h ^ (h >> 31) ^ c) * 0x94D049BB133111EBUL;
        return (int)(h ^ (h >> 32));
    }
}
