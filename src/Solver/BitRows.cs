namespace Vorn.Solving;

/// <summary>
/// Boards as one bit mask per row (bit x for column x): flood fills and the positions where a
/// rectangle fits, without touching cells one by one.
/// </summary>
internal static class BitRows
{
    /// <summary>Grows <paramref name="reach"/> by 4-neighbour steps inside <paramref name="allowed"/> until it stops growing.</summary>
    public static void Flood(ReadOnlySpan<uint> allowed, Span<uint> reach)
    {
        int last = reach.Length - 1;
        bool changed = true;
        while (changed)
        {
            changed = false;
            // An upward then a downward sweep carries a reach through a whole column in one round.
            for (int y = 0; y <= last; y++) changed |= Grow(allowed, reach, y, last);
            for (int y = last; y >= 0; y--) changed |= Grow(allowed, reach, y, last);
        }
    }

    private static bool Grow(ReadOnlySpan<uint> allowed, Span<uint> reach, int y, int last)
    {
        uint row = reach[y];
        uint grown = row | (y > 0 ? reach[y - 1] : 0) | (y < last ? reach[y + 1] : 0);
        grown &= allowed[y];
        if (grown == 0) return false;
        // Spread along the row until it stops.
        while (true)
        {
            uint wider = (grown | (grown << 1) | (grown >> 1)) & allowed[y];
            if (wider == grown) break;
            grown = wider;
        }
        grown |= row;
        if (grown == row) return false;
        reach[y] = grown;
        return true;
    }

    /// <summary>Marks in <paramref name="fits"/> every lower-left cell where a wide × tall rectangle lies on free cells only.</summary>
    public static void Fits(ReadOnlySpan<uint> free, int wide, int tall, Span<uint> fits)
    {
        int rows = free.Length;
        Span<uint> runs = stackalloc uint[rows];
        for (int y = 0; y < rows; y++)
        {
            uint run = free[y];
            for (int i = 1; i < wide; i++) run &= free[y] >> i;
            runs[y] = run;
        }
        for (int y = 0; y < rows; y++)
        {
            if (y + tall > rows) { fits[y] = 0; continue; }
            uint all = runs[y];
            for (int i = 1; i < tall; i++) all &= runs[y + i];
            fits[y] = all;
        }
    }

    public static bool Has(ReadOnlySpan<uint> rows, int x, int y) => (rows[y] >> x & 1) != 0;
}
