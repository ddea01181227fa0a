namespace Vorn.Solving;

/// <summary>
/// Every board state seen by a search, numbered in the order first seen, each with the number of the
/// state it was reached from (−1 for the first). Open addressing keeps it compact for millions of states.
/// </summary>
internal sealed class StateStore
{
    private PackedState[] states = new PackedState[1024];
    private int[] parents = new int[1024];
    private int[] slots = new int[2048]; // state number + 1; 0 marks a free slot
    private int count;

    public int Count => count;

    public PackedState this[int index] => states[index];

    public int ParentOf(int index) => parents[index];

    /// <summary>Adds <paramref name="state"/> unless already present; its number either way.</summary>
    public bool TryAdd(in PackedState state, int parent, out int index)
    {
        int mask = slots.Length - 1;
        int slot = state.GetHashCode() & mask;
        while (slots[slot] != 0)
        {
            int known = slots[slot] - 1;
            if (states[known].Equals(state)) { index = known; return false; }
            slot = (slot + 1) & mask;
        }
        if (count == states.Length)
        {
            Array.Resize(ref states, count * 2);
            Array.Resize(ref parents, count * 2);
        }
        index = count++;
        states[index] = state;
        parents[index] = parent;
        slots[slot] = index + 1;
        if (count * 2 > slots.Length) Rehash();
        return true;
    }

    public int IndexOf(in PackedState state)
    {
        int mask = slots.Length - 1;
        for (int slot = state.GetHashCode() & mask; slots[slot] != 0; slot = (slot + 1) & mask)
            if (states[slots[slot] - 1].Equals(state)) return slots[slot] - 1;
        return -1;
    }

    private void Rehash()
    {
        slots = new int[slots.Length * 2];
        int mask = slots.Length - 1;
        for (int i = 0; i < count; i++)
        {
            int slot = states[i].GetHashCode() & mask;
            while (slots[slot] != 0) slot = (slot + 1) & mask;
            slots[slot] = i + 1;
        }
    }
}
