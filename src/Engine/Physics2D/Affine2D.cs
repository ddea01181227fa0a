namespace Engine;

/// <summary>
/// The plane part of a transform's local-to-world matrix: world (x, y) of a local point on the
/// object's z = 0 plane. Rotation, non-uniform scale and skew from parents are all kept.
/// </summary>
internal readonly struct Affine2D
{
    // world = (x·a + y·c + tx, x·b + y·d + ty), the row-vector layout of System.Numerics.
    private readonly float _a, _b, _c, _d, _tx, _ty;

    private Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
        _tx = tx;
        _ty = ty;
    }

    internal static Affine2D From(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal Vector2 Apply(Vector2 p) => new(p.X * _a + p.Y * _c + _tx, p.X * _b + p.Y * _d + _ty);

    /// <summary>The larger of the lengths the local x and y unit vectors get in the world.</summary>
    internal float maxScale => MathF.Max(MathF.Sqrt(_a * _a + _b * _b), MathF.Sqrt(_c * _c + _d * _d));
}
