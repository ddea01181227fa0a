namespace Engine.Rigs;

/// <summary>
/// A timeline of numeric keys with a curve per segment (linear by default). Keys must be set in
/// ascending time before use.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly CurveType[] _curves;
    private readonly float[] _bezier;

    protected CurveTimeline(int keyCount, int valuesPerKey)
    {
        if (keyCount < 1) throw new ArgumentOutOfRangeException(nameof(keyCount), "A timeline needs at least one key.");
        _times = new float[keyCount];
        _values = new float[keyCount * valuesPerKey];
        _curves = new CurveType[keyCount];
        _bezier = new float[keyCount * 4];
        this.valuesPerKey = valuesPerKey;
    }

    public int keyCount => _times.Length;
    protected int valuesPerKey { get; }
    public override float duration => _times[^1];

    public float GetKeyTime(int key) => _times[key];

    public void SetStepped(int key) => _curves[key] = CurveType.Stepped;

    public void SetLinear(int key) => _curves[key] = CurveType.Linear;

    /// <summary>Bézier easing from this key to the next; control x values must lie in [0, 1] so time only moves forward.</summary>
    public void SetBezier(int key, float cx1, float cy1, float cx2, float cy2)
    {
        if (cx1 is < 0f or > 1f || cx2 is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(cx1), "Bézier control x values must lie in [0, 1].");
        _curves[key] = CurveType.Bezier;
        _bezier[key * 4] = cx1;
        _bezier[key * 4 + 1] = cy1;
        _bezier[key * 4 + 2] = cx2;
        _bezier[key * 4 + 3] = cy2;
    }

    protected void SetKey(int key, float time, float v0, float v1 = 0f, float v2 = 0f, float v3 = 0f)
    {
        _times[key] = time;
        int o = key * valuesPerKey;
        _values[o] = v0;
        if (valuesPerKey > 1) _values[o + 1] = v1;
        if (valuesPerKey > 2) _values[o + 2] = v2;
        if (valuesPerKey > 3) _values[o + 3] = v3;
    }

    /// <summary>
    /// The eased progress (0 to 1) between a key and the next for a linear progress.
    /// Stepped gives 0 until the next key; Bézier solves the curve's x for the progress and returns its y.
    /// </summary>
    public float GetCurvePercent(int key, float percent)
    {
        switch (_curves[key])
        {
            case CurveType.Stepped: return 0f;
            case CurveType.Bezier: return SolveBezier(key * 4, percent);
            default: return percent;
        }
    }

    /// <summary>
    /// Samples the keys at a time into <paramref name="into"/> (one float per value of a key).
    /// False when the time is before the first key.
    /// </summary>
    protected bool Sample(float time, Span<float> into)
    {
        int key = FindKey(_times, _times.Length, time);
        if (key < 0) return false;
        int o = key * valuesPerKey;
        if (key == _times.Length - 1)
        {
            for (int i = 0; i < valuesPerKey; i++) into[i] = _values[o + i];
            return true;
        }
        float t0 = _times[key], t1 = _times[key + 1];
        float p = t1 > t0 ? GetCurvePercent(key, (time - t0) / (t1 - t0)) : 0f;
        int n = o + valuesPerKey;
        for (int i = 0; i < valuesPerKey; i++) into[i] = _values[o + i] + (_values[n + i] - _values[o + i]) * p;
        return true;
    }

    private float SolveBezier(int b, float x)
    {
        float cx1 = _bezier[b], cy1 = _bezier[b + 1], cx2 = _bezier[b + 2], cy2 = _bezier[b + 3];
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        // x(t) is monotonic for control x in [0, 1]: Newton steps from t = x, with bisection when a step leaves the bracket.
        float lo = 0f, hi = 1f, t = x;
        for (int i = 0; i < 24; i++)
        {
            float err = BezierComponent(cx1, cx2, t) - x;
            if (MathF.Abs(err) < 1e-6f) break;
            if (err > 0f) hi = t; else lo = t;
            float slope = BezierSlope(cx1, cx2, t);
            float next = slope > 1e-6f ? t - err / slope : -1f;
            t = next > lo && next < hi ? next : (lo + hi) / 2f;
        }
        return BezierComponent(cy1, cy2, t);
    }

    private static float BezierComponent(float p1, float p2, float t)
    {
        float u = 1f - t;
        return 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t;
    }

    private static float BezierSlope(float p1, float p2, float t)
    {
        float u = 1f - t;
        return 3f * u * u * p1 + 6f * u * t * (p2 - p1) + 3f * t * t * (1f - p2);
    }

    /// <summary>Blends a value toward a target by alpha, from the setup value or the current one.</summary>
    protected static float Mix(float setup, float current, float target, float alpha, MixBlend blend) =>
        blend == MixBlend.Setup ? setup + (target - setup) * alpha : current + (target - current) * alpha;
}
