namespace Engine.UI;

/// <summary>How a screen of another aspect than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend, on a logarithmic scale, between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas is at least the reference resolution (the smaller ratio).</summary>
    Expand = 1,

    /// <summary>The canvas is at most the reference resolution (the larger ratio).</summary>
    Shrink = 2,
}
