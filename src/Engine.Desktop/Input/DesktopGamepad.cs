/*
 * Takes one snapshot of the first pad per call, translates its buttons through the table and hands
 * the engine the held set with the left stick; nothing is kept between calls.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>Reads the first gamepad through MonoGame once per frame and feeds it to the engine.</summary>
public sealed class DesktopGamepad
{
    /// <summary>
    /// A pad button without a row here never reaches the engine.
    /// </summary>
    private static readonly (Buttons Pad, GamepadButtons Engine)[] Map =
    {
        (Buttons.A, GamepadButtons.A), (Buttons.B, GamepadButtons.B), (Buttons.X, GamepadButtons.X), (Buttons.Y, GamepadButtons.Y),
        (Buttons.LeftShoulder, GamepadButtons.LeftShoulder), (Buttons.RightShoulder, GamepadButtons.RightShoulder),
        (Buttons.Start, GamepadButtons.Start), (Buttons.Back, GamepadButtons.Back),
        (Buttons.DPadUp, GamepadButtons.DPadUp), (Buttons.DPadDown, GamepadButtons.DPadDown),
        (Buttons.DPadLeft, GamepadButtons.DPadLeft), (Buttons.DPadRight, GamepadButtons.DPadRight),
    };

    public void Feed(bool windowActive)
    {
        // An inactive window gets the default state, whose IsConnected is false, so losing focus
        // takes the disconnected branch and clears held buttons and stick.
        var state = windowActive ? GamePad.GetState(PlayerIndex.One, GamePadDeadZone.Circular) : default;
        if (!state.IsConnected)
        {
            Input.FeedGamepad(false, GamepadButtons.None, System.Numerics.Vector2.Zero);
            return;
        }
        var held = GamepadButtons.None;
        // Bits accumulate, so A and Start held together arrive as both flags.
        foreach (var (pad, engine) in Map)
            if (state.IsButtonDown(pad)) held |= engine;
        var stick = state.ThumbSticks.Left;
        Input.FeedGamepad(true, held, new System.Numerics.Vector2(stick.X, stick.Y));
    }
}
