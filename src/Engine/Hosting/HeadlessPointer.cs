using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Pointer injection for the headless host, as a real mouse or touch screen would report it. The
/// single reports (press, move, release, scroll; finger down, move, up, cancel) take effect at the
/// next frame, in order: a press and a release fed together play out over two frames, so a test can
/// feed a whole gesture and then step. The gestures (<see cref="Tap"/>, <see cref="Drag"/>,
/// <see cref="Click"/>, <see cref="MouseDrag"/>) step the frames themselves and end one frame after
/// the release, when its events have been sent.
/// </summary>
public static class HeadlessPointer
{
    /// <summary>The finger the gestures use unless told otherwise.</summary>
    public const int DefaultFinger = 0;

    // Where each host last put each finger, so a finger can be lifted where it is.
    private static readonly ConditionalWeakTable<HeadlessHost, Dictionary<int, Vector2>> Fingers = new();

    public static void MoveMouse(this HeadlessHost host, Vector2 position) => Input.FeedMouseMove(position);

    /// <summary>Moves the mouse to <paramref name="position"/> and presses the button (0 left, 1 right, 2 middle).</summary>
    public static void PressMouse(this HeadlessHost host, Vector2 position, int button = 0)
    {
        Input.FeedMouseMove(position);
        Input.FeedMouseButton(button, true);
    }

    /// <summary>Releases the button where the mouse is.</summary>
    public static void ReleaseMouse(this HeadlessHost host, int button = 0) => Input.FeedMouseButton(button, false);

    public static void ScrollMouse(this HeadlessHost host, Vector2 delta) => Input.FeedMouseScroll(delta);

    public static void TouchDown(this HeadlessHost host, Vector2 position, int finger = DefaultFinger)
    {
        FingersOf(host)[finger] = position;
        Input.FeedTouch(finger, TouchPhase.Began, position);
    }

    public static void TouchMove(this HeadlessHost host, Vector2 position, int finger = DefaultFinger)
    {
        FingersOf(host)[finger] = position;
        Input.FeedTouch(finger, TouchPhase.Moved, position);
    }

    /// <summary>Lifts the finger where it last was.</summary>
    public static void TouchUp(this HeadlessHost host, int finger = DefaultFinger) => End(host, finger, TouchPhase.Ended);

    /// <summary>Ends the finger as the system does when it takes a touch away: no click, no drop.</summary>
    public static void TouchCancel(this HeadlessHost host, int finger = DefaultFinger) => End(host, finger, TouchPhase.Canceled);

    /// <summary>A finger touches <paramref name="position"/> for one frame and lifts.</summary>
    public static void Tap(this HeadlessHost host, Vector2 position, int finger = DefaultFinger)
    {
        host.TouchDown(position, finger);
        host.Step();
        host.TouchUp(finger);
        host.Step();
    }

    /// <summary>A finger touches <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/> even frames, and lifts there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int moves = 10, int finger = DefaultFinger)
    {
        host.TouchDown(from, finger);
        host.Step();
        for (int i = 1; i <= Math.Max(1, moves); i++)
        {
            host.TouchMove(Vector2.Lerp(from, to, i / (float)Math.Max(1, moves)), finger);
            host.Step();
        }
        host.TouchUp(finger);
        host.Step();
    }

    /// <summary>The mouse presses at <paramref name="position"/> for one frame and releases.</summary>
    public static void Click(this HeadlessHost host, Vector2 position, int button = 0)
    {
        host.PressMouse(position, button);
        host.Step();
        host.ReleaseMouse(button);
        host.Step();
    }

    /// <summary>The mouse presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/> even frames, and releases there.</summary>
    public static void MouseDrag(this HeadlessHost host, Vector2 from, Vector2 to, int moves = 10, int button = 0)
    {
        host.PressMouse(from, button);
        host.Step();
        for (int i = 1; i <= Math.Max(1, moves); i++)
        {
            host.MoveMouse(Vector2.Lerp(from, to, i / (float)Math.Max(1, moves)));
            host.Step();
        }
        host.ReleaseMouse(button);
        host.Step();
    }

    private static void End(HeadlessHost host, int finger, TouchPhase phase)
    {
        var fingers = FingersOf(host);
        if (!fingers.Remove(finger, out var position)) return;
        Input.FeedTouch(finger, phase, position);
    }

    private static Dictionary<int, Vector2> FingersOf(HeadlessHost host) => Fingers.GetOrCreateValue(host);
}
