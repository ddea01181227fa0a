using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Engine.Desktop;

/// <summary>
/// One language's font chain as a FontStashSharp <see cref="FontSystem"/>: measures for the text
/// layout (no graphics device needed) and is what <see cref="FontStashTextRenderer"/> draws with.
/// A character comes from the first font of the chain that has it; line height and ascent are the
/// first font's, as FontStashSharp itself places glyphs. A layout size is an em size of the
/// language's own font (so "32" makes its characters 32 pixels wide and high, as text engines
/// mean it); FontStashSharp sizes by ascender-to-descender height instead, so it is asked for
/// <see cref="ToFontStashSize"/>. Advances are cached per code point and size. Created and disposed
/// by <see cref="FontStashFontProvider"/>.
/// </summary>
public sealed class FontStashFont : IFontMetrics, IDisposable
{
    private readonly IReadOnlyList<IFontSource> _sources;
    private readonly Dictionary<(int codepoint, float size), float> _advances = new();
    private readonly HeadlessFontMetrics? _standIn;
    private readonly float _lineToEm;
    private readonly Func<bool>? _addNextFont;

    /// <param name="sources">The chain's fonts loaded so far, in chain order; grows as <paramref name="addNextFont"/> adds one.</param>
    /// <param name="addNextFont">Loads the chain's next font into the font system; false when none is left.</param>
    internal FontStashFont(FontChain chain, FontSystem fontSystem, IReadOnlyList<IFontSource> sources, float lineToEm, Func<bool>? addNextFont = null)
    {
        this.chain = chain;
        this.fontSystem = fontSystem;
        _sources = sources;
        _lineToEm = lineToEm;
        _addNextFont = addNextFont;
        // With no font at all, text still lays out (and draws nothing) instead of failing.
        if (sources.Count == 0) _standIn = new HeadlessFontMetrics();
    }

    public FontChain chain { get; }
    public FontSystem fontSystem { get; }

    /// <summary>How many of the chain's fonts are open so far (fallbacks open when a character needs them).</summary>
    public int openFonts => _sources.Count;

    /// <summary>False when no font of the chain could be loaded: nothing will be drawn.</summary>
    public bool canDraw => _sources.Count > 0;

    /// <summary>The size to ask FontStashSharp for to draw at layout size <paramref name="size"/>.</summary>
    public float ToFontStashSize(float size) => size * _lineToEm;

    public float GetAdvance(int codepoint, float size)
    {
        if (_standIn != null) return _standIn.GetAdvance(codepoint, size);
        if (_advances.TryGetValue((codepoint, size), out var advance)) return advance;
        advance = 0f;
        if (Find(codepoint, out var source, out var glyph))
        {
            source.GetGlyphMetrics(glyph, ToFontStashSize(size), out var pixels, out _, out _, out _, out _);
            advance = pixels;
        }
        _advances[(codepoint, size)] = advance;
        return advance;
    }

    public float GetLineHeight(float size)
    {
        if (_standIn != null) return _standIn.GetLineHeight(size);
        _sources[0].GetMetricsForSize(ToFontStashSize(size), out _, out _, out var lineHeight);
        return lineHeight;
    }

    public float GetAscent(float size)
    {
        if (_standIn != null) return _standIn.GetAscent(size);
        _sources[0].GetMetricsForSize(ToFontStashSize(size), out var ascent, out _, out _);
        return ascent;
    }

    public float GetKerning(int left, int right, float size)
    {
        if (_standIn != null || !Find(left, out var a, out var first) || !Find(right, out var b, out var second) || !ReferenceEquals(a, b))
            return 0f;
        return a.GetGlyphKernAdvance(first, second, ToFontStashSize(size));
    }

    // Layout measures every character before it is drawn, so a fallback font loaded here is in the
    // font system before FontStashSharp first looks the character up.
    private bool Find(int codepoint, out IFontSource source, out int glyph)
    {
        int searched = 0;
        do
        {
            for (; searched < _sources.Count; searched++)
            {
                if (_sources[searched].GetGlyphId(codepoint) is { } id)
                {
                    source = _sources[searched];
                    glyph = id;
                    return true;
                }
            }
        }
        while (_addNextFont != null && _addNextFont());
        source = null!;
        glyph = 0;
        return false;
    }

    public void Dispose() => fontSystem.Dispose();
}
