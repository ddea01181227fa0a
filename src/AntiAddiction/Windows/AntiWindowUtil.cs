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

    /// <summary>
    /// The most characters a protection window shows of a text from the server: far more than any
    /// real notice or policy (the privacy policy is about 6 000), few enough that laying out and
    /// drawing it stays cheap. A longer text is cut there and ends in "…".
    /// </summary>
    public const int MaxShownChars = 20_000;

    public static void SetText(Text? text, string value)
    {
        if (text != null)
            text.text = Bounded(value);
    }

    /// <summary><paramref name="value"/> cut to <see cref="MaxShownChars"/>, never inside a surrogate pair.</summary>
    public static string Bounded(string? value)
    {
        value ??= "";
        if (value.Length <= MaxShownChars)
            return value;
        int cut = char.IsHighSurrogate(value[MaxShownChars - 1]) ? MaxShownChars - 1 : MaxShownChars;
        return string.Concat(value.AsSpan(0, cut), "…");
    }
}
