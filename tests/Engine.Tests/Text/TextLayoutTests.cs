/*
 * Sets up text layouts over fixed, headless metrics and compares positions, line splits, sizes and
 * rebuild behaviour with numbers worked out by hand. Tests set properties and then read glyphs,
 * lines or size directly; those reads bring the layout up to date, so an explicit Update is needed
 * only where its return value or its timing matters. A width or height of 0 means no limit in that
 * direction.
 */
namespace Engine.Tests.Text;

/// <summary>
/// Layouts with the headless metrics at font size 10: narrow characters advance 5, CJK characters
/// 10, lines are 12 high with the baseline 9 below their top.
/// </summary>
public class TextLayoutTests
{
    private static TextLayout Layout(string text, float width = 0, float height = 0) =>
        new(new HeadlessFontMetrics()) { text = text, fontSize = 10, width = width, height = height };

    /// <summary>
    /// Cuts the flat glyph array into lines by each line's first glyph and count. Break characters
    /// have no glyph and so do not show up in the result, while trailing spaces do.
    /// </summary>
    private static string[] LineTexts(TextLayout layout)
    {
        var glyphs = layout.glyphs.ToArray();
        return layout.lines.ToArray()
            .Select(l => string.Concat(glyphs.Skip(l.firstGlyph).Take(l.glyphCount).Select(g => char.ConvertFromUtf32(g.codepoint))))
            .ToArray();
    }

    private static float[] Xs(TextLayout layout) => layout.glyphs.ToArray().Select(g => g.x).ToArray();

    [Fact]
    public void Size_tags_change_advances_and_share_the_tallest_baseline()
    {
        // At size 20 a narrow character advances 10, so the glyphs start at 0, 10, 20 and 25 and
        // end at 30. The larger size also sets the line's height to 24 and its baseline to 18,
        // which the small glyphs share.
        var layout = Layout("<size=20>ab</size>cd");
        Assert.Equal(new[] { 0f, 10f, 20f, 25f }, Xs(layout));
        Assert.All(layout.glyphs.ToArray(), g => Assert.Equal(18f, g.baseline));
        Assert.Equal(new[] { 20f, 20f, 10f, 10f }, layout.glyphs.ToArray().Select(g => g.size));
        Assert.Equal(new Vector2(30, 24), layout.size);
    }

    [Fact]
    public void Size_tag_then_plain_text_on_a_second_line_uses_each_lines_own_height()
    {
        var layout = Layout("<size=20>Big</size>\\nsmall".Replace("\\n", "\n"));
        var lines = layout.lines.ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal((0f, 24f, 18f), (lines[0].top, lines[0].height, lines[0].baseline));
        // The second line has only size 10 text, so it starts at 24, is 12 high and has its
        // baseline at 24 + 9 = 33. The block is as wide as its wider line, 3 × 10 = 30.
        Assert.Equal((24f, 12f, 33f), (lines[1].top, lines[1].height, lines[1].baseline));
        Assert.Equal(new Vector2(30, 36), layout.size);
    }

    /// <summary>
    /// A space that overruns the width does not force a break: "aaa bbb " measures 40 but fits in
    /// 35, as its visible part is 35. At 34 that part no longer fits and each word gets a line. In
    /// "一二三。四五" three characters fill 30, the full stop may not open the next line, and so 三 moves
    /// down with it.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        // Latin breaks after spaces; the breaking space stays at the end of its line.
        { "aaa bbb ccc", 40, new[] { "aaa bbb ", "ccc" } },
        { "aaa bbb ccc", 35, new[] { "aaa bbb ", "ccc" } },
        { "aaa bbb ccc", 34, new[] { "aaa ", "bbb ", "ccc" } },
        // A word wider than the line is cut per character.
        { "abcdefghij", 22, new[] { "abcd", "efgh", "ij" } },
        { "Жили были", 30, new[] { "Жили ", "были" } },
        // CJK breaks between any two characters.
        { "一二三四五六", 35, new[] { "一二三", "四五六" } },
        { "ab中文cd", 25, new[] { "ab中", "文cd" } },
        // Closing punctuation never opens a line: the character before it comes along.
        { "一二三。四五", 30, new[] { "一二", "三。四", "五" } },
        { "一二三，四五", 30, new[] { "一二", "三，四", "五" } },
        { "一二三、", 30, new[] { "一二", "三、" } },
        // An opening bracket never ends a line.
        { "一二「三", 30, new[] { "一二", "「三" } },
        // Hangul keeps its words whole, like Latin.
        { "한국어 문장", 35, new[] { "한국어 ", "문장" } },
        // Explicit breaks always apply; no width means no wrapping.
        { "a\nb", 0, new[] { "a", "b" } },
        { "aaa bbb ccc", 0, new[] { "aaa bbb ccc" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Lines_wrap_at_the_rectangle_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, LineTexts(Layout(text, width)));
    }

