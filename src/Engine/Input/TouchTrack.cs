namespace Engine;

/// <summary>A finger the input model follows from the report that it began to the frame after it ended.</summary>
internal sealed class TouchTrack
{
    internal TouchTrack(int fingerId, Vector2 position, bool ignored) => Begin(fingerId, position, ignored);

    /// <summary>Starts following a finger that just touched (a finished track is reused for the next one).</summary>
    internal void Begin(int fingerId, Vector2 position, bool ignored)
    {
        this.fingerId = fingerId;
        this.position = position;
        lastPosition = position;
        phase = TouchPhase.Began;
        this.ignored = ignored;
    }

    internal int fingerId { get; private set; }
    internal Vector2 position;
    internal Vector2 lastPosition;
    internal TouchPhase phase = TouchPhase.Began;

    /// <summary>With multi-touch off, every finger but the first is followed silently and never reported.</summary>
    internal bool ignored;

    internal bool isFinished => phase is TouchPhase.Ended or TouchPhase.Canceled;

    internal Touch ToTouch() =>
        new(fingerId, position, phase == TouchPhase.Began ? Vector2.Zero : position - lastPosition, phase);
}
