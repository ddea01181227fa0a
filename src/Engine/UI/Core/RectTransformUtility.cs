namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels and interface rectangles. Pass the canvas's event camera:
/// null for an overlay canvas (its world space is screen pixels), the camera for a camera-space or
/// world-space canvas (the screen point's ray is met with the rectangle's plane).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the rectangle's plane under the screen point; false when the ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (!camera)
        {
            worldPoint = new Vector3(screenPoint, 0f);
            var m = rect.localToWorldMatrix;
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
            var origin = rect.position;
            // Overlay canvases face the screen; a tilted one is met along the screen's z.
            if (MathF.Abs(normal.Z) < 1e-6f) return false;
            float z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
            worldPoint = new Vector3(screenPoint, z);
            return true;
        }
        var ray = camera!.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var planeNormal = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rect.rotation));
        float denom = Vector3.Dot(planeNormal, ray.direction);
        if (MathF.Abs(denom) < 1e-9f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(rect.position - ray.origin, planeNormal) / denom;
        worldPoint = ray.origin + ray.direction * t;
        return t >= 0f;
    }

    /// <summary>The screen point in the rectangle's local space (pivot at the origin, before scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>Where a world point appears on screen through the camera (itself for no camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (!camera) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera!.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
