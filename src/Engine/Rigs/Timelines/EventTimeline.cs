namespace Engine.Rigs;

/// <summary>The event keys of an animation, in time order. It poses nothing; it reports the keys a span of play passes.</summary>
public sealed class EventTimeline : Timeline
{
    private readonly SkeletonEvent[] _events;

    /// <summary>Keys must be given in ascending time.</summary>
    public EventTimeline(SkeletonEvent[] events)
    {
        for (int i = 1; i < events.Length; i++)
            if (events[i].time < events[i - 1].time) throw new ArgumentException("Event keys must be in time order.", nameof(events));
        _events = events;
    }

    public IReadOnlyList<SkeletonEvent> events => _events;
    public override float duration => _events.Length == 0 ? 0f : _events[^1].time;

    /// <summary>Adds the keys in (lastTime, time] to <paramref name="events"/>.</summary>
    public override void Apply(Skeleton skeleton, float lastTime, float time, List<SkeletonEvent>? events, float alpha, MixBlend blend)
    {
        if (events != null) Collect(lastTime, time, false, events);
    }

    public override void SetToSetupPose(Skeleton skeleton) { }

    /// <summary>
    /// Adds the keys play passes going from <paramref name="from"/> to <paramref name="to"/>, in the
    /// order it meets them: forward (from, to] ascending, backward [to, from) descending; the end
    /// <paramref name="from"/> is included when <paramref name="includeFrom"/>.
    /// </summary>
    public void Collect(float from, float to, bool includeFrom, List<SkeletonEvent> into)
    {
        if (to >= from)
        {
            foreach (var e in _events)
            {
                if (e.time > to) break;
                if (e.time > from || (includeFrom && e.time == from)) into.Add(e);
            }
            return;
        }
        for (int i = _events.Length - 1; i >= 0; i--)
        {
            var e = _events[i];
            if (e.time < to) break;
            if (e.time < from || (includeFrom && e.time == from)) into.Add(e);
        }
    }
}
