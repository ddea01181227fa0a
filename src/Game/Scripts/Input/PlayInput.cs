namespace Vorn;

/// <summary>
/// The keyboard and the first gamepad as one set of play actions, read once per frame from the
/// engine's input (the seam a test feeds). Keyboard: arrows move, Tab and Shift+Tab step, Shift
/// (held) or Space (pressed to lift, again to drop) slide, Enter confirms, Escape is back, Ctrl+Z
/// undoes, Ctrl+Shift+Z or Ctrl+Y redoes, H asks for a hint, P pauses. Gamepad: stick or pad moves, X held
/// slides, A confirms, B is back, LB undoes, RB redoes, Y asks for a hint, Start pauses. A held
/// direction repeats, so a held slide keeps sliding cell by cell.
/// </summary>
public static class PlayInput
{
    /// <summary>Stick past this counts as a direction.</summary>
    public const float StickThreshold = 0.6f;
    public const float RepeatDelay = 0.35f;
    public const float RepeatEvery = 0.12f;

    private static readonly bool[] pressed = new bool[Enum.GetValues<PlayAction>().Length];
    private static int readFrame = -1;
    private static PlayAction? heldDirection;
    private static float nextRepeat;

    /// <summary>The device of the last action, key or button.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>True in the frame an action was asked for.</summary>
    public static bool Pressed(PlayAction action)
    {
        Read();
        return pressed[(int)action];
    }

    /// <summary>True while a slide modifier is held: Shift on the keyboard, X on the pad.</summary>
    public static bool SlideHeld =>
        Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetButton(GamepadButtons.X);

    /// <summary>The direction asked for in this frame, or null.</summary>
    public static PlayAction? Direction
    {
        get
        {
            Read();
            for (var a = PlayAction.Up; a <= PlayAction.Right; a++)
                if (pressed[(int)a]) return a;
            return null;
        }
    }

    /// <summary>Forgets repeats and the device (a fresh start in tests).</summary>
    internal static void Reset()
    {
        readFrame = -1;
        heldDirection = null;
        LastDevice = InputDevice.Keyboard;
    }

    private static void Read()
    {
        if (readFrame == Time.frameCount) return;
        readFrame = Time.frameCount;
        Array.Clear(pressed);
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

        bool keys = false, pad = false;
        void Key(PlayAction action, bool down) { if (down) { pressed[(int)action] = true; keys = true; } }
        void Pad(PlayAction action, bool down) { if (down) { pressed[(int)action] = true; pad = true; } }

        Key(PlayAction.Undo, ctrl && !shift && Input.GetKeyDown(KeyCode.Z));
        Key(PlayAction.Redo, ctrl && ((shift && Input.GetKeyDown(KeyCode.Z)) || Input.GetKeyDown(KeyCode.Y)));
        Key(PlayAction.Hint, !ctrl && Input.GetKeyDown(KeyCode.H));
        Key(PlayAction.Next, !shift && Input.GetKeyDown(KeyCode.Tab));
        Key(PlayAction.Previous, shift && Input.GetKeyDown(KeyCode.Tab));
        Key(PlayAction.Confirm, Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter));
        Key(PlayAction.Back, Input.GetKeyDown(KeyCode.Escape));
        Key(PlayAction.Lift, Input.GetKeyDown(KeyCode.Space));
        Pad(PlayAction.Confirm, Input.GetButtonDown(GamepadButtons.A));
        Pad(PlayAction.Back, Input.GetButtonDown(GamepadButtons.B));
        Pad(PlayAction.Pause, Input.GetButtonDown(GamepadButtons.Start));
        Key(PlayAction.Pause, !ctrl && Input.GetKeyDown(KeyCode.P));
        Pad(PlayAction.Undo, Input.GetButtonDown(GamepadButtons.LeftShoulder));
        Pad(PlayAction.Redo, Input.GetButtonDown(GamepadButtons.RightShoulder));
        Pad(PlayAction.Hint, Input.GetButtonDown(GamepadButtons.Y));
        if (Input.GetButtonDown(GamepadButtons.X)) pad = true;

        // Directions: a key or pad button that went down is always one step (two taps are two steps
        // even between two frames); the stick counts when it enters a direction; the one held repeats.
        var (went, wentOnPad) = DirectionDown();
        var (held, fromPad) = HeldDirection();
        if (went is { } tapped)
        {
            pressed[(int)tapped] = true;
            if (wentOnPad) pad = true; else keys = true;
            heldDirection = held ?? tapped;
            nextRepeat = Time.unscaledTime + RepeatDelay;
        }
        else if (held != heldDirection)
        {
            heldDirection = held;
            nextRepeat = Time.unscaledTime + RepeatDelay;
            if (held is { } entered) { pressed[(int)entered] = true; if (fromPad) pad = true; else keys = true; }
        }
        else if (held is { } again && Time.unscaledTime >= nextRepeat)
        {
            nextRepeat = Time.unscaledTime + RepeatEvery;
            pressed[(int)again] = true;
        }
        if (pad) LastDevice = InputDevice.Gamepad;
        else if (keys) LastDevice = InputDevice.Keyboard;
    }

    /// <summary>The arrow keys and the pad's cross, each with its direction: keys are asked first.</summary>
    private static readonly (KeyCode key, GamepadButtons button, PlayAction action)[] Arrows =
    {
        (KeyCode.UpArrow, GamepadButtons.DPadUp, PlayAction.Up),
        (KeyCode.DownArrow, GamepadButtons.DPadDown, PlayAction.Down),
        (KeyCode.LeftArrow, GamepadButtons.DPadLeft, PlayAction.Left),
        (KeyCode.RightArrow, GamepadButtons.DPadRight, PlayAction.Right),
    };

    private static (PlayAction?, bool onPad) DirectionDown()
    {
        foreach (var arrow in Arrows)
            if (Input.GetKeyDown(arrow.key)) return (arrow.action, false);
        foreach (var arrow in Arrows)
            if (Input.GetButtonDown(arrow.button)) return (arrow.action, true);
        return (null, false);
    }

    private static (PlayAction?, bool fromPad) HeldDirection()
    {
        foreach (var arrow in Arrows)
            if (Input.GetKey(arrow.key)) return (arrow.action, false);
        foreach (var arrow in Arrows)
            if (Input.GetButton(arrow.button)) return (arrow.action, true);
        var stick = Input.gamepadStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return (null, false);
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return (stick.X > 0 ? PlayAction.Right : PlayAction.Left, true);
        return (stick.Y > 0 ? PlayAction.Up : PlayAction.Down, true);
    }
}
