namespace Engine;

/// <summary>One line of a <see cref="TextLayout"/>, in layout space, after alignment.</summary>
public struct TextLine
{
    public int firstGlyph;
    public int glyphCount;

    /// <summary>Left edge of the line's first glyph.</summary>
    public float x;

    /// <summary>Width up to the right edge of the last non-space glyph (trailing spaces do not count).</summary>
    public float width;

    public float top;
    public float baseline;

    /// <summary>The line's single-spaced height (the tallest of its glyphs' line heights).</summary>
    public float height;
}
