/*
 * Computes point, segment and ray results on plain vectors and keeps no state. ColliderShape calls
 * it edge by edge: DistanceToSegment serves containment, SegmentDistance serves overlap, and
 * RayCapsule serves raycasts. RayCapsule splits a thick edge into end discs and side segments, and
 * passes one best distance and normal by reference through the helpers, which replace them only
 * with a nearer hit.
 */
namespace Engine;

/// <summary>Plane geometry for the 2D colliders: distances, crossings and ray hits.</summary>
internal static class Geometry2D
{
    /// <summary>
    /// Positive when b lies counter-clockwise of a with y up, negative when clockwise, zero when
    /// parallel or either is zero.
    /// </summary>
    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    internal static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len2 = e.LengthSquared();
        // Clamping keeps the nearest point on the segment: p (5,1) against (0,0)–(4,0) gives
        // 20/16, cut to 1, so the end (4,0) is measured. A zero-length segment, as in a one-point
        // loop, uses a and avoids dividing by zero.
        float s = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + e * s);
    }

    internal static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        // Touching or collinear cases: an end point lies on the other segment.
        return (d1 == 0f && OnSegment(a, b, c)) || (d2 == 0f && OnSegment(a, b, d)) ||
               (d3 == 0f && OnSegment(c, d, a)) || (d4 == 0f && OnSegment(c, d, b));
    }

    internal static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsIntersect(a, b, c, d)) return 0f;
        // Segments that do not meet are closest at an end point of one of them, so four point
        // distances suffice.
        return MathF.Min(
            MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
            MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }

    /// <summary>
    /// Only a box test, so it is valid only after a zero cross product has shown p to be on the
    /// line.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>
    /// First hit of the ray (unit <paramref name="dir"/>) on the segment a–b thickened by
    /// <paramref name="radius"/> (a capsule; a disc when a = b), from outside. Returns the distance along
    /// the ray and the outward normal at the hit.
    /// </summary>
    internal static bool RayCapsule(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, float radius, out float t, out Vector2 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (radius <= 0f)
        {
            if (a == b) return false;
            return RaySegment(origin, dir, a, b, ref t, ref normal);
        }
        RayDisc(origin, dir, a, radius, ref t, ref normal);
        if (a != b)
        {
            RayDisc(origin, dir, b, radius, ref t, ref normal);
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(-e.Y, e.X) * radius;
            RaySegment(origin, dir, a + n, b + n, ref t, ref normal);
            RaySegment(origin, dir, a - n, b - n, ref t, ref normal);
        }
        return !float.IsPositiveInfinity(t);
    }

    private static bool RaySegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, ref float best, ref Vector2 normal)
    {
        var e = b - a;
        float denom = Cross(dir, e);
        var ao = a - origin;
        float hit;
        if (MathF.Abs(denom) < 1e-12f)
        {
            // Parallel: only a ray running along the segment meets it, at its nearer end.
            if (MathF.Abs(Cross(ao, dir)) > 1e-6f) return false;
            float ta = Vector2.Dot(ao, dir), tb = Vector2.Dot(b - origin, dir);
            if (ta < 0f && tb < 0f) return false;
            hit = ta < 0f ? tb : tb < 0f ? ta : MathF.Min(ta, tb);
        }
        else
        {
            // From (0,0) along (1,0) to (3,-1)–(3,1): denom 2, hit 6/2 = 3, s 1/2, the middle of
            // the segment.
            hit = Cross(ao, e) / denom;
            float s = Cross(ao, dir) / denom;
            if (hit < 0f || s < 0f || s > 1f) return false;
        }
        if (hit >= best) return false;
        best = hit;
        var n = e.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-e.Y, e.X)) : -dir;
        // Turned against the ray, so the order of a and b does not matter.
        normal = Vector2.Dot(n, dir) > 0f ? -n : n;
        return true;
    }

    private static void RayDisc(Vector2 origin, Vector2 dir, Vector2 centre, float radius, ref float best, ref Vector2 normal)
    {
        var m = origin - centre;
        float b = Vector2.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        // Outside the disc and heading away, so no hit is possible.
        if (c > 0f && b > 0f) return;
        float disc = b * b - c;
        if (disc < 0f) return;
        // Takes the nearer root; an origin inside the disc makes it negative, hence 0.
        float hit = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (hit >= best) return;
        best = hit;
        normal = (origin + dir * hit - centre) / radius;
    }
}
