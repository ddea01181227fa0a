namespace Vorn.ArtGen.Drawing;

/// <summary>
/// A small deterministic random source (xorshift64*), seeded from text so that a card's look
/// depends only on its level and id, on every machine and runtime.
/// </summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        for (int i = 0; i < 4; i++) NextULong();
    }

    public static Rng From(string key)
    {
        // FNV-1a: stable, unlike string.GetHashCode, which is randomised per process.
        ulong h = 14695981039346656037UL;
        foreach (char c in key)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(h);
    }

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform whole number in [min, max).</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(Next() * (max - min));

    public bool Chance(double p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    /// <summary>A new source derived from this one, so that adding draws to one motif does not reshuffle the next.</summary>
    public Rng Fork(string salt) => From(salt + ":" + NextULong().ToString(System.Globalization.CultureInfo.InvariantCulture));
}
