using System.Globalization;
using System.Text;

namespace Zub;

public static partial class ZUB_API
{
    public const string FOLDER_MISSING = "文件夹不存在：";

    /// <summary>The z angle in degrees (counter-clockwise from +x, in (−180, 180]) of the direction from <paramref name="from"/> to <paramref name="to"/>; 0 for one point.</summary>
    public static float GetZAngleBy(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d == Vector2.Zero ? 0f : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    /// <summary>The slope dy / dx of the line through both points: ±infinity for a vertical line, 0 for one point.</summary>
    public static float GetSlop(Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d.X == 0f) return d.Y == 0f ? 0f : d.Y > 0f ? float.PositiveInfinity : float.NegativeInfinity;
        return d.Y / d.X;
    }

    /// <summary>How far <paramref name="from"/> turns counter-clockwise about z to point along <paramref name="to"/>, in [0, 360).</summary>
    public static float angle_360(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(to.Y, to.X) - MathF.Atan2(from.Y, from.X);
        float degrees = a * Mathf.Rad2Deg % 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>True when the transform's x axis points at <paramref name="target"/> within <paramref name="maxAngle"/> degrees (in the xy plane).</summary>
    public static bool CheckLookAtAngle(Transform transform, Vector3 target, float maxAngle)
    {
        var toTarget = target - transform.position;
        if (toTarget.X == 0f && toTarget.Y == 0f) return true;
        float turn = angle_360(transform.right, toTarget);
        return MathF.Min(turn, 360f - turn) <= maxAngle;
    }

    /// <summary>Turns the transform about z by <paramref name="degreesPerSecond"/> × the frame time.</summary>
    public static void AutoRotate(Transform transform, float degreesPerSecond) =>
        transform.Rotate(new Vector3(0f, 0f, degreesPerSecond * Time.deltaTime));

    /// <summary>The rotation about z that turns +x toward the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion GetQuaternion(Vector2 from, Vector2 to) =>
        EulerMath.FromEuler(new Vector3(0f, 0f, GetZAngleBy(from, to)));

    /// <summary>A rotation about z by a random angle in [−range, range) degrees.</summary>
    public static Quaternion GetRandomZ(float range, System.Random? random = null) =>
        EulerMath.FromEuler(new Vector3(0f, 0f, GetRandom(-range, range, random)));

    /// <summary>A random index in [0, count); 0 when count is not positive.</summary>
    public static int GetRandomBase(int count, System.Random? random = null) =>
        count <= 0 ? 0 : (random ?? System.Random.Shared).Next(count);

    /// <summary>A random number in [min, max).</summary>
    public static float GetRandom(float min, float max, System.Random? random = null) =>
        min + (max - min) * (float)(random ?? System.Random.Shared).NextDouble();

    /// <summary>−1, 0 or 1 as <paramref name="a"/> is smaller than, equal to or larger than <paramref name="b"/>.</summary>
    public static int ComparisonSize(float a, float b) => a < b ? -1 : a > b ? 1 : 0;

    /// <summary>The point of the segment a–b nearest to <paramref name="p"/> (a itself for a segment of no length).</summary>
    public static Vector2 LineSegment_And_Point_GetClosestPoint(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 == 0f ? a : a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>The items' invariant texts joined by <paramref name="separator"/>; empty for none.</summary>
    public static string ArrayToString<T>(IEnumerable<T>? items, string separator = ",") =>
        items == null ? string.Empty : string.Join(separator, items.Select(i => Convert.ToString(i, CultureInfo.InvariantCulture)));

    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public static void shuffle<T>(IList<T>? list, System.Random? random = null)
    {
        if (list == null) return;
        var rng = random ?? System.Random.Shared;
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static char[] StringToChar(string? text) => (text ?? string.Empty).ToCharArray();

    /// <summary>The text's UTF-8 bytes.</summary>
    public static byte[] StringToBytes(string? text) => Encoding.UTF8.GetBytes(text ?? string.Empty);

    /// <summary>The text of UTF-8 bytes; empty for none.</summary>
    public static string BytesToString(byte[]? bytes) => bytes == null ? string.Empty : Encoding.UTF8.GetString(bytes);

    /// <summary>The member name of the value, or its number when no member has it.</summary>
    public static string GetEnumName<T>(T value) where T : struct, Enum =>
        Enum.GetName(value) ?? Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>The files of the folder matching the pattern, sorted; empty, logged, for a missing folder.</summary>
    public static string[] GetFiles(string folder, string pattern = "*", bool recursive = false)
    {
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning(FOLDER_MISSING + folder);
            return Array.Empty<string>();
        }
        var files = Directory.GetFiles(folder, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
