namespace Vorn.Solving;

/// <summary>
/// The board states of one puzzle and the drags between them. Groups of the same size are
/// interchangeable for winning, so a state keeps their positions sorted: boards that differ only by
/// swapping two equal groups are one state, which shrinks the search without changing the fewest drags.
/// </summary>
internal sealed class StateSpace
{
    private readonly int width, height;
    private readonly uint[] wideMask;       // per slot: the low "wide" bits
    private readonly byte[] wide, tall;     // per slot
    private readonly int[] classStart, classEnd; // per slot: the slots of its size
    private readonly Cell entry, exit;

    public StateSpace(Puzzle puzzle)
    {
        if (puzzle.Groups.Count > PackedState.Capacity)
            throw new BoardRefusedException($"the solver handles at most {PackedState.Capacity} groups");
        width = puzzle.Width;
        height = puzzle.Height;
        entry = puzzle.Entry;
        exit = puzzle.Exit;
        // Slots: groups ordered by size, so each size is one run of slots.
        SlotGroups = puzzle.Groups
            .Select((g, index) => (g, index))
            .OrderBy(p => p.g.Wide).ThenBy(p => p.g.Height).ThenBy(p => p.index)
            .Select(p => p.g).ToArray();
        int n = SlotGroups.Count;
        wide = new byte[n]; tall = new byte[n]; wideMask = new uint[n];
        classStart = new int[n]; classEnd = new int[n];
        for (int i = 0; i < n; i++)
        {
            wide[i] = (byte)SlotGroups[i].Wide;
            tall[i] = (byte)SlotGroups[i].Height;
            wideMask[i] = (1u << wide[i]) - 1;
        }
        for (int i = 0; i < n;)
        {
            int j = i;
            while (j < n && wide[j] == wide[i] && tall[j] == tall[i]) j++;
            for (int k = i; k < j; k++) { classStart[k] = i; classEnd[k] = j; }
            i = j;
        }
        Span<byte> start = stackalloc byte[n];
        for (int i = 0; i < n; i++) start[i] = Position(SlotGroups[i].Start);
        Start = Canonical(start);
    }

    /// <summary>The groups in slot order: slot i of a state is a group of the size of SlotGroups[i].</summary>
    public IReadOnlyList<PuzzleGroup> SlotGroups { get; }

    public int SlotCount => wide.Length;
    public int Height => height;
    public PackedState Start { get; }

    public static byte Position(Cell cell) => (byte)(cell.Y * Puzzle.MaxSide + cell.X);
    public static Cell CellOf(int position) => new(position % Puzzle.MaxSide, position / Puzzle.MaxSide);

    /// <summary>Sorts the positions of equal groups and packs them.</summary>
    public PackedState Canonical(Span<byte> positions)
    {
        for (int i = 0; i < positions.Length; i = classEnd[i])
            positions[i..classEnd[i]].Sort();
        return PackedState.Pack(positions);
    }

    public bool SameSize(int slotA, int slotB) => classStart[slotA] == classStart[slotB];

    /// <summary>Sets the covered cells of every slot except <paramref name="skip"/>.</summary>
    public void Cover(ReadOnlySpan<byte> positions, Span<uint> covered, int skip = -1)
    {
        covered.Clear();
        for (int i = 0; i < positions.Length; i++)
        {
            if (i == skip) continue;
            AddRectangle(i, positions[i], covered);
        }
    }

    public void AddRectangle(int slot, int position, Span<uint> covered)
    {
        int x = position % Puzzle.MaxSide, y = position / Puzzle.MaxSide;
        uint bits = wideMask[slot] << x;
        for (int r = y; r < y + tall[slot]; r++) covered[r] |= bits;
    }

    /// <summary>Where slot <paramref name="slot"/>'s group may rest, given the cells covered by the others.</summary>
    public void Places(int slot, ReadOnlySpan<uint> coveredByOthers, Span<uint> places)
    {
        Span<uint> free = stackalloc uint[height];
        uint full = (1u << width) - 1;
        for (int y = 0; y < height; y++) free[y] = ~coveredByOthers[y] & full;
        BitRows.Fits(free, wide[slot], tall[slot], places);
    }

    /// <summary>True when empty cells join the entry to the exit.</summary>
    public bool IsWon(ReadOnlySpan<uint> covered)
    {
        if (BitRows.Has(covered, entry.X, entry.Y) || BitRows.Has(covered, exit.X, exit.Y)) return false;
        Span<uint> free = stackalloc uint[height];
        Span<uint> reach = stackalloc uint[height];
        uint full = (1u << width) - 1, anyFree = 0;
        for (int y = 0; y < height; y++) anyFree |= free[y] = ~covered[y] & full;
        // A way across needs a free cell in every column.
        if (anyFree != full) return false;
        reach.Clear();
        reach[entry.Y] = 1u << entry.X;
        BitRows.Flood(free, reach);
        return BitRows.Has(reach, exit.X, exit.Y);
    }

    public bool IsWon(in PackedState state)
    {
        Span<byte> positions = stackalloc byte[SlotCount];
        Span<uint> covered = stackalloc uint[height];
        state.Unpack(positions);
        Cover(positions, covered);
        return IsWon(covered);
    }

    /// <summary>Every state one drag away from <paramref name="state"/>, each with whether it is won.</summary>
    public void Neighbours(in PackedState state, List<(PackedState State, bool Won)> into)
    {
        into.Clear();
        int n = SlotCount;
        Span<byte> positions = stackalloc byte[n];
        Span<byte> moved = stackalloc byte[n];
        Span<uint> all = stackalloc uint[height];
        Span<uint> others = stackalloc uint[height];
        Span<uint> places = stackalloc uint[height];
        Span<uint> reach = stackalloc uint[height];
        Span<uint> after = stackalloc uint[height];
        state.Unpack(positions);
        Cover(positions, all);
        for (int slot = 0; slot < n; slot++)
        {
            int here = positions[slot];
            all.CopyTo(others);
            RemoveRectangle(slot, here, others);
            Places(slot, others, places);
            reach.Clear();
            reach[here / Puzzle.MaxSide] = 1u << (here % Puzzle.MaxSide);
            BitRows.Flood(places, reach);
            reach[here / Puzzle.MaxSide] &= ~(1u << (here % Puzzle.MaxSide));
            for (int y = 0; y < height; y++)
            {
                for (uint row = reach[y]; row != 0; row &= row - 1)
                {
                    int to = y * Puzzle.MaxSide + System.Numerics.BitOperations.TrailingZeroCount(row);
                    positions.CopyTo(moved);
                    Place(moved, slot, (byte)to);
                    others.CopyTo(after);
                    AddRectangle(slot, to, after);
                    into.Add((PackedState.Pack(moved), IsWon(after)));
                }
            }
        }
    }

    private void RemoveRectangle(int slot, int position, Span<uint> covered)
    {
        int x = position % Puzzle.MaxSide, y = position / Puzzle.MaxSide;
        uint bits = ~(wideMask[slot] << x);
        for (int r = y; r < y + tall[slot]; r++) covered[r] &= bits;
    }

    /// <summary>Moves one slot and keeps its run of equal groups sorted.</summary>
    private void Place(Span<byte> positions, int slot, byte to)
    {
        int i = slot;
        while (i > classStart[slot] && positions[i - 1] > to) { positions[i] = positions[i - 1]; i--; }
        while (i < classEnd[slot] - 1 && positions[i + 1] < to) { positions[i] = positions[i + 1]; i++; }
        positions[i] = to;
    }
}
