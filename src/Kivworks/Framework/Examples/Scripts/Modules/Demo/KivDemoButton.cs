using Engine.UI;

namespace Kivworks;

/// <summary>Demo wiring: when the button on this object is clicked, closes one window and opens another.</summary>
public class KivDemoButton : BaseObject
{
    public ScreenName closes = ScreenName.None;
    public ScreenName opens = ScreenName.None;

    protected override void OnAwake()
    {
        base.OnAwake();
        GetComponent<Button>()?.onClick.AddListener(Press);
    }

    public void Press()
    {
        if (closes != ScreenName.None) GUIControl.CloseWindow(closes);
        if (opens != ScreenName.None) GUIControl.OpenWindow(opens);
    }
}
