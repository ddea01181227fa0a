namespace Vorn.LevelTool.Solving;

/// <summary>
/// Finds the fewest drags that win a puzzle by a breadth-first search over board states. A drag
/// moves one group from one rest position to another through free whole-cell positions in
/// 4-neighbour steps, staying on the board.
/// </summary>
public sealed class Solver(Puzzle puzzle, int stateLimit = 40_000_000)
{
    /// <summary>
    /// A shortest solution (empty when the board starts won), or null when no sequence of drags wins.
    /// Refuses a search that would pass <c>stateLimit</c> board states.
    /// </summary>
    public IReadOnlyList<Drag>? Solve()
    {
        var space = new StateSpace(puzzle);
        var store = new StateStore();
        store.TryAdd(space.Start, -1, out _);
        if (space.IsWon(space.Start)) return [];
        var next = new List<(PackedState State, bool Won)>();
        for (int head = 0; head < store.Count; head++)
        {
            space.Neighbours(store[head], next);
            foreach (var (state, won) in next)
            {
                if (!store.TryAdd(state, head, out int index)) continue;
                if (won) return Replay(space, store, index);
                if (store.Count > stateLimit)
                    throw new ContentRefusedException($"the search gave up after {stateLimit} board states");
            }
        }
        return null;
    }

    /// <summary>Turns the chain of states ending at <paramref name="goal"/> back into drags of named groups.</summary>
    private IReadOnlyList<Drag> Replay(StateSpace space, StateStore store, int goal)
    {
        var chain = new List<PackedState>();
        for (int i = goal; i >= 0; i = store.ParentOf(i)) chain.Add(store[i]);
        chain.Reverse();

        int n = space.SlotCount;
        // Actual positions of the named groups, in slot order; a state only knows them up to equal sizes.
        var actual = space.SlotGroups.Select(g => StateSpace.Position(g.Start)).ToArray();
        var before = new byte[n];
        var after = new byte[n];
        var drags = new List<Drag>();
        Span<uint> others = stackalloc uint[space.Height];
        Span<uint> places = stackalloc uint[space.Height];
        for (int step = 1; step < chain.Count; step++)
        {
            chain[step - 1].Unpack(before);
            chain[step].Unpack(after);
            var (first, last) = ChangedSize(space, before, after);
            int from = before.Skip(first).Take(last - first).Except(after.Skip(first).Take(last - first)).Single();
            int to = after.Skip(first).Take(last - first).Except(before.Skip(first).Take(last - first)).Single();
            int slot = Array.FindIndex(actual, first, last - first, p => p == from);
            space.Cover(actual, others, slot);
            space.Places(slot, others, places);
            var way = WayFinder.FewestTurns(places, StateSpace.CellOf(from), StateSpace.CellOf(to));
            drags.Add(new Drag(space.SlotGroups[slot].Id, way));
            actual[slot] = (byte)to;
        }
        return drags;
    }

    /// <summary>The run of slots of the one size whose positions differ between two states.</summary>
    private static (int First, int Last) ChangedSize(StateSpace space, byte[] before, byte[] after)
    {
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i] == after[i]) continue;
            int first = i, last = i;
            while (first > 0 && space.SameSize(first - 1, i)) first--;
            while (last < before.Length && space.SameSize(last, i)) last++;
            return (first, last);
        }
        throw new InvalidOperationException("two states of a solution are equal");
    }
}
