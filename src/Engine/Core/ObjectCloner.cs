namespace Engine;

/// <summary>
/// Deep copy of a game object hierarchy for Instantiate. The copy is built whole before anything in
/// it wakes: objects (names, layers, tags, active flags, transforms), then components in the same
/// order, then each component's serialized fields (see <see cref="CopiedFields"/>) with references
/// into the copied hierarchy remapped to the copy. Only then is it placed under its parent and its
/// active behaviours get Awake and OnEnable, in creation order, before Instantiate returns. The root
/// copy is named after the original with "(Clone)" appended.
/// </summary>
internal static class ObjectCloner
{
    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Object =>
        Instantiate(original, parent, worldPositionStays, null);

    /// <summary>Copies <paramref name="original"/>; <paramref name="placement"/> (world position and rotation) is applied before the copy wakes.</summary>
    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement) where T : Object
    {
        if (original is null || original.IsDestroyed)
            throw new ArgumentException("The object you want to instantiate is null or destroyed.", nameof(original));

        var source = original as GameObject ?? (original as Component)?.gameObject;
        if (source == null) return (T)CopyAsset(original);

        var map = new CloneMap();
        Lifecycle.BeginDeferredActivation();
        try
        {
            var root = CopyHierarchy(source, map);
            root.name = source.name + "(Clone)";
            foreach (var (from, to) in map.ComponentPairs) CopyComponent(from, to, map);
            if (parent != null) root.transform.SetParent(parent, worldPositionStays);
            if (placement is { } p) root.transform.SetPositionAndRotation(p.position, p.rotation);
            return (T)map.Resolve(original);
        }
        finally
        {
            Lifecycle.EndDeferredActivation();
        }
    }

    private static GameObject CopyHierarchy(GameObject source, CloneMap map)
    {
        var copy = new GameObject(source.name) { layer = source.layer, tag = source.tag };
        if (!source.activeSelf) copy.SetActive(false);
        map.Add(source, copy);

        var sourceTransform = source.transform;
        if (sourceTransform.GetType() != copy.transform.GetType()) copy.AddComponent(sourceTransform.GetType());
        map.Add(sourceTransform, copy.transform);
        map.ComponentPairs.Add((sourceTransform, copy.transform));

        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = copy.AddComponent(c.GetType());
            map.Add(c, cc);
            map.ComponentPairs.Add((c, cc));
        }
        foreach (var child in sourceTransform.ChildList)
        {
            if (child.gameObject.IsDestroyed) continue;
            var childCopy = CopyHierarchy(child.gameObject, map);
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    private static void CopyComponent(Component from, Component to, CloneMap map)
    {
        if (from is Transform ft) ((Transform)to).CopyLocalValuesFrom(ft);
        if (from is Behaviour fb) ((Behaviour)to).enabled = fb.enabled;
        foreach (var field in CopiedFields.Of(from.GetType()))
            FieldCopier.CopyField(field, from, to, map);
    }

    /// <summary>Copies a non-scene object (a settings asset): a new instance with its serialized fields copied.</summary>
    private static Object CopyAsset(Object original)
    {
        var type = original.GetType();
        var copy = original is ScriptableObject
            ? ScriptableObject.Construct(type)
            : (Object)(Activator.CreateInstance(type, nonPublic: true)
                       ?? throw new NotSupportedException($"{type.Name} cannot be instantiated."));
        var map = new CloneMap();
        map.Add(original, copy);
        foreach (var field in CopiedFields.Of(type))
            FieldCopier.CopyField(field, original, copy, map);
        copy.name = original.name + "(Clone)";
        if (copy is ScriptableObject so) so.RaiseCreated();
        return copy;
    }
}
