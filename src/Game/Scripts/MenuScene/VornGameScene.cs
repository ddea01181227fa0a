using Kivworks;

namespace Vorn;

/// <summary>The screen over a level being played: its pause button and the undo, redo and hint buttons.</summary>
public class VornGameScene : KivScene
{
    public void OpenPauseWindow() => GUIControl.OpenWindow(ScreenName.Pause);

    public void Undo()
    {
        if (VornGameManager.Instance is { } round && round && round.moveHistory) round.moveHistory!.Undo();
    }

    public void Redo()
    {
        if (VornGameManager.Instance is { } round && round && round.moveHistory) round.moveHistory!.Redo();
    }

    public void Hint()
    {
        if (VornGameManager.Instance is { } round && round && round.hintControl) round.hintControl!.Ask();
    }
}
