namespace Engine;

/// <summary>The enabled colliders on active objects, in the order they were enabled.</summary>
internal static class ColliderRegistry
{
    internal static readonly List<Collider2D> Active = new();

    internal static void Add(Collider2D c)
    {
        if (!Active.Contains(c)) Active.Add(c);
    }

    internal static void Remove(Collider2D c) => Active.Remove(c);

    internal static void Reset() => Active.Clear();
}
