namespace Engine;

/// <summary>What a finger did in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger is on the screen and did not move this frame.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame; it is gone the next.</summary>
    Ended,

    /// <summary>The system stopped tracking the finger this frame (or multi-touch was switched off); it is gone the next.</summary>
    Canceled,
}
