/*
 * Pairs states with animations by index, so callers must store the returned array, which may be
 * new.
 */
namespace Zub;

/// <summary>Builds a player's state table from a rig's animation list.</summary>
internal static class RigStateTable
{
    internal static RigState[] Rebuild(RigState[]? table, IReadOnlyList<Engine.Rigs.Animation> animations)
    {
        if (table == null || table.Length < animations.Count)
        {
            // Old loop flags and events are not carried over.
            table = new RigState[animations.Count];
            for (int i = 0; i < table.Length; i++) table[i] = new RigState();
        }
        // With five entries and three animations, entries 3 and 4 stay untouched.
        for (int i = 0; i < animations.Count; i++)
        {
            table[i] ??= new RigState();
            table[i].animationName = animations[i].name;
        }
        return table;
    }
}
