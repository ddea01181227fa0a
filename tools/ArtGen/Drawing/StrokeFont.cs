/*
 * Draws short texts as ink strokes taken from a fixed table of glyphs. Write looks up each
 * character, lays a frame over its place on the canvas so that glyph units become pixels, inks the
 * strokes and moves on by the glyph's advance plus spacing. Measure adds up the same steps without
 * drawing, and Centred uses it to find the left edge before it calls Write. The two sums must
 * therefore stay alike, or centred text drifts sideways.
 */
namespace Vorn.ArtGen.Drawing;

/// <summary>
/// The game's own hand lettering: each glyph is a few brush strokes on a box 100 units tall
/// (baseline at 100), drawn with a round ink line. It covers the digits, the letters of "End",
/// "VORN" and the language marks, and the few CJK characters the language icons need, so no
/// picture depends on a font being installed.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// Points is a flat run of x, y pairs in glyph units, with y growing downwards. Smooth tells
    /// Write whether to join them by a curve or by straight strokes.
    /// </summary>
    private sealed record Stroke(bool Smooth, double[] Points);

    /// <summary>
    /// Advance is the glyph's own width in units, without the spacing that Measure and Write add.
    /// </summary>
    private sealed record Glyph(double Advance, Stroke[] Strokes);

    /// <summary>
    /// A stroke with straight pieces and sharp corners, as in 'V'.
    /// </summary>
    private static Stroke P(params double[] xy) => new(false, xy);

    /// <summary>
    /// A stroke that curves through its points, as in the bowl of 'R'.
    /// </summary>
    private static Stroke S(params double[] xy) => new(true, xy);

    /// <summary>
    /// Strokes are inked in the order listed. Write draws them open, so a ring must repeat its
    /// first point at the end: '0' starts and stops at 31, 4. The Latin P and its Cyrillic twin
    /// look alike but are separate keys, and text finds only the one it is spelt with. A key
    /// entered twice would silently keep the later glyph. Strokes may pass the baseline, as the
    /// Cyrillic у does, down to 112.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['0'] = new(62, new[] { S(31, 4, 52, 14, 58, 50, 52, 86, 31, 96, 10, 86, 4, 50, 10, 14, 31, 4) }),
        ['1'] = new(44, new[] { P(8, 24, 26, 6, 26, 96), P(10, 96, 40, 96) }),
        ['2'] = new(60, new[] { S(6, 26, 16, 8, 34, 4, 52, 16, 52, 38, 30, 64, 6, 94), P(6, 94, 56, 94) }),
        ['3'] = new(60, new[] { S(8, 16, 28, 4, 50, 14, 50, 36, 26, 48), S(26, 48, 52, 58, 54, 80, 32, 96, 6, 88) }),
        ['4'] = new(62, new[] { P(42, 96, 42, 6, 4, 68, 58, 68) }),
        ['5'] = new(60, new[] { P(50, 6, 14, 6, 10, 44), S(10, 44, 34, 38, 54, 56, 50, 84, 28, 96, 6, 88) }),
        ['6'] = new(60, new[] { S(48, 8, 26, 10, 8, 40, 8, 74, 26, 96, 48, 86, 52, 64, 36, 48, 14, 54, 8, 70) }),
        ['7'] = new(58, new[] { P(4, 6, 54, 6, 22, 96) }),
        ['8'] = new(60, new[] { S(30, 48, 10, 34, 12, 12, 30, 4, 48, 12, 50, 34, 30, 48, 8, 62, 8, 84, 30, 96, 52, 84, 52, 62, 30, 48) }),
        ['9'] = new(60, new[] { S(50, 36, 42, 52, 22, 54, 8, 38, 14, 12, 32, 4, 50, 18, 52, 44, 46, 72, 30, 94, 12, 92) }),
        ['E'] = new(54, new[] { P(48, 6, 8, 6, 8, 94, 50, 94), P(8, 50, 40, 50) }),
        ['n'] = new(54, new[] { P(8, 40, 8, 94), S(8, 54, 22, 40, 38, 38, 46, 50, 46, 94) }),
        ['d'] = new(56, new[] { P(46, 4, 46, 94), S(46, 56, 32, 40, 14, 44, 6, 66, 14, 90, 32, 94, 46, 80) }),
        ['V'] = new(64, new[] { P(4, 6, 32, 94, 60, 6) }),
        ['O'] = new(72, new[] { S(36, 4, 62, 16, 68, 50, 62, 84, 36, 96, 10, 84, 4, 50, 10, 16, 36, 4) }),
        ['R'] = new(58, new[] { P(8, 94, 8, 6), S(8, 6, 36, 6, 50, 18, 48, 38, 32, 48, 8, 48), P(28, 48, 54, 94) }),
        ['N'] = new(62, new[] { P(8, 94, 8, 6, 54, 94, 54, 6) }),
        ['D'] = new(62, new[] { P(8, 6, 8, 94), S(8, 6, 40, 8, 56, 32, 56, 68, 40, 92, 8, 94) }),
        ['F'] = new(50, new[] { P(46, 6, 8, 6, 8, 94), P(8, 50, 38, 50) }),
        ['P'] = new(54, new[] { P(8, 94, 8, 6), S(8, 6, 36, 6, 50, 20, 48, 42, 32, 52, 8, 52) }),
        ['Р'] = new(54, new[] { P(8, 94, 8, 6), S(8, 6, 36, 6, 50, 20, 48, 42, 32, 52, 8, 52) }),
        ['s'] = new(46, new[] { S(40, 46, 26, 38, 10, 44, 12, 60, 32, 68, 40, 82, 28, 94, 6, 88) }),
        ['e'] = new(52, new[] { S(8, 66, 44, 64, 42, 46, 26, 38, 10, 48, 6, 70, 16, 90, 32, 94, 46, 84) }),
        ['r'] = new(40, new[] { P(8, 40, 8, 94), S(8, 58, 18, 44, 30, 38, 38, 40) }),
        ['t'] = new(38, new[] { S(18, 16, 18, 80, 24, 94, 36, 92), P(4, 40, 34, 40) }),
        ['у'] = new(50, new[] { P(4, 40, 26, 90), S(46, 40, 30, 82, 18, 110, 4, 112) }),
        ['简'] = new(100, new[]
        {
            P(16, 6, 6, 22), P(12, 14, 38, 14), P(22, 16, 28, 26),
            P(62, 6, 52, 22), P(58, 14, 88, 14), P(68, 16, 74, 26),
            P(20, 34, 26, 42), P(14, 46, 14, 96), P(28, 40, 86, 40, 86, 92, 78, 88),
            P(36, 54, 36, 84), P(36, 54, 66, 54, 66, 84), P(36, 69, 66, 69), P(36, 84, 66, 84),
        }),
        ['繁'] = new(100, new[]
        {
            P(22, 4, 12, 18), P(16, 12, 48, 12), P(18, 22, 14, 46), P(18, 22, 46, 22, 44, 48), P(8, 34, 52, 34), P(28, 26, 30, 30), P(28, 38, 30, 42), P(14, 46, 46, 46),
            P(68, 4, 60, 20), P(64, 14, 94, 14), P(84, 16, 62, 48), P(68, 26, 96, 50),
            P(52, 52, 38, 64, 62, 66), P(64, 58, 30, 84, 74, 82), P(50, 84, 50, 98), P(36, 88, 26, 98), P(64, 88, 74, 98),
        }),
        ['あ'] = new(100, new[] { P(20, 28, 76, 24), S(44, 8, 44, 40, 46, 62, 56, 84), S(64, 40, 46, 76, 24, 80, 20, 62, 42, 48, 70, 50, 84, 66, 72, 88, 50, 94) }),
        ['한'] = new(100, new[] { P(30, 4, 32, 12), P(12, 20, 50, 20), S(31, 26, 44, 36, 31, 48, 18, 36, 31, 26), P(70, 4, 70, 60), P(70, 32, 86, 32), P(18, 64, 18, 92, 88, 92) }),
    };

    /// <summary>
    /// Get throws for a character without a glyph, so ask here first when the text is not fixed.
    /// </summary>
    public static bool Covers(char c) => Glyphs.ContainsKey(c);

    /// <summary>The width of <paramref name="text"/> at a cap height of <paramref name="height"/> pixels.</summary>
    public static double Measure(string text, double height, double spacing = 8)
    {
        // Each glyph adds its advance and one spacing, and the spacing after the last is taken off
        // again. "10" at height 50 gives (44 + 8 + 62 + 8) / 2 = 61, less 4, so 57 pixels. Empty
        // text would come to less than zero and is held at 0.
        double w = 0;
        foreach (char ch in text) w += (Get(ch).Advance + spacing) * height / 100;
        return Math.Max(0, w - spacing * height / 100);
    }

    /// <summary>Writes <paramref name="text"/> with its top left at (x, top) and returns the width written.</summary>
    public static double Write(Canvas c, string text, double x, double top, double height, double weight, string colour, double spacing = 8)
    {
        double cur = x;
        foreach (char ch in text)
        {
            var g = Get(ch);
            // The scale of height / 100 turns the 100-unit box into pixels. The weight goes to Ink
            // as given, so it does not shrink with small lettering.
            var l = c.In(new Frame(cur, top, height / 100));
            foreach (var s in g.Strokes)
                c.Ink(s.Smooth ? l.Smooth(false, s.Points) : l.Poly(false, s.Points), weight, colour);
            cur += (g.Advance + spacing) * height / 100;
        }
        // Takes off the spacing added after the last glyph, to agree with Measure.
        return cur - x - spacing * height / 100;
    }

    /// <summary>Writes text centred on (cx, cy).</summary>
    public static void Centred(Canvas c, string text, double cx, double cy, double height, double weight, string colour, double spacing = 8) =>
        Write(c, text, cx - Measure(text, height, spacing) / 2, cy - height / 2, height, weight, colour, spacing);

    /// <summary>
    /// Throws rather than skipping the character, so a missing glyph stops the drawing instead of
    /// leaving a gap in the picture.
    /// </summary>
    private static Glyph Get(char ch) =>
        Glyphs.TryGetValue(ch, out var g) ? g : throw new ArgumentException($"No lettering for '{ch}'.", nameof(ch));
}
