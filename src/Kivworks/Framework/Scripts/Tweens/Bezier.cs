namespace Kivworks;

/// <summary>
/// A cubic Bézier curve given by its ends <see cref="p0"/> and <see cref="p3"/> and two handles
/// relative to them: the control points are p0, p0 + <see cref="p1"/>, p3 + <see cref="p2"/> and p3.
/// The polynomial coefficients are recomputed only when a point changed since the last evaluation.
/// </summary>
[Serializable]
public class Bezier
{
    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 p3;

    // The points the coefficients were computed for.
    private Vector3 b0, b1, b2, b3;

    private float Ax, Ay, Az;
    private float Bx, By, Bz;
    private float Cx, Cy, Cz;

    public Bezier()
    {
    }

    public Bezier(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        p0 = v0;
        p1 = v1;
        p2 = v2;
        p3 = v3;
    }

    /// <summary>The point at parameter <paramref name="t"/> (0 at p0, 1 at p3; other values extrapolate).</summary>
    public Vector3 GetPointAtTime(float t)
    {
        CheckConstant();
        float t2 = t * t;
        float t3 = t2 * t;
        return new Vector3(
            Ax * t3 + Bx * t2 + Cx * t + p0.X,
            Ay * t3 + By * t2 + Cy * t + p0.Y,
            Az * t3 + Bz * t2 + Cz * t + p0.Z);
    }

    private void CheckConstant()
    {
        if (p0 == b0 && p1 == b1 && p2 == b2 && p3 == b3) return;
        SetConstant();
        b0 = p0;
        b1 = p1;
        b2 = p2;
        b3 = p3;
    }

    private void SetConstant()
    {
        Vector3 c1 = p0 + p1;
        Vector3 c2 = p3 + p2;
        Vector3 c = 3f * (c1 - p0);
        Vector3 b = 3f * (c2 - c1) - c;
        Vector3 a = p3 - p0 - c - b;
        (Ax, Ay, Az) = (a.X, a.Y, a.Z);
        (Bx, By, Bz) = (b.X, b.Y, b.Z);
        (Cx, Cy, Cz) = (c.X, c.Y, c.Z);
    }
}
