using Kivworks;

namespace Vorn;

/// <summary>The screen over a level being played: its pause button.</summary>
public class VornGameScene : KivScene
{
    public void OpenPauseWindow() => GUIControl.OpenWindow(ScreenName.Pause);
}
