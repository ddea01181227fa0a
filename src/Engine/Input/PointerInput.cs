namespace Engine;

/// <summary>
/// The pointer part of the input state: the mouse and the fingers of the current frame, in screen
/// pixels (origin at the lower left, y up). Hosts report what happens with the Feed methods; the frame
/// loop applies the reports at the start of the next frame, before pointer events are dispatched.
/// The first finger also drives mouse button 0 and the mouse position, so code that polls the mouse
/// works on a touch screen.
/// </summary>
public static partial class Input
{
    internal static readonly PointerState Pointers = new();

    /// <summary>The mouse position, or the first finger's while one is down; z is always 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var t = PrimaryTouch();
            return new Vector3(t?.position ?? Pointers.mousePosition, 0f);
        }
    }

    /// <summary>Wheel movement this frame (y: notches away from the user are positive).</summary>
    public static Vector2 mouseScrollDelta => Pointers.scrollDelta;

    /// <summary>True once the host has reported a mouse.</summary>
    public static bool mousePresent => Pointers.mousePresent;

    /// <summary>True while button 0 (left), 1 (right) or 2 (middle) is held; button 0 also while the first finger is down.</summary>
    public static bool GetMouseButton(int button) =>
        Pointers.IsHeld(button) || (button == 0 && PrimaryTouch() is { phase: not (TouchPhase.Ended or TouchPhase.Canceled) });

    /// <summary>True in the frame the button went down (or the first finger touched).</summary>
    public static bool GetMouseButtonDown(int button) =>
        Pointers.WentDown(button) || (button == 0 && PrimaryTouch() is { phase: TouchPhase.Began });

    /// <summary>True in the frame the button was released (or the first finger lifted).</summary>
    public static bool GetMouseButtonUp(int button) =>
        Pointers.WentUp(button) || (button == 0 && PrimaryTouch() is { phase: TouchPhase.Ended or TouchPhase.Canceled });

    /// <summary>
    /// When false, only one finger is reported: the first one down; fingers that touch while it is down
    /// are never reported, even after it lifts. Switching it off with several fingers down cancels all
    /// but the oldest. Default true.
    /// </summary>
    public static bool multiTouchEnabled
    {
        get => Pointers.multiTouchEnabled;
        set => Pointers.multiTouchEnabled = value;
    }

    public static int touchCount => Pointers.touches.Count;

    /// <summary>Finger <paramref name="index"/> of this frame, in the order the fingers touched.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Pointers.touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {Pointers.touches.Count} touches this frame.");
        return Pointers.touches[index];
    }

    /// <summary>The fingers of this frame (a new array).</summary>
    public static Touch[] touches => Pointers.touches.ToArray();

    /// <summary>Reports that the mouse moved to <paramref name="position"/> (hosts only).</summary>
    public static void FeedMouseMove(Vector2 position) =>
        Pointers.Queue(new PointerFeed(PointerFeedKind.MouseMove, 0, false, default, position));

    /// <summary>Reports a press or release of mouse button 0-2 at the last reported position (hosts only).</summary>
    public static void FeedMouseButton(int button, bool pressed) =>
        Pointers.Queue(new PointerFeed(PointerFeedKind.MouseButton, button, pressed, default, default));

    /// <summary>Reports wheel movement (hosts only).</summary>
    public static void FeedMouseScroll(Vector2 delta) =>
        Pointers.Queue(new PointerFeed(PointerFeedKind.MouseScroll, 0, false, default, delta));

    /// <summary>
    /// Reports what a finger did (hosts only): Began, then Moved as it moves, then Ended or Canceled.
    /// Reports for a finger that is not down, other than Began, are dropped.
    /// </summary>
    public static void FeedTouch(int fingerId, TouchPhase phase, Vector2 position) =>
        Pointers.Queue(new PointerFeed(PointerFeedKind.Touch, fingerId, false, phase, position));

    /// <summary>Applies the pointer reports fed since the last frame (called by the frame loop).</summary>
    internal static void BeginPointerFrame() => Pointers.BeginFrame();

    internal static void ResetPointers() => Pointers.Reset();

    private static Touch? PrimaryTouch() => Pointers.touches.Count > 0 ? Pointers.touches[0] : null;
}
