using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The fields Instantiate copies, per type, cached: instance fields that are public or marked
/// <see cref="SerializeField"/>, not static, readonly or const, not marked <see cref="NonSerializedAttribute"/>
/// or <see cref="NonSerializedField"/>, and of a type that can be copied (see <see cref="ValueKind"/>).
/// Fields of the engine's own base classes are left to them (a behaviour's enabled flag and a
/// transform's local values are copied explicitly).
/// </summary>
internal static class CopiedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    private static readonly HashSet<Type> StopTypes = new()
    {
        typeof(object), typeof(ValueType), typeof(Object), typeof(Component), typeof(Behaviour),
        typeof(Transform), typeof(ScriptableObject), typeof(GameObject),
    };

    internal static FieldInfo[] Of(Type type) => Cache.TryGetValue(type, out var f) ? f : Cache[type] = Collect(type);

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t != null && !StopTypes.Contains(t); t = t.BaseType) chain.Add(t);
        // Base-class fields first, as they are declared.
        for (int i = chain.Count - 1; i >= 0; i--)
            foreach (var field in chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSerialized(field)) fields.Add(field);
        return fields.ToArray();
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (field.IsDefined(typeof(NonSerializedField), true)) return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeField), true)) return false;
        return ValueKinds.Of(field.FieldType) != ValueKind.Skip;
    }
}
