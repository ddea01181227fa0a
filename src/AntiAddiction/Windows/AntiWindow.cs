using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// A protection window: a screen shown above the game on the module's window layer, modal by default
/// (the shared backdrop sits directly behind the topmost modal window). The back key closes it unless
/// a window says otherwise.
/// </summary>
public abstract class AntiWindow : AntiScreen
{
    /// <summary>The window's panel, the part its motions move.</summary>
    public GameObject? child;
    public bool modal = true;
    /// <summary>Alpha of the backdrop behind this window.</summary>
    public float modalAlpha = 0.3f;

    protected AntiWindow()
    {
        modal = true;
        modalAlpha = 0.3f;
    }

    public override GameObject TweenTarget => child != null ? child : Target;

    /// <summary>A click on the backdrop while this window is the current one.</summary>
    protected virtual void OnClickModalHandle() { }

    protected override void OnBackScreenHandle() => CloseScreen();

    public void ClickDarkModal()
    {
        if (AntiGUIControl.IsCurrentWindow(screenName))
            OnClickModalHandle();
    }

    /// <summary>Position among the siblings; 0 for a window whose layout is not a rect transform.</summary>
    public int Depth
    {
        get => transform is RectTransform ? transform.GetSiblingIndex() : 0;
        set
        {
            if (transform is RectTransform)
                transform.SetSiblingIndex(value);
        }
    }

    public void SetTopDepth() => transform.SetAsLastSibling();

    public void SetBottomDepth() => transform.SetAsFirstSibling();
}
