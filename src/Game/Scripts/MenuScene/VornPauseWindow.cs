using Kivworks;

namespace Vorn;

/// <summary>The pause window of the play screens: play the level again from the start, or go back to the menu.</summary>
public class VornPauseWindow : KivWindow
{
    /// <summary>Closes the window and starts the level on screen over, when there is one.</summary>
    public void ClickDone()
    {
        CloseScreen();
        var round = FindObjectOfType<VornGameManager>();
        if (round != null) round.ResetGame();
    }

    public void GotoMenuScene()
    {
        CloseScreen();
        KivManager.Current?.GotoMainScene();
    }
}
