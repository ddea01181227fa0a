namespace Engine.Rigs;

/// <summary>
/// Works out what a span of play passes: the event keys it crosses and the points where a run or a
/// loop completes, in the order play meets them. Track time runs from the animation's start
/// (track time 0) to its end (track time = end − start), looping or not, forward or backward.
/// </summary>
internal static class PlaySpan
{
    /// <summary>
    /// Adds to <paramref name="events"/> the keys passed going from track time <paramref name="from"/>
    /// to <paramref name="to"/>, and to <paramref name="completes"/> the number of events gathered
    /// when each completion happens (so a completion comes after the events before it).
    /// Forward play completes at the end of each run or loop, backward play at the start.
    /// <paramref name="includeFrom"/> counts a key lying exactly at <paramref name="from"/> (the first span of an entry).
    /// </summary>
    internal static void Sweep(EventTimeline? timeline, float from, float to, bool includeFrom, bool loop, float start, float end,
        List<SkeletonEvent> events, List<int>? completes)
    {
        float d = end - start;
        if (d <= 0f)
        {
            // A single pose: it is reached, and completes, once.
            if (!includeFrom && !(from < 0f && to >= 0f)) return;
            timeline?.Collect(start, start, true, events);
            completes?.Add(events.Count);
            return;
        }
        if (to >= from) Forward(timeline, from, to, includeFrom, loop, start, d, events, completes);
        else Backward(timeline, from, to, includeFrom, loop, start, d, events, completes);
    }

    private static void Forward(EventTimeline? timeline, float from, float to, bool includeFrom, bool loop, float start, float d,
        List<SkeletonEvent> events, List<int>? completes)
    {
        if (to < 0f) return;
        if (from < 0f)
        {
            from = 0f;
            includeFrom = true;
        }
        if (!loop)
        {
            if (from > d) return;
            timeline?.Collect(start + from, start + MathF.Min(to, d), includeFrom, events);
            if ((from < d || includeFrom) && to >= d) completes?.Add(events.Count);
            return;
        }
        float loopStart = MathF.Floor(from / d) * d;
        float cursor = from - loopStart, remaining = to - loopStart;
        for (int loops = 0; remaining >= d; loops++)
        {
            if (loops == AnimationState.MaxLoopsPerStep) return;
            timeline?.Collect(start + cursor, start + d, includeFrom, events);
            completes?.Add(events.Count);
            cursor = 0f;
            includeFrom = true;
            remaining -= d;
        }
        timeline?.Collect(start + cursor, start + remaining, includeFrom, events);
    }

    private static void Backward(EventTimeline? timeline, float from, float to, bool includeFrom, bool loop, float start, float d,
        List<SkeletonEvent> events, List<int>? completes)
    {
        if (!loop)
        {
            if (from < 0f) return;
            if (from > d)
            {
                from = d;
                includeFrom = true;
            }
            timeline?.Collect(start + from, start + MathF.Max(to, 0f), includeFrom, events);
            if ((from > 0f || includeFrom) && to <= 0f) completes?.Add(events.Count);
            return;
        }
        float loopStart = (MathF.Ceiling(from / d) - 1f) * d;
        float cursor = from - loopStart, remaining = to - loopStart;
        for (int loops = 0; remaining <= 0f; loops++)
        {
            if (loops == AnimationState.MaxLoopsPerStep) return;
            timeline?.Collect(start + cursor, start, includeFrom, events);
            completes?.Add(events.Count);
            cursor = d;
            includeFrom = true;
            remaining += d;
        }
        timeline?.Collect(start + cursor, start + remaining, includeFrom, events);
    }
}
