/*
 * Compares the text layout's glyph positions and the provider's font measurements with
 * FontStashSharp and with known proportions of CJK fonts, then checks what happens when a font is
 * rejected, absent or needed only as a fallback. xUnit makes a new instance of the class for each
 * test case, so font objects and their opened fallbacks in the provider field start afresh and are
 * disposed afterwards. The two tests about rejected and absent fonts build their own provider over
 * special locator options, so that they control which fonts are found.
 */
using FontStashSharp;
using Engine.Tests.Text;

namespace Engine.Desktop.Tests.Text;

/// <summary>Measuring with the system's real fonts through FontStashSharp; no graphics device is needed.</summary>
public sealed class FontStashFontTests : IDisposable
{
    private readonly FontStashFontProvider _provider = new(new FontLocator());

    public void Dispose() => _provider.Dispose();

    [CjkFontsTheory]
    [InlineData("Hello")]
    [InlineData("AVAWAY")]
    [InlineData("Жили были")]
    [InlineData("中文字")]
    [InlineData("ab中文cd")]
    [InlineData("日本語のテキスト")]
    [InlineData("한국어 문장")]
    public void The_layout_puts_glyphs_where_fontstash_itself_would(string text)
    {
        var font = _provider.GetFontStashFont(FontLanguage.ChineseSimplified);
        Assert.True(font.canDraw);
        const float size = 32;
        // The added bar is the last glyph, so its position sums up the advances of everything
        // before it: one comparison covers the whole string.
        var layout = new TextLayout(font) { text = text + "|", fontSize = size };
        var mine = layout.glyphs.ToArray();
        // FontStashSharp has its own measure of size, so the em size of 32 is converted before
        // asking it; passing 32 straight in would compare two different scales.
        var fontStash = font.fontSystem.GetFont(font.ToFontStashSize(size));
        var theirs = fontStash.GetGlyphs(text + "|", Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero, null, 0, 0);
        // The marker's drawn box starts at its pen position plus a fixed bearing, measured on its own.
        float bearing = fontStash.GetGlyphs("|", Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero, null, 0, 0)[0].Bounds.X;

        // Bounds are where the ink starts, while the layout gives pen positions; taking the bar's
        // own bearing away makes them comparable, to three decimals.
        Assert.Equal(theirs[^1].Bounds.X - bearing, mine[^1].x, 3);
        Assert.Equal(fontStash.LineHeight, layout.lines[0].height);
    }

    /// <summary>
    /// At size 100 an advance of one em is 100, and one unit either way leaves room for rounding.
    /// </summary>
    [CjkFontsTheory]
    [InlineData(FontLanguage.ChineseSimplified, '中')]
    [InlineData(FontLanguage.ChineseTraditional, '國')]
    [InlineData(FontLanguage.Japanese, 'あ')]
    public void A_font_size_is_an_em_of_the_languages_own_font(FontLanguage language, char fullWidth)
    {
        // Ideographs and kana are one em wide in CJK fonts.
        Assert.InRange(_provider.GetFontStashFont(language).GetAdvance(fullWidth, 100), 99, 101);
    }

    [CjkFontsFact]
    public void Cjk_faces_from_font_collections_load_and_measure()
    {
        var font = _provider.GetFontStashFont(FontLanguage.Japanese);
        Assert.True(font.canDraw);
        // Ideographs and kana share one full-width advance, well above a narrow Latin letter's
        // (a missing glyph measures 0); Hangul is nearly as wide.
        float wide = font.GetAdvance('中', 32);
        Assert.True(wide > 2 * font.GetAdvance('i', 32), $"no CJK glyphs in {string.Join(", ", font.chain.files)}");
        foreach (var c in "あア日")
            Assert.Equal(wide, font.GetAdvance(c, 32));
        // With a full width of 32, for example, Hangul may measure from 25.6 to 32.
        Assert.InRange(font.GetAdvance('한', 32), 0.8f * wide, wide);
        Assert.True(font.GetLineHeight(32) >= 32);
        // The ascent at size 32 must fall between 19.2 and 41.6, a loose range because system
        // fonts differ.
        Assert.InRange(font.GetAscent(32), 0.6f * 32, 1.3f * 32);
    }

