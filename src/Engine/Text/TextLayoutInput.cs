namespace Engine;

/// <summary>Everything that decides where glyphs go (colour excluded: it never moves a glyph).</summary>
internal struct TextLayoutInput
{
    public IFontMetrics font;
    public float baseSize;

    /// <summary>Factor applied to sizes from tags (best fit shrinks them with the base size).</summary>
    public float tagScale;

    public TextAnchor alignment;

    /// <summary>Alignment of lines within the block; null follows <see cref="alignment"/>.</summary>
    public TextAlignment? lineAlignment;
    public float characterSpacing;
    public float lineSpacing;
    public float lineSpacingOffset;
    public float width;
    public float height;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
}
