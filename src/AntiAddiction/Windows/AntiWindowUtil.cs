using System.Collections;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Small steps the protection windows share.</summary>
internal static class AntiWindowUtil
{
    /// <summary>Waits a frame (the new text has been laid out by then) and shows the top of the scroll view.</summary>
    public static IEnumerator ScrollToTopNextFrame(ScrollRect? scrollRect)
    {
        yield return null;
        ScrollToTop(scrollRect);
    }

    public static void ScrollToTop(ScrollRect? scrollRect)
    {
        if (scrollRect == null)
            return;
        scrollRect.StopMovement();
        scrollRect.verticalNormalizedPosition = 1f;
    }

    public static void SetText(Text? text, string value)
    {
        if (text != null)
            text.text = value ?? "";
    }
}
