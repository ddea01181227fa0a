namespace Engine;

/// <summary>
/// A value over time given by keys, with cubic Hermite interpolation between neighbouring keys: the
/// segment from key a to key b starts with a's out-slope and ends with b's in-slope. Before the first
/// key and after the last the curve holds the end value (or repeats, per <see cref="preWrapMode"/> and
/// <see cref="postWrapMode"/>). Keys are kept sorted by time. A curve is a mutable object: give each
/// owner its own (<see cref="Clone"/>) when it will be edited.
/// </summary>
[Serializable]
public sealed class AnimationCurve : System.Text.Json.Serialization.IJsonOnDeserialized
{
    // Saved state (templates, settings assets); kept sorted by time.
    [SerializeField] private Keyframe[] keyframes;

    public WrapMode preWrapMode = WrapMode.ClampForever;

    public WrapMode postWrapMode = WrapMode.ClampForever;

    public AnimationCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = Sorted(keys ?? Array.Empty<Keyframe>());
    }

    /// <summary>A copy of the keys in time order; assigning replaces them (sorted on the way in).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set => keyframes = Sorted(value ?? Array.Empty<Keyframe>());
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1): both keys carry the line's slope.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) that starts and ends with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    /// <summary>A flat curve of <paramref name="value"/> from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    /// <summary>An independent copy with the same keys and wrap modes.</summary>
    public AnimationCurve Clone() => new(keyframes) { preWrapMode = preWrapMode, postWrapMode = postWrapMode };

    /// <summary>Adds a key with zero slopes; its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key; its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (Array.Exists(keyframes, k => k.time == key.time)) return -1;
        var list = new List<Keyframe>(keyframes) { key };
        keyframes = Sorted(list.ToArray());
        return Array.IndexOf(keyframes, key);
    }

    /// <summary>Replaces the key at <paramref name="index"/>; its new index after re-sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var copy = (Keyframe[])keyframes.Clone();
        copy[index] = key;
        keyframes = Sorted(copy);
        return Array.IndexOf(keyframes, key);
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(keyframes);
        list.RemoveAt(index);
        keyframes = list.ToArray();
    }

    /// <summary>Restores the time order of keys read from data.</summary>
    void System.Text.Json.Serialization.IJsonOnDeserialized.OnDeserialized() => keyframes = Sorted(keyframes ?? Array.Empty<Keyframe>());

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var k = keyframes;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || float.IsNaN(time)) return k[0].value;
        float start = k[0].time, end = k[^1].time;
        if (time < start) time = Wrap(time, start, end, preWrapMode);
        else if (time > end) time = Wrap(time, start, end, postWrapMode);
        if (time <= start) return k[0].value;
        if (time >= end) return k[^1].value;

        int i = Segment(k, time);
        return Hermite(k[i], k[i + 1], time);
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    private static int Segment(Keyframe[] k, float time)
    {
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        float span = end - start;
        if (span <= 0f) return start;
        switch (mode)
        {
            case WrapMode.Loop:
                return start + Mathf.Repeat(time - start, span);
            case WrapMode.PingPong:
                return start + Mathf.PingPong(time - start, span);
            default:
                return time;
        }
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // Curves are nearly always written in time order (and tweens make one per run): check first.
        bool ordered = true;
        for (int i = 1; i < copy.Length && ordered; i++) ordered = copy[i - 1].time <= copy[i].time;
        if (ordered) return copy;
        // Stable insertion sort, so keys given at equal times keep their order.
        for (int i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > key.time)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = key;
        }
        return copy;
    }
}
