/*
 * Feeds short marked-up strings to the rich text parser and checks the characters it leaves in
 * chars: code points, size, colour, style, sprite number and place in the source. Cases go through
 * Parse, which makes a new parser so that no open tag carries over from another string; text-only
 * checks then join the result with Visible. A size of 0 and a sprite of -1 mark characters that no
 * such tag applies to.
 */
namespace Engine.Tests.Text;

public class RichTextParserTests
{
    private static string Visible(RichTextParser parser)
    {
        var sb = new System.Text.StringBuilder();
        // ConvertFromUtf32 throws on a value in the surrogate range, so this relies on the parser
        // having replaced lone halves.
        foreach (var rc in parser.chars) sb.Append(char.ConvertFromUtf32(rc.codepoint));
        return sb.ToString();
    }

    private static RichTextParser Parse(string text, bool rich = true)
    {
        var parser = new RichTextParser();
        parser.Parse(text, rich);
        return parser;
    }

    /// <summary>
    /// A tag vanishes only if its name and value are valid and, for a closing tag, one of its kind
    /// is open. In "a &lt; b &lt;&lt;b&gt;c" the first two '&lt;' begin no tag and stay, while
    /// "&lt;b&gt;" goes, which leaves "a &lt; b &lt;c". CRLF and a lone CR both come out as one LF.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<size=20>big</size> small", "big small")]
    [InlineData("<SIZE=\"20\">quoted</Size>", "quoted")]
    [InlineData("<color=#FF0000>red</color><color=teal>t</color>", "redt")]
    [InlineData("<b><i>x</i></b>", "x")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=0>x<size=-3>y", "<size=0>x<size=-3>y")]
    [InlineData("<color=nope>x<color=#12345>y", "<color=nope>x<color=#12345>y")]
    [InlineData("</size>x</color></b>", "</size>x</color></b>")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("<size=20>left open", "left open")]
    [InlineData("<size=20", "<size=20")]
    [InlineData("a < b <<b>c", "a < b <c")]
    [InlineData("<>x", "<>x")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("line\r\nnext\rlast\n", "line\nnext\nlast\n")]
    public void Tags_are_removed_and_anything_malformed_stays_literal(string input, string expected)
    {
        Assert.Equal(expected, Visible(Parse(input)));
    }

    [Fact]
    public void Markup_is_literal_when_rich_text_is_off()
    {
        Assert.Equal("<b>x</b>", Visible(Parse("<b>x</b>", rich: false)));
    }

    /// <summary>
    /// One expected size per visible character. In the last case the second closing tag matches
    /// nothing, so its 7 characters stay as text at size 0: 1 + 7 + 1 = 9 entries.
    /// </summary>
    public static TheoryData<string, float[]> SizeCases => new()
    {
        { "<size=20>a<size=30>b</size>c</size>d", new[] { 20f, 30f, 20f, 0f } },
        { "a<size=12.5>b", new[] { 0f, 12.5f } },
        { "<size=99999>a", new[] { RichTextParser.MaxTagSize } },
        { "<size=20>a</size></size>b", new[] { 20f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void Size_tags_nest_and_close_innermost_first(string input, float[] sizes)
    {
        var chars = Parse(input).chars;
        Assert.Equal(sizes, chars.ToArray().Select(c => c.size).ToArray());
    }

    [Fact]
    public void Colour_tags_nest_and_unclosed_ones_run_to_the_end()
    {
        var chars = Parse("<color=red>a<color=#00FF0080>b</color>c</color>d<color=#00F>e").chars.ToArray();
        Assert.Equal(new[] { true, true, true, false, true }, chars.Select(c => c.hasColor));
        Assert.Equal(new Color(1, 0, 0, 1), chars[0].color);
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), chars[1].color);
        Assert.Equal(new Color(1, 0, 0, 1), chars[2].color);
        Assert.Equal(new Color(0, 0, 1, 1), chars[4].color);
    }

    [Fact]
    public void Bold_and_italic_are_flags_with_their_own_nesting()
    {
        // The tags overlap instead of nesting: closing bold while italic is still open must leave
        // italic on for 'c'.
        var chars = Parse("<b>a<i>b</b>c</i>d").chars.ToArray();
        Assert.Equal(
            new[] { TextGlyphStyle.Bold, TextGlyphStyle.Bold | TextGlyphStyle.Italic, TextGlyphStyle.Italic, TextGlyphStyle.None },
            chars.Select(c => c.style));
    }

    [Fact]
    public void A_sprite_tag_is_one_placeholder_character_pointing_back_at_its_tag()
    {
        // The 'x' takes index 0 and "<size=30>" indices 1 to 9, so the sprite tag starts at 10 and
        // is itself 10 characters long.
        var chars = Parse("x<size=30><sprite=3></size>").chars.ToArray();
        Assert.Equal(2, chars.Length);
        Assert.Equal(RichTextParser.SpriteCodepoint, chars[1].codepoint);
        Assert.Equal(3, chars[1].sprite);
        Assert.Equal(30f, chars[1].size);
        Assert.Equal((10, 10), (chars[1].sourceIndex, chars[1].sourceLength));
        Assert.Equal(-1, chars[0].sprite);
    }

    [Fact]
    public void Surrogate_pairs_are_one_character_and_lone_halves_are_replaced()
    {
        // Source lengths count UTF-16 units, so the emoji spans 2 and the lone half, replaced by
        // U+FFFD, spans 1.
        var chars = Parse("a😀\uD800b").chars.ToArray();
        Assert.Equal(new[] { 'a', 0x1F600, 0xFFFD, 'b' }, chars.Select(c => c.codepoint));
        Assert.Equal(new[] { 1, 2, 1, 1 }, chars.Select(c => c.sourceLength));
    }
}
