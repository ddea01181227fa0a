namespace Engine;

/// <summary>One visible character (or line break, or inline sprite) of a parsed text, with the style its tags gave it.</summary>
internal struct RichChar
{
    public int codepoint;
    public int sourceIndex;
    public int sourceLength;

    /// <summary>Size from a size tag; 0 means the text's own font size.</summary>
    public float size;

    public Color color;
    public bool hasColor;
    public TextGlyphStyle style;

    /// <summary>Sprite index from a sprite tag, or -1 for a character.</summary>
    public int sprite;
}