    [Fact]
    public void Punctuation_with_nowhere_to_go_hangs_rather_than_opening_a_line()
    {
        // Only one character fits in 10, and moving it down with the full stop would leave an
        // empty line, so the pair stays together and the measured width is 20, beyond the
        // rectangle.
        var layout = Layout("一。", 10);
        Assert.Equal(new[] { "一。" }, LineTexts(layout));
        Assert.Equal(20f, layout.size.X);
    }

    [Fact]
    public void Overflow_mode_keeps_one_line_past_the_edge()
    {
        var layout = Layout("aaa bbb ccc", 20);
        layout.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "aaa bbb ccc" }, LineTexts(layout));
        // The size reports the true extent, 11 × 5 = 55, not the width of the rectangle.
        Assert.Equal(55f, layout.size.X);
    }

    [Fact]
    public void Trailing_spaces_do_not_count_towards_width_or_alignment()
    {
        var layout = Layout("aaa bbb ccc", 40);
        layout.alignment = TextAnchor.UpperRight;
        // The first line is "aaa bbb " with a visible width of 35, so right alignment in 40 puts
        // it at 5. Counting the space would put it at 0.
        var first = layout.lines[0];
        Assert.Equal(35f, first.width);
        Assert.Equal(5f, first.x);
    }

    /// <summary>
    /// The block is 10 × 12 in a rectangle of 100 × 60, which leaves 90 and 48 free; centring takes
    /// half of each, 45 and 24.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> AnchorCases => new()
    {
        { TextAnchor.UpperLeft, 0, 0 },
        { TextAnchor.UpperCenter, 45, 0 },
        { TextAnchor.UpperRight, 90, 0 },
        { TextAnchor.MiddleLeft, 0, 24 },
        { TextAnchor.MiddleCenter, 45, 24 },
        { TextAnchor.MiddleRight, 90, 24 },
        { TextAnchor.LowerLeft, 0, 48 },
        { TextAnchor.LowerCenter, 45, 48 },
        { TextAnchor.LowerRight, 90, 48 },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Alignment_places_the_block_in_its_rectangle(TextAnchor anchor, float x, float top)
    {
        var layout = Layout("ab", 100, 60);
        layout.alignment = anchor;
        Assert.Equal(x, layout.glyphs[0].x);
        Assert.Equal(top, layout.lines[0].top);
        Assert.Equal(top + 9, layout.glyphs[0].baseline);
    }

    /// <summary>
    /// With no width or height the anchor is a point of the block placed at the origin: a block of
    /// 10 × 12 centred there starts at -5, -6.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, -5, -6)]
    [InlineData(TextAnchor.LowerRight, -10, -12)]
    public void Without_a_rectangle_alignment_is_around_the_origin(TextAnchor anchor, float x, float top)
    {
        var layout = Layout("ab");
        layout.alignment = anchor;
        Assert.Equal((x, top), (layout.lines[0].x, layout.lines[0].top));
    }

    /// <summary>
    /// The anchor places the block, as wide as its longest line, and the line alignment then moves
    /// shorter lines inside it. Here the lines are 20 and 10 wide: with MiddleCenter the block runs
    /// from -10 to 10, and a right-aligned second line starts at 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Center, 0f, 5f)]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Right, 0f, 10f)]
    [InlineData(TextAnchor.MiddleRight, TextAlignment.Left, -20f, -20f)]
    [InlineData(TextAnchor.MiddleCenter, TextAlignment.Right, -10f, 0f)]
    public void Line_alignment_lines_up_lines_within_a_block_the_anchor_places(TextAnchor anchor, TextAlignment lines, float first, float second)
    {
        var layout = Layout("aaaa\naa");
        layout.alignment = anchor;
        layout.lineAlignment = lines;
        Assert.Equal((first, second), (layout.lines[0].x, layout.lines[1].x));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f)]
    public void Character_spacing_is_em_hundredths_and_spreads_around_the_alignment(TextAnchor anchor, float factor)
    {
        var plain = Layout("abcd", 100);
        plain.alignment = anchor;
        var spaced = Layout("abcd", 100);
        spaced.alignment = anchor;
        spaced.characterSpacing = 20; // 2 units at size 10

        Assert.Equal(26f, spaced.size.X); // 4 × 5 + 3 gaps × 2
        var before = Xs(plain);
        var after = Xs(spaced);
        // Glyph j moves right by the j gaps before it, while the line is 6 wider in all and shifts
        // left by the anchor's share of that: 0, 3 or 6. No gap follows the last character, hence
        // 3 gaps and not 4.
        for (int j = 0; j < 4; j++) Assert.Equal(before[j] + 2f * j - factor * 2f * 3, after[j], 3);
    }

    [Fact]
    public void Character_spacing_takes_part_in_wrapping()
    {
        var layout = Layout("一二三四", 35);
        Assert.Equal(new[] { "一二三", "四" }, LineTexts(layout));
        // Spacing of 50 adds 5 units per gap at size 10: three characters then need 30 + 10 = 40,
        // over the 35 allowed, while two need 25.
        layout.characterSpacing = 50;
        Assert.Equal(new[] { "一二", "三四" }, LineTexts(layout));
    }

    /// <summary>
    /// Spacing changes the step from one line to the next but not the height of the last line, so
    /// the total is the second top plus 12. A factor of 1.5 gives 18 and 30; an offset of 50 adds 5
    /// units and gives 17 and 29.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 12f, 24f)]
    [InlineData(1.5f, 0f, 18f, 30f)]
    [InlineData(1f, 50f, 17f, 29f)]
    [InlineData(0.5f, 0f, 6f, 18f)]
    public void Line_spacing_multiplies_the_line_height_and_the_offset_adds_em_hundredths(float spacing, float offset, float secondTop, float height)
    {
        var layout = Layout("a\nb");
        layout.lineSpacing = spacing;
        layout.lineSpacingOffset = offset;
        Assert.Equal(secondTop, layout.lines[1].top, 3);
        Assert.Equal(height, layout.size.Y, 3);
    }

    /// <summary>
    /// Three lines need 36. A height of 30 holds two whole lines, 11 holds none, and 0 sets no
    /// limit, so truncation then drops nothing. Each line has a single glyph, which is why one
    /// number checks both counts.
    /// </summary>
    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 30, 2)]
    [InlineData(VerticalWrapMode.Truncate, 11, 0)]
    [InlineData(VerticalWrapMode.Overflow, 30, 3)]
    [InlineData(VerticalWrapMode.Truncate, 0, 3)]
    public void Truncation_drops_lines_that_do_not_fit_entirely(VerticalWrapMode mode, float height, int lines)
    {
        var layout = Layout("a\nb\nc", 100, height);
        layout.verticalOverflow = mode;
        Assert.Equal(lines, layout.lines.Length);
        Assert.Equal(lines, layout.glyphs.Length);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_scales_size_tags_with_it()
    {
        var layout = Layout("aaaa", 20, 100);
        // Without wrapping the text must fit on one line, so width decides: four characters at
        // size s take 2s, which reaches 20 at s = 10.
        layout.horizontalOverflow = HorizontalWrapMode.Overflow;
        layout.resizeTextForBestFit = true;
        layout.resizeTextMinSize = 1;
        layout.resizeTextMaxSize = 40;
        Assert.Equal(10f, layout.fontSizeUsed);

        layout.text = "<size=20>aa</size>aa"; // tags at twice the base size: 2 × 2s/2... fits at s ≤ 6
        layout.fontSize = 10;
        // The tagged half takes 2s and the plain half s, so 3s must stay within 20. That allows 6
        // but not 7, as sizes are tried in whole steps, and the tagged glyphs come out at 2 × 6 =
        // 12.
        Assert.Equal(6f, layout.fontSizeUsed);
        Assert.Equal(12f, layout.glyphs[0].size);
    }

    [Fact]
    public void Best_fit_falls_back_to_the_minimum_size_when_nothing_fits()
    {
        // At size 8 two characters fit across, so the text wraps to five lines of 9.6, far more
        // than the height of 10. The minimum is used even so.
        var layout = Layout("aaaaaaaaaa", 10, 10);
        layout.resizeTextForBestFit = true;
        layout.resizeTextMinSize = 8;
        layout.resizeTextMaxSize = 20;
        Assert.Equal(8f, layout.fontSizeUsed);
    }

    [Fact]
    public void Inline_sprites_are_square_glyphs_of_their_size()
    {
        // A sprite advances by its font size, 10 untagged and 20 inside the tag, where a narrow
        // letter would advance by half.
        var layout = Layout("a<sprite=3><size=20><sprite=1></size>");
        var g = layout.glyphs.ToArray();
        Assert.Equal(new[] { -1, 3, 1 }, g.Select(x => x.sprite));
        Assert.Equal(new[] { 5f, 10f, 20f }, g.Select(x => x.advance));
        Assert.Equal(new[] { 0f, 5f, 15f }, g.Select(x => x.x));
    }

    [Fact]
    public void Digits_as_sprites_break_between_each_other_like_ideographs()
    {
        // Two sprites of 10 fit in 25 and a third does not, so four make two lines only if a break
        // is allowed between neighbours.
        var layout = Layout("<sprite=1><sprite=9><sprite=8><sprite=4>", 25);
        Assert.Equal(2, layout.lines.Length);
    }

    [Fact]
    public void Empty_text_has_no_lines_and_a_closing_break_opens_an_empty_line()
    {
        Assert.Equal(0, Layout("").lines.Length);
        Assert.Equal(Vector2.Zero, Layout("").size);
        // A final break counts as the start of another line, which has no glyphs but its full
        // height: 2 × 12 = 24.
        var layout = Layout("a\n");
        Assert.Equal(2, layout.lines.Length);
        Assert.Equal(24f, layout.size.Y);
    }

    [Fact]
    public void Tag_colours_keep_their_hue_and_take_the_base_alpha()
    {
        var layout = Layout("a<color=#FF000080>b</color>");
        layout.color = new Color(0, 0, 1, 0.5f);
        var g = layout.glyphs.ToArray();
        Assert.Equal(new Color(0, 0, 1, 0.5f), g[0].color);
        // The tag replaces the base colour's red, green and blue, but its alpha is multiplied with
        // the base alpha.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), g[1].color);
    }

    /// <summary>
    /// Update returns true only when the layout was rebuilt, and the version rises by one with it.
    /// A colour change reaches the glyphs without either, so code that watches the version will not
    /// notice it.
    /// </summary>
    [Fact]
    public void Only_real_changes_rebuild_and_a_colour_change_just_recolours()
    {
        var layout = Layout("hello", 100);
        Assert.True(layout.Update());
        int version = layout.version;

        // A separate string object with the same characters, so the check has to compare content
        // and not references.
        layout.text = new string("hello".ToCharArray());
        layout.width = 100;
        Assert.False(layout.Update());

        layout.color = Color.red;
        Assert.False(layout.Update());
        Assert.Equal(Color.red, layout.glyphs[0].color);
        Assert.Equal(version, layout.version);

        layout.alignment = TextAnchor.UpperRight;
        Assert.True(layout.Update());
        Assert.Equal(version + 1, layout.version);
    }

    [Fact]
    public void A_rebuild_resets_what_effects_wrote()
    {
        var layout = Layout("ab");
        // The glyphs are handed out by reference, so effects write straight into the layout's own
        // storage. Those writes last until the next rebuild, which starts each glyph again with no
        // offset and full alpha.
        layout.glyphs[1].offset = new Vector2(3, 4);
        layout.glyphs[1].alpha = 0.2f;
        Assert.Equal(new Vector2(3, 4), layout.glyphs[1].offset); // kept while nothing changes
        layout.text = "abc";
        Assert.Equal(Vector2.Zero, layout.glyphs[1].offset);
        Assert.Equal(1f, layout.glyphs[1].alpha);
    }

    [Fact]
    public void Glyphs_point_back_at_their_characters_in_the_source_text()
    {
        var layout = Layout("<b>x</b>\r\n😀y");
        var g = layout.glyphs.ToArray();
        // Indices count UTF-16 units in the raw text, tags included: "<b>" puts x at 3, "</b>" and
        // the CRLF fill 4 to 9, and the emoji takes 10 and 11. The break has no glyph, so y is the
        // third.
        Assert.Equal(new[] { (3, 1), (10, 2), (12, 1) }, g.Select(x => (x.sourceIndex, x.sourceLength)));
        Assert.Equal(new[] { (0, 0), (1, 0), (1, 1) }, g.Select(x => (x.line, x.indexInLine)));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var layout = Layout("<size=20>Year</size> 1976, 一二三。四五 <color=red>word</color> wrap wrap wrap", 80, 200);
        layout.characterSpacing = 10;
        var sameText = new string(layout.text.ToCharArray());
        // Both widths are laid out before measuring, so that any storage they need has already
        // grown. The equal string is also made beforehand, to keep its allocation out of the
        // count.
        layout.Update();
        layout.width = 60;
        layout.Update();
        layout.width = 80;
        layout.Update();

        long allocated = AllocationProbe.QuietestWindow(frame =>
        {
            layout.text = sameText;      // equal content: no work
            layout.width = frame % 2 == 0 ? 60 : 80; // real change: rebuilt in place
            layout.color = frame % 2 == 0 ? Color.white : Color.red;
            layout.Update();
            _ = layout.size;
            foreach (ref var g in layout.glyphs) g.alpha = 0.5f;
        });
        Assert.Equal(0, allocated);
    }
}
