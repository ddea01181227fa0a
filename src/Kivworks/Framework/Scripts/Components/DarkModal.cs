namespace Kivworks;

/// <summary>
/// The dimming layer behind the current modal window. The application core creates it once from its
/// template and moves it behind whichever window needs it.
/// </summary>
public class DarkModal : BaseObject
{
    /// <summary>
    /// Moves the layer under the window's parent immediately behind the window (the window moves up
    /// one place to make room), then shows it. Without a window it is only shown where it is.
    /// </summary>
    public void Show(KivWindow? window)
    {
        if (window)
        {
            transform.SetParent(window!.transform.parent, false);
            window.Depth = window.Depth + 1;
            transform.SetSiblingIndex(Math.Max(0, window.Depth - 1));
        }
        KivTool.SetActiveSelf(gameObject, true);
    }

    public void Close() => KivTool.SetActiveSelf(gameObject, false);
}
