namespace Vorn;

/// <summary>What the keyboard and the gamepad ask for, whichever gave it.</summary>
public enum PlayAction
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Confirm,
    Back,
    Undo,
    Redo,
    Hint,
    Lift,
    Pause,
}
