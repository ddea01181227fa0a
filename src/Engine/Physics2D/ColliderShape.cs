namespace Engine;

/// <summary>
/// A collider's shape in world space: closed loops of points, thickened by <see cref="radius"/>. A
/// loop of three or more points has an inside (loops combine even-odd, so an inner loop is a hole); a
/// loop of one point is a disc's centre. A point on the boundary counts as inside. Colliders rebuild
/// their shape when they or their transform change and reuse its arrays.
/// </summary>
internal sealed class ColliderShape
{
    // Boundary tolerance, in world units: well below a pixel at any zoom the game uses.
    private const float Epsilon = 1e-5f;

    private Vector2[] _points = new Vector2[8];
    private int[] _loopStarts = new int[2];

    internal int pointCount { get; private set; }
    internal int loopCount { get; private set; }
    internal float radius { get; private set; }

    /// <summary>The smallest axis-aligned box around the thickened shape.</summary>
    internal Vector2 min { get; private set; }
    internal Vector2 max { get; private set; }

    internal Vector2 Point(int i) => _points[i];

    internal void Clear()
    {
        pointCount = 0;
        loopCount = 0;
        radius = 0f;
    }

    internal void BeginLoop()
    {
        if (loopCount == _loopStarts.Length) Array.Resize(ref _loopStarts, loopCount * 2);
        _loopStarts[loopCount++] = pointCount;
    }

    internal void Add(Vector2 p)
    {
        if (pointCount == _points.Length) Array.Resize(ref _points, pointCount * 2);
        _points[pointCount++] = p;
    }

    /// <summary>Closes the shape: sets its thickness and computes its box.</summary>
    internal void Finish(float thickness)
    {
        radius = MathF.Max(0f, thickness);
        if (pointCount == 0)
        {
            min = max = new Vector2(float.NaN);
            return;
        }
        var lo = _points[0];
        var hi = _points[0];
        for (int i = 1; i < pointCount; i++)
        {
            lo = Vector2.Min(lo, _points[i]);
            hi = Vector2.Max(hi, _points[i]);
        }
        var r = new Vector2(radius);
        min = lo - r;
        max = hi + r;
    }

    internal bool BoxContains(Vector2 p) =>
        p.X >= min.X - Epsilon && p.X <= max.X + Epsilon && p.Y >= min.Y - Epsilon && p.Y <= max.Y + Epsilon;

    internal bool BoxOverlaps(ColliderShape o) =>
        min.X <= o.max.X + Epsilon && max.X >= o.min.X - Epsilon && min.Y <= o.max.Y + Epsilon && max.Y >= o.min.Y - Epsilon;

    internal bool Contains(Vector2 p)
    {
        if (pointCount == 0 || !BoxContains(p)) return false;
        return InsideLoops(p) || DistanceToBoundary(p) <= radius + Epsilon;
    }

    internal bool Overlaps(ColliderShape o)
    {
        if (pointCount == 0 || o.pointCount == 0 || !BoxOverlaps(o)) return false;
        // One inside the other shows as a point inside; crossing or touching boundaries as a small gap.
        for (int i = 0; i < pointCount; i++)
            if (o.Contains(_points[i])) return true;
        for (int i = 0; i < o.pointCount; i++)
            if (Contains(o._points[i])) return true;
        return BoundaryGap(o) <= radius + o.radius + Epsilon;
    }

    /// <summary>
    /// Where a ray from outside first meets the shape (distance and outward normal). A ray that starts
    /// inside hits at distance 0 with the normal facing back along it.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (pointCount == 0) return false;
        if (Contains(origin)) return true;
        if (dir == Vector2.Zero) return false;
        distance = float.PositiveInfinity;
        for (int loop = 0; loop < loopCount; loop++)
        {
            LoopRange(loop, out int start, out int end);
            for (int i = start; i < end; i++)
            {
                var a = _points[i];
                var b = _points[i + 1 < end ? i + 1 : start];
                if (Geometry2D.RayCapsule(origin, dir, a, b, radius, out float t, out var n) && t < distance)
                {
                    distance = t;
                    normal = n;
                }
            }
        }
        return !float.IsPositiveInfinity(distance) && distance <= maxDistance;
    }

    private bool InsideLoops(Vector2 p)
    {
        bool inside = false;
        for (int loop = 0; loop < loopCount; loop++)
        {
            LoopRange(loop, out int start, out int end);
            if (end - start < 3) continue;
            for (int i = start, j = end - 1; i < end; j = i++)
            {
                var a = _points[i];
                var b = _points[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    private float DistanceToBoundary(Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int loop = 0; loop < loopCount; loop++)
        {
            LoopRange(loop, out int start, out int end);
            for (int i = start; i < end; i++)
                best = MathF.Min(best, Geometry2D.DistanceToSegment(p, _points[i], _points[i + 1 < end ? i + 1 : start]));
        }
        return best;
    }

    private float BoundaryGap(ColliderShape o)
    {
        float best = float.PositiveInfinity;
        for (int la = 0; la < loopCount; la++)
        {
            LoopRange(la, out int sa, out int ea);
            for (int i = sa; i < ea; i++)
            {
                var a = _points[i];
                var b = _points[i + 1 < ea ? i + 1 : sa];
                for (int lb = 0; lb < o.loopCount; lb++)
                {
                    o.LoopRange(lb, out int sb, out int eb);
                    for (int j = sb; j < eb; j++)
                    {
                        best = MathF.Min(best, Geometry2D.SegmentDistance(a, b, o._points[j], o._points[j + 1 < eb ? j + 1 : sb]));
                        if (best == 0f) return 0f;
                    }
                }
            }
        }
        return best;
    }

    private void LoopRange(int loop, out int start, out int end)
    {
        start = _loopStarts[loop];
        end = loop + 1 < loopCount ? _loopStarts[loop + 1] : pointCount;
    }
}
