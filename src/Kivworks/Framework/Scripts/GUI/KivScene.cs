namespace Kivworks;

/// <summary>A full-screen scene screen; exactly one is shown at a time (<see cref="GUIControl.ChangeSceneUI"/>).</summary>
public class KivScene : KivScreen
{
}
