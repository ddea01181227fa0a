namespace Engine;

/// <summary>How Instantiate copies a value of a given type.</summary>
internal enum ValueKind
{
    /// <summary>Strings, primitives, enums and structs holding only such values: assigned as they are.</summary>
    Plain,
    /// <summary>Engine objects: remapped into the copy when inside the copied hierarchy, else kept.</summary>
    ObjectReference,
    /// <summary>Delegates: rebound to the copy of their target.</summary>
    Delegate,
    /// <summary>One-dimensional arrays, copied element by element.</summary>
    Array,
    /// <summary>List&lt;T&gt;, copied element by element.</summary>
    List,
    /// <summary>Structs with fields that need more than assignment.</summary>
    Struct,
    /// <summary>[Serializable] classes of our own: deep-copied.</summary>
    SerializableClass,
    /// <summary>Anything else (dictionaries, interfaces, plain classes not marked serializable): not copied.</summary>
    Skip,
}
