namespace Engine.Rigs;

/// <summary>
/// Plays animations of one rig on numbered tracks and poses a skeleton with them. Each frame call
/// <see cref="Update"/> with the elapsed time, then <see cref="Apply"/> with the skeleton, then
/// update the skeleton's world transform. Tracks are applied in index order, later ones over
/// earlier ones.
/// <para>
/// Notifications, raised on the entry first and then on the state: Start when an entry becomes
/// current; Interrupt when another takes its place; End when it stops being applied; Dispose last;
/// Complete at the end of each run and each loop (at the start when playing backwards); Event for
/// each event key passed. A step that spans several loops completes once per loop, in order with
/// the event keys (at most <see cref="MaxLoopsPerStep"/> loops are reported per step). Completion
/// and event keys are reported by <see cref="Apply"/>; Start, Interrupt, End and Dispose by the call
/// that caused them. Listeners run after the state has changed and may start other animations.
/// </para>
/// </summary>
public sealed class AnimationState
{
    /// <summary>A step that passes more loops than this reports only the first ones; it guards against degenerate, very short loops.</summary>
    public const int MaxLoopsPerStep = 100;

    private readonly List<TrackEntry?> _tracks = new();
    private readonly NotificationQueue _queue = new();
    private readonly List<SkeletonEvent> _events = new();
    private readonly List<int> _completes = new();

    public AnimationState(SkeletonData data) => this.data = data;

    public SkeletonData data { get; }

    /// <summary>Multiplies every step; values below 0 count as 0 (play backwards per entry instead).</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Mix duration given to new entries.</summary>
    public float defaultMix { get; set; }

