namespace Vorn.Solving;

/// <summary>The way one drag can take on a board: for replaying a drag, or gliding a group back along free cells.</summary>
public static class DragWays
{
    /// <summary>
    /// Start, turns and end of the way with the fewest turns that takes group <paramref name="groupId"/>
    /// from where it stands to lower-left cell <paramref name="to"/> through free whole-cell positions;
    /// null when the group is not on the board or cannot get there.
    /// </summary>
    public static IReadOnlyList<Cell>? FewestTurns(Puzzle puzzle, int groupId, Cell to)
    {
        var group = puzzle.Groups.FirstOrDefault(g => g.Id == groupId);
        if (group == null) return null;
        Span<uint> others = stackalloc uint[puzzle.Height];
        foreach (var g in puzzle.Groups)
        {
            if (g.Id == groupId) continue;
            uint bits = ((1u << g.Wide) - 1) << g.Start.X;
            for (int y = g.Start.Y; y < g.Start.Y + g.Height; y++) others[y] |= bits;
        }
        Span<uint> free = stackalloc uint[puzzle.Height];
        uint full = (1u << puzzle.Width) - 1;
        for (int y = 0; y < free.Length; y++) free[y] = ~others[y] & full;
        Span<uint> places = stackalloc uint[puzzle.Height];
        BitRows.Fits(free, group.Wide, group.Height, places);
        if (to.X < 0 || to.Y < 0 || to.X >= puzzle.Width || to.Y >= puzzle.Height || !BitRows.Has(places, to.X, to.Y)) return null;
        try { return WayFinder.FewestTurns(places, group.Start, to); }
        catch (InvalidOperationException) { return null; }
    }
}
