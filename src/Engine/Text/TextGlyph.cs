namespace Engine;

/// <summary>
/// One laid-out character of a <see cref="TextLayout"/>, in layout space (origin at the top-left of
/// the layout rectangle, x to the right, y downwards). Spaces are glyphs too (so glyph i is the
/// i-th visible character, which is what per-character effects count); line breaks are not.
/// <see cref="offset"/> and <see cref="alpha"/> belong to effects: the layout resets them to zero
/// and one whenever it rebuilds, and drawing adds / multiplies them in.
/// </summary>
public struct TextGlyph
{
    /// <summary>The Unicode code point; U+FFFC for an inline sprite.</summary>
    public int codepoint;

    /// <summary>Where the character (or the sprite's tag) starts in the layout's text, in UTF-16 units.</summary>
    public int sourceIndex;

    /// <summary>Its length in the text: 2 for a surrogate pair, the tag's length for a sprite.</summary>
    public int sourceLength;

    public int line;
    public int indexInLine;

    /// <summary>Left edge of the glyph's advance box (the pen position).</summary>
    public float x;

    /// <summary>The line's baseline; glyphs of different sizes on one line share it.</summary>
    public float baseline;

    /// <summary>The font's ascent at this glyph's size: the glyph's box starts at <c>baseline - ascent</c>.</summary>
    public float ascent;

    /// <summary>The font's advance, without character spacing.</summary>
    public float advance;

    public float size;
    public Color color;
    public TextGlyphStyle style;

    /// <summary>The sprite index of an inline sprite (a square of <see cref="size"/>), or -1.</summary>
    public int sprite;

    /// <summary>Spaces draw nothing but keep their place.</summary>
    public bool isWhitespace;

    /// <summary>Displacement added by effects when drawing (per-character spacing, curves, warps).</summary>
    public Vector2 offset;

    /// <summary>Opacity multiplier set by effects (per-character fades).</summary>
    public float alpha;

    public readonly float top => baseline - ascent;
    public readonly bool isSprite => sprite >= 0;
}
