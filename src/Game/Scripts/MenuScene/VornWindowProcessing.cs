using Kivworks;

namespace Vorn;

/// <summary>
/// Base of the menu's windows, whose frame is a box that opens and closes. The template binds the
/// box steps: when the box has opened, <see cref="OpenBoxDone"/> calls the bird back and shows the
/// backdrop; as it starts closing, <see cref="CloseBox"/> sends the bird off; when it has closed,
/// <see cref="CloseBoxDone"/> calls the bird back, puts the menu's box back and hides the backdrop.
/// </summary>
public class VornWindowProcessing : KivWindow
{
    /// <summary>The window's backdrop, when it has one.</summary>
    public GameObject? bgDisplay;

    public void ClickDone() => CloseScreen();

    /// <summary>The back key does what the window's own leave button does: the bird flies off and the box closes.</summary>
    protected override void OnBackScreenHandle()
    {
        CloseBox();
        ClickDone();
    }

    public void OpenBoxDone()
    {
        BirdControl.Current?.PlayFlyBlack(null);
        BgDisplay(true);
    }

    public void CloseBox() => BirdControl.Current?.PlayFlyGo(null);

    public void CloseBoxDone()
    {
        BirdControl.Current?.PlayFlyBlack(null);
        DisplayBox();
        BgDisplay(false);
    }

    /// <summary>Puts the menu's closed box back, when the menu screen exists.</summary>
    public void DisplayBox()
    {
        var menu = GameObject.Find(VornMenuScene.OBJECT_NAME);
        if (menu != null) menu.GetComponent<VornMenuScene>()?.DisplayBox();
    }

    public void BgDisplay(bool show)
    {
        if (bgDisplay) bgDisplay!.SetActive(show);
    }

    /// <summary>Makes each object the first child of its parent, in array order, so the last one ends first.</summary>
    internal static void PutFirst(GameObject?[]? objects)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o) o!.transform.SetAsFirstSibling();
    }
}
