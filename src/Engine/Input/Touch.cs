namespace Engine;

/// <summary>One finger in the current frame, in screen pixels (origin at the lower left, y up).</summary>
public readonly struct Touch
{
    internal Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
    }

    /// <summary>Stays the same for the finger from Began to Ended; the host may reuse it for a later finger.</summary>
    public int fingerId { get; }

    public Vector2 position { get; }

    /// <summary>Movement since the previous frame (zero in the frame the finger began).</summary>
    public Vector2 deltaPosition { get; }

    public TouchPhase phase { get; }

    public int tapCount => 1;
}
