/*
 * Reads or changes one axis of a transform and leaves the others as they are. The vectors are
 * structs handed out by properties, so each setter takes a copy, changes one component and assigns
 * the whole copy back; without that last step the transform would not change.
 */
namespace Kivworks;

/// <summary>Single-axis setters and getters of a transform's world position, local position, local angles and scale.</summary>
public static class ExtraTransform
{
    public static void SetX(this Transform t, float v) { var p = t.position; p.X = v; t.position = p; }
    public static void SetY(this Transform t, float v) { var p = t.position; p.Y = v; t.position = p; }
    public static void SetZ(this Transform t, float v) { var p = t.position; p.Z = v; t.position = p; }
    public static float GetX(this Transform t) => t.position.X;
    public static float GetY(this Transform t) => t.position.Y;
    public static float GetZ(this Transform t) => t.position.Z;

    /// <summary>
    /// These work relative to the parent, so under a moved parent the same number lands elsewhere
    /// than with SetX.
    /// </summary>
    public static void SetLocalX(this Transform t, float v) { var p = t.localPosition; p.X = v; t.localPosition = p; }
    public static void SetLocalY(this Transform t, float v) { var p = t.localPosition; p.Y = v; t.localPosition = p; }
    public static void SetLocalZ(this Transform t, float v) { var p = t.localPosition; p.Z = v; t.localPosition = p; }
    public static float GetLocalX(this Transform t) => t.localPosition.X;
    public static float GetLocalY(this Transform t) => t.localPosition.Y;
    public static float GetLocalZ(this Transform t) => t.localPosition.Z;

    /// <summary>
    /// Angles are in Euler form, and the two untouched ones are written back just as
    /// localEulerAngles reported them.
    /// </summary>
    public static void SetLocalAngleX(this Transform t, float v) { var e = t.localEulerAngles; e.X = v; t.localEulerAngles = e; }
    public static void SetLocalAngleY(this Transform t, float v) { var e = t.localEulerAngles; e.Y = v; t.localEulerAngles = e; }
    public static void SetLocalAngleZ(this Transform t, float v) { var e = t.localEulerAngles; e.Z = v; t.localEulerAngles = e; }

    /// <summary>
    /// Only the object's own scale is set; the scale of its parents still applies on top.
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float v) { var s = t.localScale; s.X = v; t.localScale = s; }
    public static void SetLocalScaleY(this Transform t, float v) { var s = t.localScale; s.Y = v; t.localScale = s; }
    public static void SetLocalScaleZ(this Transform t, float v) { var s = t.localScale; s.Z = v; t.localScale = s; }
}
