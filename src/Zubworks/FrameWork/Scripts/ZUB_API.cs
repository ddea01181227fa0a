using System.Reflection;

namespace Zub;

/// <summary>The second library's helpers: movement steps, text cutting, deep copies, list ends and path lengths; materials, sorting and colliders (ZUB_API.Rendering.cs); angles, random numbers, texts and files (ZUB_API.Helpers.cs).</summary>
public static partial class ZUB_API
{
    /// <summary>One frame's step from <paramref name="a"/> toward <paramref name="b"/> at <paramref name="speed"/> units a second, never past b.</summary>
    public static Vector3 Move(Vector3 a, Vector3 b, float speed)
    {
        float distance = Vector3.Distance(a, b);
        float t = distance == 0f ? 0f : Math.Clamp(Time.deltaTime * speed / distance, 0f, 1f);
        return a + (b - a) * t;
    }

    /// <summary>Steps the transform toward b; true once it is within 0.01 of it.</summary>
    public static bool Moved(Transform transform, Vector3 b, float speed)
    {
        transform.position = Move(transform.position, b, speed);
        return Vector3.Distance(transform.position, b) < 0.01f;
    }

    /// <summary>Moves the transform the fraction of the way toward b; true once it is within 0.01 of it.</summary>
    public static bool Moved_Time(Transform transform, Vector3 b, float fraction)
    {
        transform.position = Vector3.Lerp(transform.position, b, Math.Clamp(fraction, 0f, 1f));
        return Vector3.Distance(transform.position, b) < 0.01f;
    }

    /// <summary>Steps by speed × frame time toward b without overshooting.</summary>
    public static Vector3 MoveA(Vector3 a, Vector3 b, float speed)
    {
        var delta = b - a;
        float distance = delta.Length();
        float step = speed * Time.deltaTime;
        return distance <= step || distance == 0f ? b : a + delta / distance * step;
    }

    /// <summary>The text after the first occurrence of the marker (which must occur).</summary>
    public static string GetScopeString(string source, string marker)
    {
        int i = source.IndexOf(marker, StringComparison.Ordinal);
        if (i < 0) throw new ArgumentException($"\"{marker}\" does not occur in \"{source}\".", nameof(marker));
        return source[(i + marker.Length)..];
    }

    /// <summary>The text between the first marker and the first end after it.</summary>
    public static string GetScopeString(string source, string marker, string end)
    {
        var after = GetScopeString(source, marker);
        int j = after.IndexOf(end, StringComparison.Ordinal);
        return j < 0 ? after : after[..j];
    }

    /// <summary>The text after the last occurrence of the marker.</summary>
    public static string GetListScopeString(string source, string marker)
    {
        int i = source.LastIndexOf(marker, StringComparison.Ordinal);
        return i < 0 ? source : source[(i + marker.Length)..];
    }

    public static T? GetListHead<T>(IList<T>? list) => list == null || list.Count == 0 ? default : list[0];

    public static T? GetListTail<T>(IList<T>? list) => list == null || list.Count == 0 ? default : list[^1];

    /// <summary>Length of the polyline through the points; 0 for none.</summary>
    public static float CalcDistance(IList<Vector2>? path)
    {
        if (path == null || path.Count < 2) return 0f;
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector2.Distance(path[i - 1], path[i]);
        return sum;
    }

    public static float CalcDistance(IList<Vector3>? path)
    {
        if (path == null || path.Count < 2) return 0f;
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>A complete copy of a plain value (arrays of any rank, lists, dictionaries, records), sharing nothing with it.</summary>
    public static T DeepClone<T>(T value) => (T)DeepCopy(value)!;

    private static object? DeepCopy(object? value)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var elementType = type.GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string)) return copy;
            var index = new int[array.Rank];
            CopyElements(array, copy, index, 0);
            return copy;
        }
        if (value is System.Collections.IList list && type.IsGenericType)
        {
            var copy = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(DeepCopy(item));
            return copy;
        }
        if (value is System.Collections.IDictionary dict && type.IsGenericType)
        {
            var copy = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
            foreach (System.Collections.DictionaryEntry e in dict) copy.Add(DeepCopy(e.Key)!, DeepCopy(e.Value));
            return copy;
        }
        var clone = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(clone, DeepCopy(f.GetValue(value)));
        return clone;
    }

    private static void CopyElements(Array source, Array target, int[] index, int dim)
    {
        for (int i = source.GetLowerBound(dim); i <= source.GetUpperBound(dim); i++)
        {
            index[dim] = i;
            if (dim == source.Rank - 1) target.SetValue(DeepCopy(source.GetValue(index)), index);
            else CopyElements(source, target, index, dim + 1);
        }
    }
}
