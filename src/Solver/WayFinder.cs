namespace Vorn.Solving;

/// <summary>The way of one drag with the fewest straight runs, so that a pointer can replay it with few turns.</summary>
internal static class WayFinder
{
    private static readonly (int Dx, int Dy)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Start, turns and end of a way from <paramref name="from"/> to <paramref name="to"/> through <paramref name="places"/>.</summary>
    public static IReadOnlyList<Cell> FewestTurns(ReadOnlySpan<uint> places, Cell from, Cell to)
    {
        int rows = places.Length;
        var came = new Dictionary<Cell, Cell> { [from] = from };
        var frontier = new Queue<Cell>();
        frontier.Enqueue(from);
        while (frontier.Count > 0 && !came.ContainsKey(to))
        {
            var cell = frontier.Dequeue();
            foreach (var (dx, dy) in Steps)
            {
                // Every place along a straight run is one more run away.
                for (var c = new Cell(cell.X + dx, cell.Y + dy);
                     c.X >= 0 && c.Y >= 0 && c.X < Puzzle.MaxSide && c.Y < rows && BitRows.Has(places, c.X, c.Y);
                     c = new Cell(c.X + dx, c.Y + dy))
                {
                    if (came.TryAdd(c, cell)) frontier.Enqueue(c);
                }
            }
        }
        if (!came.ContainsKey(to)) throw new InvalidOperationException($"no way from {from} to {to}");
        var way = new List<Cell> { to };
        for (var c = to; c != from; c = came[c]) way.Add(came[c]);
        way.Reverse();
        return way;
    }
}
