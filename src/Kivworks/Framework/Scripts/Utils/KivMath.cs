namespace Kivworks;

/// <summary>Interpolation, index and angle wrapping, spring smoothing, pivots, colours, rectangles and placing interface items over the world.</summary>
public static class KivMath
{
    /// <summary>x: 0 left, 0.5 middle, 1 right; y: 1 top, 0.5 middle, 0 bottom.</summary>
    public static Vector2 GetPivotOffset(KivPivot pivot)
    {
        // Pivots are numbered row by row from the top left: 5 is column 2, row 1, giving (1, 0.5).
        int column = (int)pivot % 3;
        int row = (int)pivot / 3;
        return new Vector2(column * 0.5f, 1f - row * 0.5f);
    }

    public static KivPivot GetPivot(Vector2 offset)
    {
        // The comparison is exact, so anything other than 0 or 1, such as 0.25, counts as the
        // middle.
        int column = offset.X == 0f ? 0 : offset.X == 1f ? 2 : 1;
        int row = offset.Y == 1f ? 0 : offset.Y == 0f ? 2 : 1;
        return (KivPivot)(row * 3 + column);
    }

    public static float Lerp(float from, float to, float f) => to * f + (1f - f) * from;

    /// <summary>
    /// Needs max of at least 1 to give a valid index.
    /// </summary>
    public static int ClampIndex(int v, int max) => v < 0 ? 0 : v >= max ? max - 1 : v;

    public static int RepeatIndex(int v, int max)
    {
        if (max <= 0) return 0;
        // The remainder keeps the sign of v: for -1 and max 5 it is -1, which becomes 4.
        int r = v % max;
        return r < 0 ? r + max : r;
    }

    /// <summary>The angle moved by whole turns into [-180, 180].</summary>
    public static float WrapAngle(float a)
    {
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// Negative input wraps upward too: -0.25 gives 0.75.
    /// </summary>
    public static float Wrap01(float v) => v - MathF.Floor(v);

    public static float RotateTowards(float from, float to, float maxAngle)
    {
        // Wrapping the difference picks the short way: from 350 to 10 is 20, not -340, so a
        // maxAngle of 5 gives 355. The sum is not wrapped and can pass 360.
        float diff = WrapAngle(to - from);
        if (MathF.Abs(diff) > maxAngle) diff = maxAngle * MathF.Sign(diff);
        return from + diff;
    }

    private static int SpringSteps(float dt) => (int)Math.Round(MathF.Min(dt, 1f) * 1000f, MidpointRounding.ToEven);

    /// <summary>The fraction a spring of the strength covers in <paramref name="dt"/> seconds (1 ms steps, at most 1 s).</summary>
    public static float SpringLerp(float strength, float dt)
    {
        int n = SpringSteps(dt);
        float s = Math.Clamp(strength * 0.001f, 0f, 1f);
        float f = 0f;
        // Each step covers the share s of what is left, so f nears 1 without passing it. Strength
        // 10 over 0.016 s is 16 steps of 0.01, about 0.149.
        for (int i = 0; i < n; i++) f += s * (1f - f);
        return f;
    }

    public static float SpringLerp(float from, float to, float strength, float dt)
    {
        int n = SpringSteps(dt);
        float s = Math.Clamp(strength * 0.001f, 0f, 1f);
        for (int i = 0; i < n; i++) from += s * (to - from);
        return from;
    }

    public static Vector2 SpringLerp(Vector2 from, Vector2 to, float strength, float dt) =>
        from + (to - from) * Math.Clamp(SpringLerp(strength, dt), 0f, 1f);

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float dt) =>
        from + (to - from) * Math.Clamp(SpringLerp(strength, dt), 0f, 1f);

    public static Quaternion SpringLerp(Quaternion from, Quaternion to, float strength, float dt) =>
        Quaternion.Slerp(from, to, SpringLerp(strength, dt));

    /// <summary>Decays the velocity over <paramref name="dt"/> and returns the distance travelled while decaying.</summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float dt)
    {
        int n = SpringSteps(dt);
        float d = 1f - strength * 0.001f;
        float p = MathF.Pow(d, n);
        // The distance depends on the velocity before the decay, so it is kept before velocity is
        // overwritten.
        var incoming = velocity;
        velocity *= p;
        // (p - 1) / ln(d) is the sum of the decaying factor taken continuously over n steps.
        return incoming * ((p - 1f) / MathF.Log(d) * 0.06f);
    }

    public static Vector2 SpringDampen(ref Vector2 velocity, float strength, float dt)
    {
        var v3 = new Vector3(velocity, 0f);
        var r = SpringDampen(ref v3, strength, dt);
        velocity = new Vector2(v3.X, v3.Y);
        return new Vector2(r.X, r.Y);
    }

    /// <summary>
    /// Both letter cases are read; any other character gives 15.
    /// </summary>
    public static int HexToDecimal(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => 0xF,
    };

    public static char DecimalToHexChar(int num) => num is >= 0 and < 16 ? "0123456789ABCDEF"[num] : 'F';

