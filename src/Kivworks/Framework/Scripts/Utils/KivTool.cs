/*
 * Gives scene and game code static helpers that keep no state between calls, so they need no
 * setup. Helpers that take a nullable object or list treat null as nothing to do, or answer false,
 * empty or default. Switching objects on and off ends in SetActiveSelf, whichever method starts
 * it. Angles are in degrees, but the zero direction differs: PointToAnger counts from left, while
 * GetZAngleByDirection and GetRotationZ count from up. Random numbers come from a new generator
 * per call, seeded by the caller or from the clock.
 */
using System.Globalization;

namespace Kivworks;

/// <summary>
/// Helpers for scene objects, activation, angles, layer masks, bits and random numbers. Picking,
/// screen conversion and one-shot sounds live in the partial parts beside this file.
/// </summary>
public static partial class KivTool
{
    public const float PI = 3.1415927f;

    /// <summary>
    /// Instantiates the template under <paramref name="parent"/> and gives the copy the template's local
    /// position, rotation and scale.
    /// </summary>
    public static GameObject Instance(GameObject template, Transform? parent)
    {
        var copy = Object.Instantiate(template);
        var t = copy.transform;
        // Parenting comes before the local values are written, so whatever reparenting does to
        // them is overwritten by the template's own.
        t.SetParent(parent, worldPositionStays: IsRectTransform(t));
        var source = template.transform;
        t.localPosition = source.localPosition;
        t.localRotation = source.localRotation;
        t.localScale = source.localScale;
        return copy;
    }

    private static bool IsRectTransform(Transform t) => t.GetType() != typeof(Transform);

    /// <summary>Detaches and destroys every child.</summary>
    public static void CleanChildren(Transform transform)
    {
        // Detaching is what lowers childCount and ends the loop, so it doesn't depend on when
        // Destroy takes effect.
        while (transform.childCount > 0)
        {
            var child = transform.GetChild(0);
            child.SetParent(null);
            Object.Destroy(child.gameObject);
        }
    }

    public static void DestroyObject(Object? obj)
    {
        if (obj) Object.Destroy(obj);
    }

    public static void Quit() => Application.Quit();

    public static void DestroyObjects<T>(IEnumerable<T>? list) where T : Object
    {
        if (list == null) return;
        foreach (var o in list) DestroyObject(o);
    }

