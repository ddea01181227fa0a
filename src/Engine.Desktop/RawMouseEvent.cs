namespace Engine.Desktop;

/// <summary>
/// One thing the mouse did, in the order the window reported it, in engine screen pixels (origin at
/// the lower-left corner). A move or a button carries where the pointer was; a wheel step carries
/// its notches in <see cref="scroll"/> (positive away from the user).
/// </summary>
public readonly record struct RawMouseEvent(RawMouseEventKind kind, Vector2 position, int button = 0, bool pressed = false, float scroll = 0f);
