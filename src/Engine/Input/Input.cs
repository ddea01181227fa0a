namespace Engine;

/// <summary>
/// The input state of the current frame. This part holds the keyboard: the host feeds key presses and
/// releases as they happen (<see cref="FeedKey"/>) and the frame loop applies them at the start of the
/// next frame, so <see cref="GetKeyDown"/> and <see cref="GetKeyUp"/> are true for exactly one frame.
/// A key pressed and released between two frames is reported as both down and up in that frame (and
/// not held), so a quick tap is never lost.
/// </summary>
public static partial class Input
{
    private static readonly KeyboardState Keys = new();

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => Keys.IsHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Keys.WentDown(key);

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => Keys.WentUp(key);

    /// <summary>True while any key is held.</summary>
    public static bool anyKey => Keys.anyHeld;

    /// <summary>True in a frame in which any key went down.</summary>
    public static bool anyKeyDown => Keys.anyDown;

    /// <summary>Reports a key press or release to the engine (hosts only); it takes effect at the start of the next frame.</summary>
    public static void FeedKey(KeyCode key, bool pressed) => Keys.Queue(key, pressed);

    /// <summary>Applies the key changes fed since the last frame (called by the frame loop).</summary>
    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        BeginGamepadFrame();
    }

    internal static void ResetKeyboard()
    {
        Keys.Reset();
        ResetGamepad();
    }
}