    /// <summary>The current entry of each track (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Dispose;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>
    /// Plays the named animation on the track at once, replacing what plays there (and dropping what
    /// was queued). An unknown name is logged and returns null, leaving the track as it was.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName);
        return animation == null ? null : SetAnimation(trackIndex, animation, loop);
    }

    /// <summary>Plays the animation on the track at once, replacing what plays there (and dropping what was queued).</summary>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        EnsureTrack(trackIndex);
        var current = _tracks[trackIndex];
        if (current != null) DisposeQueued(current);
        var entry = new TrackEntry(trackIndex, animation, loop, defaultMix);
        Replace(trackIndex, entry, interrupt: true);
        _queue.Drain(this);
        return entry;
    }

    /// <summary>Queues the named animation after the last one on the track; see <see cref="AddAnimation(int, Animation, bool, float)"/>.</summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName);
        return animation == null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    /// <summary>
    /// Queues the animation after the last one on the track. It starts when the previous entry's
    /// track time reaches <paramref name="delay"/>; a delay of 0 or less counts from the end of the
    /// previous entry's run (the end of the loop in progress, for a looping current entry). On an
    /// empty track it starts at once, its track time held for <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        EnsureTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop, defaultMix);
        var last = _tracks[trackIndex];
        if (last == null)
        {
            entry.delay = Math.Max(0f, delay);
            Replace(trackIndex, entry, interrupt: true);
            _queue.Drain(this);
            return entry;
        }
        bool lastIsCurrent = true;
        while (last.next != null)
        {
            last = last.next;
            lastIsCurrent = false;
        }
        last.next = entry;
        if (delay <= 0f)
        {
            float run = last.animationEnd - last.animationStart;
            if (lastIsCurrent && last.loop && run > 0f) run *= MathF.Floor(Math.Max(0f, last.trackTime) / run) + 1f;
            delay = Math.Max(0f, run + delay);
        }
        entry.delay = delay;
        return entry;
    }

    /// <summary>Stops the track: its entry ends (End, Dispose) and queued entries are disposed. The pose it left stays.</summary>
    public void ClearTrack(int trackIndex)
    {
        ClearTrackQuietly(trackIndex);
        _queue.Drain(this);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrackQuietly(i);
        _queue.Drain(this);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the state's and each entry's time scale).</summary>
    public void Update(float delta)
    {
        delta *= timeScale;
        if (!(delta > 0f)) delta = 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            MarkStarted(e);
            if (e.reachedTrackEnd)
            {
                Finish(i, e);
                continue;
            }
            UpdateMix(e, delta);
            float step = delta;
            if (e.delay > 0f)
            {
                e.delay -= step;
                if (e.delay > 0f) continue;
                step = -e.delay;
                e.delay = 0f;
            }
            e.trackTime += step * e.timeScale;
            if (e.timeScale >= 0f ? e.trackTime >= e.trackEnd : e.trackTime <= e.trackEnd && !float.IsPositiveInfinity(e.trackEnd))
            {
                e.trackTime = e.trackEnd;
                e.reachedTrackEnd = true;
            }
            var next = e.next;
            if (next != null && e.timeScale > 0f && e.trackTime >= next.delay && !e.reachedTrackEnd)
            {
                float overflow = (e.trackTime - next.delay) / e.timeScale;
                e.trackTime = next.delay;
                Sweep(e);
                e.next = null;
                next.delay = 0f;
                next.trackTime += overflow * next.timeScale;
                Replace(i, next, interrupt: true, dropPending: false);
            }
        }
        _queue.Drain(this);
    }

    /// <summary>
    /// Poses the skeleton with every track, then reports the completions and event keys play passed
    /// since the last call. False when no track has an entry (the skeleton is left as it is).
    /// </summary>
    public bool Apply(Skeleton skeleton)
    {
        bool applied = false;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            applied = true;
            MarkStarted(e);
            var blend = i == 0 ? MixBlend.Setup : MixBlend.Replace;
            float mix = 1f;
            var from = e.mixingFrom;
            if (from != null)
            {
                mix = e.mixDuration > 0f ? Math.Min(1f, e.mixTime / e.mixDuration) : 1f;
                // Fading the old pose out toward the setup pose also returns what only it animated.
                from.animation.ApplyPose(skeleton, from.AnimationTime, from.alpha * (1f - mix), blend);
                if (mix >= 1f)
                {
                    EndEntry(from);
                    e.mixingFrom = null;
                }
                blend = MixBlend.Replace;
            }
            e.animation.ApplyPose(skeleton, e.AnimationTime, e.alpha * mix, blend);
            Sweep(e);
        }
        _queue.Drain(this);
        return applied;
    }

    internal void Raise(NotificationKind kind, TrackEntry entry, SkeletonEvent? e)
    {
        switch (kind)
        {
            case NotificationKind.Start: Start?.Invoke(entry); break;
            case NotificationKind.Interrupt: Interrupt?.Invoke(entry); break;
            case NotificationKind.End: End?.Invoke(entry); break;
            case NotificationKind.Dispose: Dispose?.Invoke(entry); break;
            case NotificationKind.Complete: Complete?.Invoke(entry); break;
            case NotificationKind.Event: Event?.Invoke(entry, e!); break;
        }
    }

    private Animation? Find(string animationName)
    {
        var animation = data.FindAnimation(animationName);
        if (animation == null) Debug.LogError($"Rig {data.source}: no animation named \"{animationName}\".");
        return animation;
    }

    private void EnsureTrack(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
    }

    /// <summary>Makes <paramref name="entry"/> current on the track; the old entry ends now, or after the mix when one is asked for.</summary>
    private void Replace(int trackIndex, TrackEntry entry, bool interrupt, bool dropPending = true)
    {
        var old = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (old != null)
        {
            // Cut off by a caller (often a listener mid-delivery): it has played its last.
            if (dropPending) _queue.DropPlayNotifications(old);
            if (interrupt && !old.ended) _queue.Add(NotificationKind.Interrupt, old);
            var olderMix = old.mixingFrom;
            old.mixingFrom = null;
            if (old.hasStarted)
            {
                // A mix still running is cut short; the old entry fades out (or, with no mix, is reset once).
                if (olderMix != null) EndEntry(olderMix);
                if (!(entry.mixDuration > 0f)) EndEntry(old);
                entry.mixingFrom = old;
            }
            else
            {
                // Never posed: nothing of it to fade, but what it replaced still has to be reset.
                EndEntry(old);
                if (olderMix != null)
                {
                    EndEntry(olderMix);
                    entry.mixingFrom = olderMix;
                }
            }
            entry.mixTime = 0f;
        }
        _queue.Add(NotificationKind.Start, entry);
    }

    private void Finish(int trackIndex, TrackEntry e)
    {
        Sweep(e);
        var next = e.next;
        if (next != null)
        {
            e.next = null;
            next.delay = 0f;
            EndEntry(e);
            Replace(trackIndex, next, interrupt: false, dropPending: false);
            return;
        }
        _tracks[trackIndex] = null;
        if (e.mixingFrom != null)
        {
            EndEntry(e.mixingFrom);
            e.mixingFrom = null;
        }
        EndEntry(e);
    }

    private void ClearTrackQuietly(int trackIndex)
    {
        var e = GetCurrent(trackIndex);
        if (e == null) return;
        _tracks[trackIndex] = null;
        _queue.DropPlayNotifications(e);
        DisposeQueued(e);
        if (e.mixingFrom != null)
        {
            EndEntry(e.mixingFrom);
            e.mixingFrom = null;
        }
        EndEntry(e);
    }

    private static void UpdateMix(TrackEntry e, float delta)
    {
        var from = e.mixingFrom;
        if (from == null) return;
        if (!from.ended) from.trackTime += delta * from.timeScale;
        e.mixTime += delta;
    }

    private static void MarkStarted(TrackEntry e)
    {
        if (e.hasStarted) return;
        e.lastSweptTime = e.trackTime;
        e.sweepIncludesLast = true;
    }

    private void EndEntry(TrackEntry e)
    {
        if (e.ended) return;
        e.ended = true;
        _queue.Add(NotificationKind.End, e);
        _queue.Add(NotificationKind.Dispose, e);
    }

    private void DisposeQueued(TrackEntry e)
    {
        var n = e.next;
        e.next = null;
        while (n != null)
        {
            var after = n.next;
            n.next = null;
            n.ended = true;
            _queue.Add(NotificationKind.Dispose, n);
            n = after;
        }
    }

    /// <summary>Queues the completions and event keys the entry passed since it was last swept.</summary>
    private void Sweep(TrackEntry e)
    {
        MarkStarted(e);
        float from = e.lastSweptTime, to = e.trackTime;
        bool includeFrom = e.sweepIncludesLast;
        e.lastSweptTime = to;
        e.sweepIncludesLast = false;
        if (from == to && !includeFrom) return;
        _events.Clear();
        _completes.Clear();
        PlaySpan.Sweep(e.animation.eventTimeline, from, to, includeFrom, e.loop, e.animationStart, e.animationEnd, _events, _completes);
        int c = 0;
        for (int k = 0; k < _events.Count; k++)
        {
            for (; c < _completes.Count && _completes[c] == k; c++) _queue.Add(NotificationKind.Complete, e);
            _queue.Add(NotificationKind.Event, e, _events[k]);
        }
        for (; c < _completes.Count; c++) _queue.Add(NotificationKind.Complete, e);
    }
}
