namespace Engine.Rigs;

/// <summary>
/// A named set of timelines that poses a skeleton over <see cref="duration"/> seconds, plus its
/// event keys. Shared by every skeleton of the rig; applying it changes only the skeleton given.
/// </summary>
public sealed class Animation
{
    private readonly Timeline[] _timelines;

    public Animation(string name, IReadOnlyList<Timeline> timelines, EventTimeline? eventTimeline, float duration)
    {
        this.name = name;
        _timelines = timelines.ToArray();
        this.eventTimeline = eventTimeline;
        this.duration = duration;
    }

    public string name { get; }

    /// <summary>Length in seconds: the time of the last key of any timeline (or as the rig states it).</summary>
    public float duration { get; }

    public IReadOnlyList<Timeline> timelines => _timelines;
    public EventTimeline? eventTimeline { get; }

    /// <summary>
    /// Poses the skeleton at <paramref name="time"/> and adds to <paramref name="events"/> the event
    /// keys passed since <paramref name="lastTime"/> (exclusive). When looping, both times may run
    /// past the duration: the pose wraps, and the keys of every loop passed are added in order.
    /// Blending: alpha 1 sets the keyed values; below 1 it mixes toward them from what
    /// <paramref name="blend"/> names.
    /// </summary>
    public void Apply(Skeleton skeleton, float lastTime, float time, bool loop, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        if (events != null && time > lastTime) PlaySpan.Sweep(eventTimeline, lastTime, time, false, loop, 0f, duration, events, null);
        ApplyPose(skeleton, WrapTime(time, loop), alpha, blend);
    }

    /// <summary>Poses the skeleton at an animation time in [0, duration] without looking at events.</summary>
    public void ApplyPose(Skeleton skeleton, float time, float alpha, MixBlend blend)
    {
        foreach (var t in _timelines) t.Apply(skeleton, time, time, null, alpha, blend);
    }

    /// <summary>Puts everything this animation keys back to the setup pose.</summary>
    public void SetKeyedToSetupPose(Skeleton skeleton)
    {
        foreach (var t in _timelines) t.SetToSetupPose(skeleton);
    }

    private float WrapTime(float time, bool loop)
    {
        if (!loop || duration <= 0f) return time;
        float t = time % duration;
        return t < 0f ? t + duration : t;
    }

    public override string ToString() => name;
}
