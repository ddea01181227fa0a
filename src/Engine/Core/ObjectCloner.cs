namespace Engine;

/// <summary>
/// Deep copy of a game object hierarchy for Instantiate: each component's serialized fields (public,
/// or marked <see cref="SerializeField"/>) are copied; references that point inside the copied
/// hierarchy are remapped to the copy, others kept. Per-type field lists are cached.
/// </summary>
internal static partial class ObjectCloner
{
    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Object =>
        throw new NotImplementedException("Instantiate is not built yet.");
}
