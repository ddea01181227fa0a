using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Decides which members of a plain record take part in JSON: instance fields that are public or
/// marked <see cref="SerializeField"/>, not read-only, not marked non-serialized, in declaration order
/// with base-class fields first. Properties never take part. The lists are cached per type.
/// </summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The contract modifier that puts the field list in place of System.Text.Json's own members.</summary>
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || IsFrameworkType(info.Type)) return;
        info.Properties.Clear();
        foreach (var field in Of(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var f = field;
            var emptyValue = EmptyValueFor(f.FieldType);
            property.Get = emptyValue == null ? f.GetValue : o => f.GetValue(o) ?? emptyValue();
            property.Set = f.SetValue;
            info.Properties.Add(property);
        }
        var constructor = info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor != null || info.Type.IsValueType)
            info.CreateObject = () => Activator.CreateInstance(info.Type, nonPublic: true)!;
        else
            // A record without a parameterless constructor is read the way the engine reads it: fields
            // start at their zero values and the text fills what it has.
            info.CreateObject = () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(info.Type);
    }

    private static bool IsFrameworkType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>
    /// Absent texts and lists are written as "" and [] rather than null, so a record written before it
    /// was ever filled reads back with empty values instead of missing ones.
    /// </summary>
    private static Func<object>? EmptyValueFor(Type type)
    {
        if (type == typeof(string)) return () => "";
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return () => Array.CreateInstance(element, 0);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return () => Activator.CreateInstance(type)!;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
                if (Takes(f)) result.Add(f);
        }
        return result.ToArray();
    }

    private static bool Takes(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral) return false;
        if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(NonSerializedField), false)) return false;
        if (!f.IsPublic && !f.IsDefined(typeof(SerializeField), false)) return false;
        // Engine objects and callbacks are references into the running world, not data.
        if (typeof(Object).IsAssignableFrom(f.FieldType) || typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        return true;
    }
}
