using Kivworks;

namespace Vorn;

/// <summary>
/// The screen over the ending: its pause button, the way back to the menu, and the page buttons,
/// which it forwards to the ending sequence (the object named "PiaWeiAnimation") as the messages
/// "Next" and "Late". The message goes to that object only: the ending lives inside this screen, so
/// a message travelling up its parents would reach this screen's own Next and Late again.
/// </summary>
public class VornGameOverScene : KivScene
{
    public const string ENDING_OBJECT = "PiaWeiAnimation";

    public void OpenPauseWindow() => GUIControl.OpenWindow(ScreenName.Pause);

    public void GotoMainScene() => KivManager.Current?.GotoMainScene();

    public void Next() => Send(nameof(Next));

    public void Late() => Send(nameof(Late));

    private static void Send(string message)
    {
        var ending = GameObject.Find(ENDING_OBJECT);
        if (ending != null) ending.SendMessage(message);
    }
}
