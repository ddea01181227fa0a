/*
 * Stores whole-number coordinates with component-wise arithmetic and exact equality, which suits
 * them as dictionary keys. Conversion to Vector3 is implicit, but the way back goes through
 * RoundToInt because it drops fractions.
 */
namespace Engine;

/// <summary>A 3D point or offset of whole numbers.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x, y, z;

    public Vector3Int(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Int zero => new(0, 0, 0);
    public static Vector3Int one => new(1, 1, 1);

    /// <summary>
    /// The squares are summed as int before the square root, so their sum has to fit in an int; (3,
    /// 4, 0) gives 5.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>
    /// Halves go to the even neighbour on each axis: (2.5, 3.5, -0.5) becomes (2, 4, 0).
    /// </summary>
    public static Vector3Int RoundToInt(Vector3 v) => new(Mathf.RoundToInt(v.X), Mathf.RoundToInt(v.Y), Mathf.RoundToInt(v.Z));

    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator *(Vector3Int a, int k) => new(a.x * k, a.y * k, a.z * k);

    public readonly bool Equals(Vector3Int o) => x == o.x && y == o.y && z == o.z;
    public override readonly bool Equals(object? obj) => obj is Vector3Int v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);
    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
