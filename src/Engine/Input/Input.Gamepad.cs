namespace Engine;

/// <summary>
/// The first gamepad: the host feeds its state once per frame (<see cref="FeedGamepad"/>; a test
/// feeds it the same way) and the frame loop applies it at the start of the next frame, like keys.
/// </summary>
public static partial class Input
{
    private static GamepadButtons padHeld, padBefore, padFed;
    private static Vector2 padStick, padStickFed;
    private static bool padConnected, padConnectedFed;

    /// <summary>True while a gamepad is connected.</summary>
    public static bool gamepadConnected => padConnected;

    /// <summary>The left stick, each axis −1 … 1, up positive; zero inside the dead zone the host applies.</summary>
    public static Vector2 gamepadStick => padStick;

    public static bool GetButton(GamepadButtons button) => (padHeld & button) != 0;

    public static bool GetButtonDown(GamepadButtons button) => (padHeld & button) != 0 && (padBefore & button) == 0;

    public static bool GetButtonUp(GamepadButtons button) => (padHeld & button) == 0 && (padBefore & button) != 0;

    /// <summary>Reports the pad's state (hosts and tests); it takes effect at the start of the next frame.</summary>
    public static void FeedGamepad(bool connected, GamepadButtons held, Vector2 stick)
    {
        padConnectedFed = connected;
        padFed = connected ? held : GamepadButtons.None;
        padStickFed = connected ? stick : Vector2.Zero;
    }

    private static void BeginGamepadFrame()
    {
        padBefore = padHeld;
        padHeld = padFed;
        padStick = padStickFed;
        padConnected = padConnectedFed;
    }

    private static void ResetGamepad()
    {
        padHeld = padBefore = padFed = GamepadButtons.None;
        padStick = padStickFed = Vector2.Zero;
        padConnected = padConnectedFed = false;
    }
}