    /// <summary>
    /// The masks keep the low bits, which fixes the width: 300 gives 2C.
    /// </summary>
    public static string DecimalToHex8(int num) => (num & 0xFF).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
    public static string DecimalToHex24(int num) => (num & 0xFFFFFF).ToString("X6", System.Globalization.CultureInfo.InvariantCulture);
    public static string DecimalToHex32(int num) => num.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    public static int ColorToInt(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        // Red takes the top byte and alpha the lowest, so a red of 0.5 or more makes the int
        // negative.
        return (B(c.r) << 24) | (B(c.g) << 16) | (B(c.b) << 8) | B(c.a);
    }

    /// <summary>
    /// The shift copies the sign bit, so the mask is needed to isolate each byte.
    /// </summary>
    public static Color IntToColor(int v) =>
        new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);

    public static Color HexToColor(string hex) => Color.TryParseHtmlString(hex, out var c) ? c : Color.white;

    public static string IntToBinary(int v) => Convert.ToString(v, 2);

    public static float DistancePointToLineSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping t keeps the nearest point on the segment: p (5, 3) with a (0, 0) and b (4, 0)
        // gives 1.25, cut to 1, so the distance is to b. Equal ends use a and avoid dividing by
        // zero.
        float t = len2 == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A rectangle in pixels as texture coordinates (fractions of the texture); empty for a texture of no size.</summary>
    public static Rect ConvertToTexCoords(Rect pixels, int width, int height)
    {
        if (width <= 0 || height <= 0) return default;
        return new Rect(pixels.x / width, pixels.y / height, pixels.width / width, pixels.height / height);
    }

    /// <summary>Texture coordinates as a rectangle in pixels, rounded to whole pixels when <paramref name="round"/>.</summary>
    public static Rect ConvertToPixels(Rect coords, int width, int height, bool round)
    {
        var r = new Rect(coords.x * width, coords.y * height, coords.width * width, coords.height * height);
        return round ? MakePixelPerfect(r) : r;
    }

    /// <summary>The rectangle on whole pixels: position and size rounded to the nearest (halves to even), size never negative.</summary>
    public static Rect MakePixelPerfect(Rect r) =>
        new(MathF.Round(r.x), MathF.Round(r.y), MathF.Max(MathF.Round(r.width), 0f), MathF.Max(MathF.Round(r.height), 0f));

    /// <summary>
    /// How far <paramref name="rect"/> must move to lie inside <paramref name="area"/>; zero when it
    /// already does. On an axis where the rectangle is larger than the area it is centred on the area.
    /// </summary>
    public static Vector2 ConstrainRect(Rect rect, Rect area)
    {
        static float Axis(float min, float max, float areaMin, float areaMax)
        {
            if (max - min > areaMax - areaMin) return (areaMin + areaMax - min - max) * 0.5f;
            if (min < areaMin) return areaMin - min;
            if (max > areaMax) return areaMax - max;
            return 0f;
        }
        return new Vector2(Axis(rect.xMin, rect.xMax, area.xMin, area.xMax), Axis(rect.yMin, rect.yMax, area.yMin, area.yMax));
    }

    /// <summary>The distance from the point to the rectangle: 0 inside or on its edge.</summary>
    public static float DistanceToRectangle(Rect rect, Vector2 point)
    {
        float dx = MathF.Max(MathF.Max(rect.xMin - point.X, point.X - rect.xMax), 0f);
        float dy = MathF.Max(MathF.Max(rect.yMin - point.Y, point.Y - rect.yMax), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>A size in pixels designed for a 96-dpi screen, scaled to the screen's density; unchanged when the density is unknown (0 or less).</summary>
    public static float AdjustByDPI(float size) => AdjustByDPI(size, Screen.dpi);

    public static float AdjustByDPI(float size, float dpi) => dpi > 0f ? size * dpi / 96f : size;

    /// <summary>
    /// The point of the world seen by <paramref name="worldCamera"/> at <paramref name="worldPos"/>,
    /// as a point in the local space of <paramref name="relativeTo"/>, seen by <paramref name="uiCamera"/>
    /// at the same place on the screen.
    /// </summary>
    public static Vector3 WorldToLocalPoint(Vector3 worldPos, Camera worldCamera, Camera uiCamera, Transform relativeTo)
    {
        var screen = worldCamera.WorldToScreenPoint(worldPos);
        screen.Z = relativeTo.position.Z - uiCamera.transform.position.Z;
        return relativeTo.InverseTransformPoint(uiCamera.ScreenToWorldPoint(screen));
    }

    /// <summary>Moves <paramref name="target"/> (keeping its depth) over the screen place where <paramref name="worldCamera"/> shows <paramref name="worldPos"/>; logs and does nothing without both cameras.</summary>
    public static void OverlayPosition(Transform target, Vector3 worldPos, Camera? worldCamera, Camera? uiCamera)
    {
        if (worldCamera == null || uiCamera == null)
        {
            Debug.LogError("Camera can not be null");
            return;
        }
        var screen = worldCamera.WorldToScreenPoint(worldPos);
        screen.Z = target.position.Z - uiCamera.transform.position.Z;
        var over = uiCamera.ScreenToWorldPoint(screen);
        target.position = new Vector3(over.X, over.Y, target.position.Z);
    }
}
