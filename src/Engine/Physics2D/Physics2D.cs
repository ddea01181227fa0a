namespace Engine;

/// <summary>
/// Queries over the enabled 2D colliders on active objects, and the frame's trigger contacts.
/// Results that meet at the same distance (every overlap query, and a ray that starts inside several
/// colliders) come in order of the collider's z, lowest (nearest a camera looking along +z) first,
/// then in the order the colliders were created. Trigger contacts are evaluated once per frame, after
/// every Update and before routines resume: OnTriggerEnter2D(Collider2D) when a pair starts to
/// overlap, OnTriggerStay2D each later frame it still does, OnTriggerExit2D when it stops or one side
/// is disabled, deactivated or destroyed. They are sent by method name to the objects of both
/// colliders and of their bodies.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "Ignore Raycast": the default of every query.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    // Queries run on the main thread only; these are reused between them.
    private static readonly List<RaycastHit2D> Hits = new();
    private static readonly ColliderShape Probe = new();
    // The point of a point query, read by a static test so no closure is made per query (the pointer is tested every frame).
    private static Vector2 _probePoint;
    private static readonly Func<Collider2D, bool> ContainsProbePoint = static c => c.worldShape.Contains(_probePoint);

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider reports it (at distance 0); when false such colliders are skipped.</summary>
    public static bool queriesStartInColliders { get; set; } = true;

    /// <summary>The first collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        _probePoint = point;
        CollectOverlaps(ContainsProbePoint, layerMask, Hits);
        return Hits.Count > 0 ? Hits[0].collider : null;
    }

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        _probePoint = point;
        CollectOverlaps(ContainsProbePoint, layerMask, Hits);
        return Colliders(Hits);
    }

    /// <summary>The first collider overlapping the box of <paramref name="size"/> centred at <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        BoxProbe(point, size, angle);
        CollectOverlaps(static c => c.worldShape.Overlaps(Probe), layerMask, Hits);
        return Hits.Count > 0 ? Hits[0].collider : null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        BoxProbe(point, size, angle);
        CollectOverlaps(static c => c.worldShape.Overlaps(Probe), layerMask, Hits);
        return Colliders(Hits);
    }

    /// <summary>The first collider overlapping the disc.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        DiscProbe(point, radius);
        CollectOverlaps(static c => c.worldShape.Overlaps(Probe), layerMask, Hits);
        return Hits.Count > 0 ? Hits[0].collider : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        DiscProbe(point, radius);
        CollectOverlaps(static c => c.worldShape.Overlaps(Probe), layerMask, Hits);
        return Colliders(Hits);
    }

    /// <summary>
    /// The first collider met by the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="distance"/>. A zero direction reports the colliders under the origin point.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayHits(origin, direction, distance, layerMask, Hits);
        return Hits.Count > 0 ? Hits[0] : default;
    }

    /// <summary>Every collider met by the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayHits(origin, direction, distance, layerMask, Hits);
        return Hits.ToArray();
    }

    /// <summary>
    /// The first collider whose plane (z of its object) a 3D ray crosses inside the collider's shape,
    /// within <paramref name="distance"/> along the ray: how a camera ray through a screen point picks.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayIntersections(ray, distance, layerMask, Hits);
        return Hits.Count > 0 ? Hits[0] : default;
    }

    /// <summary>Every collider a 3D ray crosses, nearest first along the ray.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectRayIntersections(ray, distance, layerMask, Hits);
        return Hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits of <see cref="GetRayIntersectionAll"/>.</summary>
    internal static void CollectRayIntersections(Ray ray, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        var o = ray.origin;
        var d = ray.direction;
        if (MathF.Abs(d.Z) < 1e-6f) return;
        foreach (var c in ColliderRegistry.Active)
        {
            if (!Eligible(c, layerMask)) continue;
            float t = (c.transform.position.Z - o.Z) / d.Z;
            if (t < 0f || t > distance) continue;
            var p = o + d * t;
            var p2 = new Vector2(p.X, p.Y);
            if (!c.worldShape.Contains(p2)) continue;
            results.Add(new RaycastHit2D
            {
                collider = c,
                point = p2,
                distance = t,
                fraction = float.IsPositiveInfinity(distance) ? 0f : t / distance,
            });
        }
        SortByDistance(results);
    }

    private static void CollectRayHits(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        foreach (var c in ColliderRegistry.Active)
        {
            if (!Eligible(c, layerMask)) continue;
            var shape = c.worldShape;
            if (!queriesStartInColliders && shape.Contains(origin)) continue;
            if (!shape.Raycast(origin, dir, distance, out float t, out var normal)) continue;
            results.Add(new RaycastHit2D
            {
                collider = c,
                point = origin + dir * t,
                normal = normal,
                distance = t,
                fraction = float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : t / distance,
            });
        }
        SortByDistance(results);
    }

    private static void CollectOverlaps(Func<Collider2D, bool> test, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        foreach (var c in ColliderRegistry.Active)
            if (Eligible(c, layerMask) && test(c)) results.Add(new RaycastHit2D { collider = c, point = Flat(c.transform.position) });
        SortByDistance(results);
    }

    private static bool Eligible(Collider2D c, int layerMask) =>
        c.isActiveAndEnabled && LayerMask.Contains(layerMask, c.gameObject.layer) && (queriesHitTriggers || !c.isTrigger);

    // Insertion sort: stable, allocation-free, and the lists are short.
    private static void SortByDistance(List<RaycastHit2D> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(h, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private static bool Before(in RaycastHit2D a, in RaycastHit2D b)
    {
        if (a.distance != b.distance) return a.distance < b.distance;
        float za = a.collider!.transform.position.Z, zb = b.collider!.transform.position.Z;
        if (za != zb) return za < zb;
        return a.collider.serial < b.collider.serial;
    }

    private static Collider2D[] Colliders(List<RaycastHit2D> hits)
    {
        var result = new Collider2D[hits.Count];
        for (int i = 0; i < hits.Count; i++) result[i] = hits[i].collider!;
        return result;
    }

    private static void BoxProbe(Vector2 centre, Vector2 size, float angle)
    {
        float rad = angle * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (MathF.Abs(size.X) * 0.5f);
        var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (MathF.Abs(size.Y) * 0.5f);
        Probe.Clear();
        Probe.BeginLoop();
        Probe.Add(centre - ax - ay);
        Probe.Add(centre + ax - ay);
        Probe.Add(centre + ax + ay);
        Probe.Add(centre - ax + ay);
        Probe.Finish(0f);
    }

    private static void DiscProbe(Vector2 centre, float radius)
    {
        Probe.Clear();
        Probe.BeginLoop();
        Probe.Add(centre);
        Probe.Finish(radius);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
