namespace Zub;

public static partial class ZUB_API
{
    public const string MATERIAL_NOT_READ = "没有读到材质";

    /// <summary>
    /// With <paramref name="resources"/>: the material resource at <paramref name="path"/>; otherwise a
    /// new material on the shader named <paramref name="path"/>. Null, logged, when neither exists.
    /// </summary>
    public static Material? LoadMaterial(string? path, bool resources)
    {
        Material? material = null;
        if (!string.IsNullOrEmpty(path))
        {
            if (resources) material = Resources.Load<Material>(path);
            else if (Shader.Find(path) is { } shader) material = new Material(shader);
        }
        if (material == null) Debug.LogError(MATERIAL_NOT_READ + "：" + path);
        return material;
    }

    /// <summary>Puts the renderer on the named sorting layer, and at <paramref name="order"/> in it when given; nothing for no renderer.</summary>
    public static void SetSortingLayerName(Renderer? renderer, string layer, int? order = null)
    {
        if (renderer == null) return;
        renderer.sortingLayerName = layer;
        if (order is int o) renderer.sortingOrder = o;
    }

    /// <summary>A colour from 0–255 channel values (clamped).</summary>
    public static Color COLORRGB(int r, int g, int b, int a = 255)
    {
        static float C(int v) => Math.Clamp(v, 0, 255) / 255f;
        return new Color(C(r), C(g), C(b), C(a));
    }

    /// <summary>
    /// The first collider a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees meets
    /// while it slides from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> units, or null. The slide is sampled every quarter of the box's
    /// smaller side, so nothing thicker than that is jumped over.
    /// </summary>
    public static Collider2D? BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        var hit = Physics2D.OverlapBox(origin, size, angle, layerMask);
        if (hit != null || direction == Vector2.Zero || !(distance > 0f)) return hit;
        var step = Vector2.Normalize(direction);
        float stride = MathF.Max(MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.25f, 0.01f);
        if (float.IsPositiveInfinity(distance)) distance = 10000f;
        for (float travelled = stride; ; travelled += stride)
        {
            float at = MathF.Min(travelled, distance);
            hit = Physics2D.OverlapBox(origin + step * at, size, angle, layerMask);
            if (hit != null || at >= distance) return hit;
        }
    }

    /// <summary>
    /// The collider's outline in world space, as a closed loop of points (first point repeated at the
    /// end) for a tool to draw; a circle is drawn as 32 segments. Empty for no collider.
    /// </summary>
    public static List<Vector2> DrawCollider2D(Collider2D? collider)
    {
        var loop = new List<Vector2>();
        if (collider == null) return loop;
        var t = collider.transform;
        switch (collider)
        {
            case BoxCollider2D box:
                var h = box.size * 0.5f;
                foreach (var c in new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) })
                    loop.Add(World(t, box.offset + c));
                break;
            case CircleCollider2D circle:
                for (int i = 0; i < 32; i++)
                {
                    float a = i * MathF.Tau / 32f;
                    loop.Add(World(t, circle.offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.radius));
                }
                break;
            case PolygonCollider2D polygon:
                foreach (var p in polygon.points) loop.Add(World(t, polygon.offset + p));
                break;
        }
        if (loop.Count > 0) loop.Add(loop[0]);
        return loop;
    }

    private static Vector2 World(Transform t, Vector2 local)
    {
        var w = t.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }
}
