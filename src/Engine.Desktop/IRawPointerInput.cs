namespace Engine.Desktop;

/// <summary>
/// The raw pointer state of the current frame, in engine screen pixels (origin at the lower-left
/// corner). The event system turns it into pointer events; until then code can poll it.
/// </summary>
public interface IRawPointerInput
{
    Vector2 mousePosition { get; }

    /// <summary>Mouse movement since the previous frame, in pixels (y up).</summary>
    Vector2 mouseDelta { get; }

    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    float scrollDelta { get; }

    /// <summary>True while button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    bool GetMouseButton(int button);

    /// <summary>True in the frame the button went down.</summary>
    bool GetMouseButtonDown(int button);

    /// <summary>True in the frame the button came up.</summary>
    bool GetMouseButtonUp(int button);

    /// <summary>True when the pointer is over the window's drawing area.</summary>
    bool mousePresent { get; }

    /// <summary>
    /// True when the window reports the mouse as events (<see cref="GetMouseEvent"/>): then they, not
    /// the polled position and buttons, tell what the mouse did this frame, in order.
    /// </summary>
    bool reportsMouseEvents { get; }

    int mouseEventCount { get; }

    /// <summary>Mouse event <paramref name="index"/> of this frame, oldest first.</summary>
    RawMouseEvent GetMouseEvent(int index);

    int touchCount { get; }

    /// <summary>Touch <paramref name="index"/> of this frame: its id, screen position and whether it began, moved or ended.</summary>
    RawTouch GetTouch(int index);
}
