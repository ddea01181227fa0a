using System.Diagnostics;

namespace Vorn.Solving;

/// <summary>
/// Finds the fewest drags that win a puzzle by a breadth-first search over board states. A drag
/// moves one group from one rest position to another through free whole-cell positions in
/// 4-neighbour steps, staying on the board. One search uses one thread; <see cref="SolveAsync"/>
/// runs it on the thread pool so a frame loop can poll for the answer.
/// </summary>
public sealed class Solver(Puzzle puzzle, SolverLimits limits)
{
    // The clock and the cancellation are looked at once per this many boards expanded.
    private const int CheckEvery = 1024;

    public Solver(Puzzle puzzle) : this(puzzle, SolverLimits.Tool) { }

    /// <summary>Searches on the calling thread until solved, proved unwinnable, or past a limit.</summary>
    public SolveResult Solve(CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        var space = new StateSpace(puzzle);
        var store = new StateStore();
        store.TryAdd(space.Start, -1, out _);
        if (space.IsWon(space.Start)) return new SolveResult(SolveOutcome.Solved, [], 1);
        var next = new List<(PackedState State, bool Won)>();
        for (int head = 0; head < store.Count; head++)
        {
            if (head % CheckEvery == 0)
            {
                if (cancel.IsCancellationRequested) return GaveUp(store, "the search was cancelled");
                if (limits.MaxTime != Timeout.InfiniteTimeSpan && clock.Elapsed > limits.MaxTime)
                    return GaveUp(store, $"the search gave up after {limits.MaxTime.TotalSeconds:0.#} s");
            }
            space.Neighbours(store[head], next);
            foreach (var (state, won) in next)
            {
                if (!store.TryAdd(state, head, out int index)) continue;
                if (won) return new SolveResult(SolveOutcome.Solved, Replay(space, store, index), store.Count);
                if (store.Count > limits.MaxStates)
                    return GaveUp(store, $"the search gave up after {limits.MaxStates} board states");
            }
        }
        return new SolveResult(SolveOutcome.Unwinnable, null, store.Count);
    }

    /// <summary>The same search on the thread pool; the task never faults for a board the puzzle accepted.</summary>
    public Task<SolveResult> SolveAsync(CancellationToken cancel = default) =>
        Task.Run(() => Solve(cancel), CancellationToken.None);

    private static SolveResult GaveUp(StateStore store, string reason) => new(SolveOutcome.GaveUp, null, store.Count, reason);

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
