namespace Engine;

/// <summary>Style flags carried by a glyph from the <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> tags; drawing decides how to show them.</summary>
[Flags]
public enum TextGlyphStyle
{
    None = 0,
    Bold = 1,
    Italic = 2,
}
