namespace Engine.Rigs;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. It lives from
/// <see cref="AnimationState.SetAnimation(int, string, bool)"/> or AddAnimation until its Dispose
/// notification; after that it is inert and changing it has no effect.
/// <para>
/// Times: <see cref="trackTime"/> counts seconds since the entry started, scaled by
/// <see cref="timeScale"/>; the animation is sampled at <see cref="AnimationTime"/>, which maps track
/// time onto [<see cref="animationStart"/>, <see cref="animationEnd"/>], wrapping when looping and
/// holding the end (or start) otherwise. Play backwards by setting trackTime to animationEnd,
/// <see cref="trackEnd"/> to 0 and timeScale to −1.
/// </para>
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop, float mixDuration)
    {
        TrackIndex = trackIndex;
        this.animation = animation;
        this.loop = loop;
        this.mixDuration = mixDuration;
        animationEnd = animation.duration;
    }

    public int TrackIndex { get; }
    public Animation animation { get; }
    public bool loop { get; set; }

    /// <summary>Seconds of play since the entry started (negative time scales run it down).</summary>
    public float trackTime { get; set; }

    /// <summary>
    /// The track time at which the entry finishes: it is posed there once more, then it ends (End,
    /// Dispose) and the track moves on to its queued entry or empties. Reached going up when the time
    /// scale is positive, going down when it is negative. Infinite (never) by default: an entry that does not
    /// loop holds its last pose until it is replaced.
    /// </summary>
    public float trackEnd { get; set; } = float.PositiveInfinity;

    public float animationStart { get; set; }
    public float animationEnd { get; set; }

    /// <summary>Multiplies the state's time for this entry; −1 plays it backwards.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Seconds (of the state's time) to wait before track time starts moving.</summary>
    public float delay { get; set; }

    /// <summary>Seconds over which this entry blends in over the one it replaced; 0 switches at once.</summary>
    public float mixDuration { get; set; }

    /// <summary>Seconds spent blending in so far.</summary>
    public float mixTime { get; internal set; }

    /// <summary>How strongly the entry poses the skeleton, 0 to 1.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>The entry that plays after this one on the same track, if any.</summary>
    public TrackEntry? next { get; internal set; }

    /// <summary>The entry this one is blending in over, while a mix runs.</summary>
    public TrackEntry? mixingFrom { get; internal set; }

    /// <summary>The time at which the animation is sampled for the current track time.</summary>
    public float AnimationTime
    {
        get
        {
            float d = animationEnd - animationStart;
            if (loop && d > 0f)
            {
                float t = trackTime % d;
                return animationStart + (t < 0f ? t + d : t);
            }
            return Math.Clamp(animationStart + trackTime, animationStart, Math.Max(animationStart, animationEnd));
        }
    }

    /// <summary>Raised when the entry becomes the current one on its track.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised when another entry takes its place while it still plays.</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>Raised when the entry stops being applied (replaced, cleared, or its track end reached).</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised last; the entry is not used by the state afterwards.</summary>
    public event Action<TrackEntry>? Dispose;

    /// <summary>Raised at the end of each run or loop (at the start, when playing backwards).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when play passes an event key.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    // Bookkeeping owned by AnimationState.
    internal float lastSweptTime = float.NaN;
    internal bool sweepIncludesLast;
    internal bool reachedTrackEnd;
    internal bool ended;

    internal bool hasStarted => !float.IsNaN(lastSweptTime);

    internal void Raise(NotificationKind kind, SkeletonEvent? e)
    {
        switch (kind)
        {
            case NotificationKind.Start: Start?.Invoke(this); break;
            case NotificationKind.Interrupt: Interrupt?.Invoke(this); break;
            case NotificationKind.End: End?.Invoke(this); break;
            case NotificationKind.Dispose: Dispose?.Invoke(this); break;
            case NotificationKind.Complete: Complete?.Invoke(this); break;
            case NotificationKind.Event: Event?.Invoke(this, e!); break;
        }
    }

    public override string ToString() => $"{animation.name} on track {TrackIndex}";
}