    /// <summary>Angle of the direction from <paramref name="from"/> to <paramref name="to"/>, measured from the left direction, in [0, 360).</summary>
    public static float PointToAnger(Vector2 from, Vector2 to)
    {
        var dir = to - from;
        float a = 0f;
        // Two equal points have no direction and can't be normalized; they give 0, the same as
        // pointing left.
        if (dir.LengthSquared() > 0f)
        {
            // Rounding can push the dot product just past 1 or -1, where Acos would return NaN,
            // hence the clamp.
            float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(dir), new Vector2(-1f, 0f)), -1f, 1f);
            a = MathF.Acos(cos) * 180f / MathF.PI;
        }
        // Acos covers only half a turn, so upward directions are mirrored: down gives 90, right
        // 180 and up 360 - 90 = 270.
        return dir.Y > 0f ? 360f - a : a;
    }

    /// <summary>The rotation moved into [0, 360).</summary>
    public static float RotationBetween360(float rot)
    {
        // The remainder keeps the sign of rot: 725 gives 5, while -90 stays -90 and needs the
        // added turn to become 270.
        float r = rot % 360f;
        return r < 0f ? r + 360f : r;
    }

    public static bool IsActive(Behaviour? behaviour) => behaviour && behaviour!.enabled && behaviour.gameObject.activeInHierarchy;

    public static bool IsActive(GameObject? go) => go && go!.activeInHierarchy;

    /// <summary>
    /// Deactivates, or activates the object; in compatibility mode an activated object none of whose
    /// children is active gets every child activated the same way.
    /// </summary>
    public static void SetActive(GameObject? go, bool state, bool compatibilityMode = true)
    {
        if (!go) return;
        if (state) Activate(go!.transform, compatibilityMode);
        else Deactivate(go!.transform);
    }

    /// <summary>
    /// Compatibility mode is off by default here but on in SetActive, so calling this directly
    /// switches on just the one object unless asked otherwise.
    /// </summary>
    public static void Activate(Transform t, bool compatibilityMode = false)
    {
        SetActiveSelf(t.gameObject, true);
        if (!compatibilityMode) return;
        // One child already switched on means the children's states are deliberate, so all are
        // left alone. Only when every child is off does the recursion below turn them on, applying
        // the same test at each level.
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) return;
        for (int i = 0; i < t.childCount; i++) Activate(t.GetChild(i), compatibilityMode);
    }

    public static void Deactivate(Transform t) => SetActiveSelf(t.gameObject, false);

    public static void SetActiveSelf(GameObject? go, bool state)
    {
        if (go && go!.activeSelf != state) go.SetActive(state);
    }

    /// <summary>
    /// Reaches direct children only; deeper objects keep their own flags.
    /// </summary>
    public static void SetActiveChildren(GameObject? go, bool state)
    {
        if (!go) return;
        var t = go!.transform;
        for (int i = 0; i < t.childCount; i++) SetActiveSelf(t.GetChild(i).gameObject, state);
    }

    /// <summary>Names from the root ancestor down to the object, joined by backslashes.</summary>
    public static string GetHierarchy(GameObject? go)
    {
        if (!go) return string.Empty;
        var path = go!.name;
        for (var t = go.transform.parent; t != null; t = t.parent) path = t.name + "\\" + path;
        return path;
    }

    /// <summary>
    /// Pads but never cuts: 7 at width 3 gives "007", and 1234 stays "1234".
    /// </summary>
    public static string FixZero(int num, int width) => num.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0');

    public static string FillZero(int num, int width) => FixZero(num, width);

    public static T? FindInParents<T>(GameObject? go) where T : class => go ? go!.GetComponentInParent<T>(true) : null;

    public static T? FindInParents<T>(Transform? t) where T : class => t != null ? t.gameObject.GetComponentInParent<T>(true) : null;

    /// <summary>
    /// Positions in the three Bit methods count from 1, so pos 3 is the bit worth 4. The mask
    /// methods below count from 0.
    /// </summary>
    public static bool BitCheck(int state, int pos) => (state & (1 << (pos - 1))) != 0;
    public static int BitAdd(int state, int pos) => state | (1 << (pos - 1));
    public static int BitDel(int state, int pos) => state & ~(1 << (pos - 1));
    public static bool IsEnumValueInMask(int mask, int value) => (mask & (1 << value)) != 0;
    /// <summary>
    /// Needs every bit of value to be present: mask 6 contains 2 but not 3. A value of 0 is always
    /// contained.
    /// </summary>
    public static bool IsValueInMask(int mask, int value) => (mask & value) == value;

    public static float Rotation2Radian(float degrees) => degrees * PI / 180f;
    public static float Radian2Rotation(float radians) => radians * 180f / PI;

    /// <summary>Rotates the point about the origin, counter-clockwise.</summary>
    public static Vector2 Rotation2Point(Vector2 point, float degrees)
    {
        float r = Rotation2Radian(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(point.X * c - point.Y * s, point.X * s + point.Y * c);
    }

    /// <summary>
    /// Gives the z rotation that turns up towards dir: (1, 1) gives -45 and (1, -1) gives 45 - 180
    /// = -135. The zero vector divides 0 by 0, and that NaN becomes 0.
    /// </summary>
    public static float GetZAngleByDirection(Vector2 dir)
    {
        float angle = -MathF.Atan(dir.X / dir.Y) * 180f / MathF.PI;
        if (dir.Y < 0f) angle -= 180f;
        return float.IsNaN(angle) ? 0f : angle;
    }

    public static void LookAtDirection(Transform t, Vector2 dir, float zOffset = 0f)
    {
        if (dir == Vector2.Zero) return;
        // Level directions are picked outright, because dividing by Y would let the sign of a zero
        // decide between -90 and 90.
        float angle = dir.Y == 0f ? (dir.X > 0f ? -90f : 90f) : GetZAngleByDirection(dir);
        var e = t.localEulerAngles;
        e.Z = angle + zOffset;
        t.localEulerAngles = e;
    }

    /// <summary>
    /// Picks whichever equivalent of check lies closer to rot, so a turn takes the short way: rot
    /// 10 and check 350 compare 350 with -10 and give -10. A tie gives the positive one.
    /// </summary>
    public static float GetNearestRotation(float rot, float check)
    {
        float positive = RotationBetween360(check);
        float negative = positive - 360f;
        return MathF.Abs(rot - positive) <= MathF.Abs(rot - negative) ? positive : negative;
    }

    /// <summary>
    /// Not reduced to one turn: up gives 360, right 270 and left 450.
    /// </summary>
    public static float GetRotationZ(Vector2 normal) => 360f - MathF.Atan2(normal.X, normal.Y) * 180f / MathF.PI;

    public static KivDirection GetReverseDir(KivDirection dir) => dir switch
    {
        KivDirection.left => KivDirection.right,
        KivDirection.right => KivDirection.left,
        KivDirection.up => KivDirection.down,
        KivDirection.down => KivDirection.up,
        _ => KivDirection.none,
    };

    public static bool IsInLayerMask(int layer, int mask) => (mask & (1 << layer)) != 0;
    public static int AddToLayerMask(int mask, int layer) => mask | (1 << layer);
    public static int RemoveFromLayerMask(int mask, int layer) => mask & ~(1 << layer);

    /// <summary>
    /// An index out of range gives default, which for a value type can't be told from a stored
    /// default such as 0.
    /// </summary>
    public static T? GetValueFromArray<T>(IList<T>? list, int index) =>
        list != null && index >= 0 && index < list.Count ? list[index] : default;

    /// <summary>The low 32 bits of the current tick count OR-ed with its high 32 bits.</summary>
    public static int DefaultSeed
    {
        get
        {
            long ticks = DateTime.Now.Ticks;
            return (int)(ticks & 0xFFFFFFFF) | (int)(ticks >> 32);
        }
    }

    /// <summary>
    /// The same non-zero seed and bounds give the same number on every call; 0 means seed from the
    /// clock. Here max is excluded, and min above max throws.
    /// </summary>
    public static int RandomRange(int min, int max, int seed = 0) => new System.Random(seed == 0 ? DefaultSeed : seed).Next(min, max);

    public static float RandomRange(float min, float max, int seed = 0) =>
        min + (max - min) * (float)new System.Random(seed == 0 ? DefaultSeed : seed).NextDouble();

    public static string GetCurrentStack() => Environment.StackTrace;

    /// <summary>Samples the Bézier curve of the control points (de Casteljau) at evenly spaced parameters from 0 to 1.</summary>
    public static List<Vector3> ExchangeSmoothCurve(IList<Vector3> points, float smoothness)
    {
        // Samples per control point, at least 1, with halves rounded to even, so 2.5 gives 2.
        // Three points at smoothness 4 make 12 samples.
        int per = (int)Math.Round(MathF.Max(smoothness, 1f), MidpointRounding.ToEven);
        int count = points.Count * per;
        var result = new List<Vector3>(count);
        if (points.Count == 0) return result;
        var work = new Vector3[points.Count];
        for (int i = 0; i < count; i++)
        {
            // A single sample would divide by zero, so it takes the start of the curve.
            float t = count == 1 ? 0f : (float)i / (count - 1);
            // The blending below overwrites work, so each sample starts from a fresh copy of the
            // points.
            for (int k = 0; k < points.Count; k++) work[k] = points[k];
            for (int n = points.Count - 1; n > 0; n--)
                for (int k = 0; k < n; k++) work[k] = Vector3.Lerp(work[k], work[k + 1], t);
            result.Add(work[0]);
        }
        return result;
    }

    /// <summary>
    /// Counts 100 pixels per world unit, and orthographicSize is half the height: 5.4 at aspect
    /// 16:9 gives about 1920 by 1080.
    /// </summary>
    public static Vector2 GetCameraSizeInPixel(float orthographicSize, float aspect) =>
        new(aspect * 2f * orthographicSize * 100f, 2f * orthographicSize * 100f);
}
