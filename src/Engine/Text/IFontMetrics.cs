namespace Engine;

/// <summary>
/// Measures one font (or one fallback chain of fonts) for the text layout. Every size is the font
/// size in the layout's units (pixels for interface text); every answer is in the same units.
/// Implementations are asked many times per layout, so they should answer from caches; they are
/// only used on the main thread.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>.</summary>
    float GetAdvance(int codepoint, float size);

    /// <summary>Distance from one baseline to the next for single-spaced lines.</summary>
    float GetLineHeight(float size);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float GetAscent(float size);

    /// <summary>Adjustment of the pen between two neighbouring code points (usually negative or zero).</summary>
    float GetKerning(int left, int right, float size) => 0f;
}