    [Fact]
    public void A_font_the_rasteriser_rejects_is_skipped_and_the_rest_of_the_chain_still_works()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vorn-fontstash-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A character map alone satisfies the locator but is no font to draw with.
            var bogus = SyntheticFont.Write(folder, "Bogus.ttf", SyntheticFont.Font(SyntheticFont.Latin, SyntheticFont.Han));
            var options = new FontLocatorOptions { fontDirectory = folder };
            options.files[FontLanguage.Latin] = new FontFile(bogus);
            // The log capture is shared static state: it is switched on and emptied before the
            // provider exists, so that the warning found below can only come from this test's
            // font.
            Debug.captureEnabled = true;
            Debug.ClearCapture();
            // Disposed at the end of the try block, before the finally block deletes the folder
            // its font file lies in.
            using var provider = new FontStashFontProvider(new FontLocator(options));

            var font = provider.GetFontStashFont(FontLanguage.Latin);

            Assert.Equal(bogus, font.chain.files[0].path);
            Assert.True(Debug.WasLogged("cannot be used", LogType.Warning));
            // The rejected file stays first in the chain, so drawing depends on the machine: a
            // chain of one holds only the bogus font and cannot draw, a longer one falls back to a
            // real font.
            Assert.Equal(font.chain.files.Count > 1, font.canDraw);
            if (font.canDraw) Assert.True(font.GetAdvance('A', 20) > 0);
        }
        finally
        {
            Debug.ClearCapture();
            Debug.captureEnabled = false;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_any_font_text_still_lays_out_and_nothing_is_drawn()
    {
        // With no folders to search and fontconfig off, nothing is found even on a machine full of
        // fonts.
        var options = new FontLocatorOptions { systemFontFolders = Array.Empty<string>(), useFontConfig = false };
        using var provider = new FontStashFontProvider(new FontLocator(options));
        var font = provider.GetFontStashFont(FontLanguage.Korean);
        Assert.False(font.canDraw);
        var layout = new TextLayout(font) { text = "한국어", fontSize = 10 };
        // Three characters at size 10 make 30: without a font each still takes up one em.
        Assert.Equal(30f, layout.size.X);
    }

    [CjkFontsFact]
    public void A_fallback_font_opens_when_a_character_first_needs_it_and_then_draws_it()
    {
        var font = _provider.GetFontStashFont(FontLanguage.Latin);
        Assert.True(font.chain.files.Count > 1, "the Latin chain has a CJK fallback");
        var latin = new TextLayout(font) { text = "Play again", fontSize = 32 };
        Assert.True(latin.size.X > 0);
        // Latin text alone must leave the fallbacks closed; this is checked before the mixed text,
        // which opens one for good in this font object.
        Assert.Equal(1, font.openFonts);

        const string mixed = "ab中文cd|";
        var layout = new TextLayout(font) { text = mixed, fontSize = 32 };
        var mine = layout.glyphs.ToArray();
        Assert.True(font.openFonts > 1);
        Assert.True(font.GetAdvance('中', 32) > 2 * font.GetAdvance('i', 32));
        // Drawn by FontStashSharp, which sees the fallback only now: glyphs land where the layout put them.
        var fontStash = font.fontSystem.GetFont(font.ToFontStashSize(32));
        var theirs = fontStash.GetGlyphs(mixed, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero, null, 0, 0);
        float bearing = fontStash.GetGlyphs("|", Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero, null, 0, 0)[0].Bounds.X;
        // The bar comes after the Chinese characters and the Latin ones following them, so a
        // fallback measured differently by the two sides would shift it.
        Assert.Equal(theirs[^1].Bounds.X - bearing, mine[^1].x, 3);
    }

    [Fact]
    public void The_same_language_gives_the_same_font_object()
    {
        // A provider that built a font on each call would fail here, since the check is on
        // identity and not on equal contents.
        Assert.Same(_provider.GetFont(FontLanguage.Latin), _provider.GetFont(FontLanguage.Latin));
        Assert.NotSame(_provider.GetFont(FontLanguage.Latin), _provider.GetFont(FontLanguage.Japanese));
    }
}
