using Zub;

namespace Vorn;

/// <summary>
/// The level select window: a box holding the strip of years. Confirming closes the box
/// ("box-close") and, when that animation completes, closes the window and starts the chosen level
/// (<see cref="VornControl.currentLevel"/>) when it is unlocked.
/// </summary>
public class VornContinueWindow : VornWindowProcessing
{
    public const string BOX_CLOSE = "box-close";

    /// <summary>Box parts put back into their drawing order whenever the window is enabled.</summary>
    public GameObject?[]? boxDefaultOrder;

    /// <summary>The window's box animation.</summary>
    public RigUIControl? rigControl;

    protected override void OnEnable()
    {
        base.OnEnable();
        PutFirst(boxDefaultOrder);
    }

    public void ClickStartGame()
    {
        if (rigControl == null)
        {
            StartGame();
            return;
        }
        rigControl.completeAction = StartGame;
        rigControl.PlayAnimations(BOX_CLOSE);
    }

    /// <summary>The box has closed: leave the window and start the chosen level.</summary>
    public void StartGame()
    {
        CloseScreen();
        VornMenuScene.Registered?.SelectStartGame();
        CloseBoxDone();
        if (rigControl != null) rigControl.completeAction = null;
    }
}
