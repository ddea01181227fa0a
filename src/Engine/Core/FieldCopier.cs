using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies field values for Instantiate by <see cref="ValueKind"/>: engine objects are remapped through
/// the <see cref="CloneMap"/>, arrays and lists copied element-wise, serializable classes and structs
/// deep-copied (a plain object reached twice is copied once, so shared data stays shared and cycles
/// end), and delegates rebound to the copy of their target — including the captured variables of a
/// lambda that reaches into the hierarchy, so a listener bound by template code calls the copy, not
/// the template. (A lambda's captured variables are copied together: the compiler keeps the locals
/// of one scope in one closure, so a counter captured beside a copied object is copied with it.)
/// </summary>
internal static class FieldCopier
{
    internal static void CopyField(FieldInfo field, object from, object to, CloneMap map) =>
        field.SetValue(to, CopyValue(field.GetValue(from), ValueKinds.Of(field.FieldType), map));

    private static object? CopyValue(object? value, ValueKind declared, CloneMap map)
    {
        if (value is null) return null;
        if (value is Object o) return map.Resolve(o);
        var kind = ValueKinds.Of(value.GetType());
        // A subclass of a serializable class is copied like its base even without the attribute.
        if (kind == ValueKind.Skip && declared == ValueKind.SerializableClass) kind = ValueKind.SerializableClass;
        return kind switch
        {
            ValueKind.Plain => value,
            ValueKind.Delegate => CopyDelegate((System.Delegate)value, map),
            ValueKind.Array => CopyArray((Array)value, map),
            ValueKind.List => CopyList((IList)value, map),
            ValueKind.Struct => CopyStruct(value, map),
            ValueKind.SerializableClass => CopyClass(value, map),
            _ => value,
        };
    }

    private static Array CopyArray(Array source, CloneMap map)
    {
        var elementType = source.GetType().GetElementType()!;
        var elementKind = ValueKinds.Of(elementType);
        if (source.Rank != 1 || elementKind == ValueKind.Plain) return (Array)source.Clone();
        var copy = Array.CreateInstance(elementType, source.Length);
        for (int i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), elementKind, map), i);
        return copy;
    }

    private static IList CopyList(IList source, CloneMap map)
    {
        var type = source.GetType();
        var elementKind = ValueKinds.Of(type.GetGenericArguments()[0]);
        var copy = (IList)Activator.CreateInstance(type, source.Count)!;
        foreach (var item in source) copy.Add(CopyValue(item, elementKind, map));
        return copy;
    }

    private static object CopyStruct(object boxed, CloneMap map)
    {
        // Unboxing through GetValue already gave a copy; walk the fields that need more than that.
        foreach (var field in CopiedFields.Of(boxed.GetType()))
            if (ValueKinds.Of(field.FieldType) != ValueKind.Plain) CopyField(field, boxed, boxed, map);
        return boxed;
    }

    private static object CopyClass(object source, CloneMap map)
    {
        if (map.TryGetPlain(source, out var done)) return done;
        var type = source.GetType();
        var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
        map.AddPlain(source, copy);
        foreach (var field in CopiedFields.Of(type)) CopyField(field, source, copy, map);
        return copy;
    }

    private static System.Delegate? CopyDelegate(System.Delegate source, CloneMap map)
    {
        System.Delegate? result = null;
        bool changed = false;
        foreach (var part in source.GetInvocationList())
        {
            var target = part.Target;
            object? newTarget = target switch
            {
                Object o => map.Resolve(o),
                not null when IsClosure(target.GetType()) && CapturesCopied(target, map, new HashSet<object>(ReferenceEqualityComparer.Instance)) => CopyClosure(target, map),
                _ => target,
            };
            var rebound = part;
            if (!ReferenceEquals(newTarget, target))
            {
                rebound = System.Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            result = System.Delegate.Combine(result, rebound);
        }
        return changed ? result : source;
    }

    /// <summary>The class the compiler makes for a lambda's captured variables.</summary>
    private static bool IsClosure(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    /// <summary>
    /// Whether a lambda's captured variables reach an object of the copied hierarchy. Closures that do
    /// not are kept as they are, so state they share with code outside the copy stays shared.
    /// </summary>
    private static bool CapturesCopied(object closure, CloneMap map, HashSet<object> seen)
    {
        if (!seen.Add(closure)) return false;
        foreach (var field in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            switch (field.GetValue(closure))
            {
                case Object o when map.IsCopied(o):
                    return true;
                case System.Delegate d:
                    foreach (var part in d.GetInvocationList())
                        if (part.Target is Object t ? map.IsCopied(t) : part.Target != null && IsClosure(part.Target.GetType()) && CapturesCopied(part.Target, map, seen))
                            return true;
                    break;
                case { } value when IsClosure(value.GetType()):
                    if (CapturesCopied(value, map, seen)) return true;
                    break;
            }
        }
        return false;
    }

    private static object CopyClosure(object source, CloneMap map)
    {
        if (map.TryGetPlain(source, out var done)) return done;
        var type = source.GetType();
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        map.AddPlain(source, copy);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = field.GetValue(source);
            // Captured engine objects, outer closures and delegates follow the copy; other captured values are shared.
            value = value switch
            {
                Object o => map.Resolve(o),
                System.Delegate d => CopyDelegate(d, map),
                not null when IsClosure(value.GetType()) => CopyClosure(value, map),
                _ => value,
            };
            field.SetValue(copy, value);
        }
        return copy;
    }
}
