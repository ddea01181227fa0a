namespace Engine.Rigs;

/// <summary>
/// Keys for one property of an animation. Applying a timeline at a time writes the sampled value
/// into the skeleton, blended by alpha from what <see cref="MixBlend"/> names.
/// </summary>
public abstract class Timeline
{
    /// <summary>Time of the last key, in seconds.</summary>
    public abstract float duration { get; }

    /// <summary>Poses the skeleton at <paramref name="time"/>; event timelines add the keys in (lastTime, time] to <paramref name="events"/> instead.</summary>
    public abstract void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend);

    /// <summary>Puts what this timeline animates back to the setup pose.</summary>
    public abstract void SetToSetupPose(Skeleton skeleton);

    /// <summary>Index of the last key at or before the time; -1 when the time is before the first key.</summary>
    protected static int FindKey(float[] times, int count, float time)
    {
        if (count == 0 || time < times[0]) return -1;
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
