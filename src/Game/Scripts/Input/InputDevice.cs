namespace Vorn;

/// <summary>What the player last played with; the prompts follow it.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Gamepad = 1,
}
