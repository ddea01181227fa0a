namespace Engine;

/// <summary>Originals and their copies during one Instantiate: engine objects of the copied hierarchy and plain objects already copied.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<Object, Object> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _plain = new(ReferenceEqualityComparer.Instance);

    /// <summary>Component pairs in creation order, for the field copy after the hierarchy exists.</summary>
    internal readonly List<(Component from, Component to)> ComponentPairs = new();

    internal void Add(Object original, Object copy) => _objects[original] = copy;

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    internal Object Resolve(Object original) => _objects.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>True when the object is part of the copied hierarchy.</summary>
    internal bool IsCopied(Object original) => _objects.ContainsKey(original);

    internal bool TryGetPlain(object original, out object copy) => _plain.TryGetValue(original, out copy!);

    internal void AddPlain(object original, object copy) => _plain[original] = copy;
}
