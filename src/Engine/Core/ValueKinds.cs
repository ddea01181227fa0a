/*
 * Sorts each type into a copying category by testing it from the simplest kind to the most
 * general, looking into struct fields recursively, and remembers the answer.
 */
using System.Collections.Concurrent;

namespace Engine;

/// <summary>The cached <see cref="ValueKind"/> of each type.</summary>
internal static class ValueKinds
{
    private static readonly ConcurrentDictionary<Type, ValueKind> Cache = new();

    /// <summary>
    /// Threads meeting a new type together may each classify it; they store the same answer.
    /// </summary>
    internal static ValueKind Of(Type type) => Cache.TryGetValue(type, out var k) ? k : Cache[type] = Classify(type);

    private static ValueKind Classify(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return ValueKind.Plain;
        if (typeof(Object).IsAssignableFrom(type)) return ValueKind.ObjectReference;
        if (typeof(System.Delegate).IsAssignableFrom(type)) return ValueKind.Delegate;
        if (type.IsArray) return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (type.IsValueType)
        {
            // One field that is not Plain makes the whole struct a Struct; with three float fields
            // it stays Plain.
            foreach (var f in CopiedFields.Of(type))
                if (Of(f.FieldType) != ValueKind.Plain) return ValueKind.Struct;
            return ValueKind.Plain;
        }
        bool serializable = type.IsDefined(typeof(SerializableAttribute), false);
        // Library classes such as Dictionary are marked serializable too, so the mark alone is not
        // enough.
        bool library = type.Assembly == typeof(object).Assembly || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
        return serializable && !library ? ValueKind.SerializableClass : ValueKind.Skip;
    }
}
