/*
 * Holds two floats with component-wise arithmetic and exact equality. Both equality operators go
 * through Equals, and GetHashCode uses the same two fields, so keep them in step if a field is
 * added.
 */
using System.Globalization;

namespace Kivworks;

/// <summary>A pair of floats used as a cell coordinate by the instance lists.</summary>
public struct KivPoint2 : IEquatable<KivPoint2>
{
    public float x;
    public float y;

    public KivPoint2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// The cast drops the fraction toward zero, so -0.5 and 0.5 both give 0.
    /// </summary>
    public readonly int IntX => (int)x;
    public readonly int IntY => (int)y;

    public static KivPoint2 operator +(KivPoint2 a, KivPoint2 b) => new(a.x + b.x, a.y + b.y);
    public static KivPoint2 operator -(KivPoint2 a, KivPoint2 b) => new(a.x - b.x, a.y - b.y);
    public static KivPoint2 operator *(KivPoint2 a, KivPoint2 b) => new(a.x * b.x, a.y * b.y);
    /// <summary>
    /// Float division by zero gives infinity or NaN instead of throwing.
    /// </summary>
    public static KivPoint2 operator /(KivPoint2 a, KivPoint2 b) => new(a.x / b.x, a.y / b.y);
    public static bool operator ==(KivPoint2 a, KivPoint2 b) => a.Equals(b);
    public static bool operator !=(KivPoint2 a, KivPoint2 b) => !a.Equals(b);
    public static implicit operator Vector2(KivPoint2 p) => new(p.x, p.y);

    public readonly bool Equals(KivPoint2 other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is KivPoint2 p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <summary>
    /// The invariant culture keeps the decimal mark a dot, so the comma only separates the two
    /// numbers.
    /// </summary>
    public override readonly string ToString() => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
}
