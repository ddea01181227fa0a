using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The year digits 0-9 and "End" as pictures: hand-lettered ink with an ochre shadow, 100 px tall,
/// each as wide as its glyph. The level-select strip sets them inline as sprites named by the digit.
/// </summary>
internal static class DigitArt
{
    public const double Height = 100;

    public static IEnumerable<ArtFile> Build()
    {
        for (char d = '0'; d <= '9'; d++) yield return new ArtFile("Art/Digits/" + d, Word(d.ToString()));
        yield return new ArtFile("Art/Digits/End", Word("End"));
    }

    public static string Word(string text)
    {
        double cap = 72, weight = 9, pad = 12;
        double w = Math.Ceiling(StrokeFont.Measure(text, cap) + pad * 2 + 4);
        var doc = new SvgDocument(w, Height);
        doc.Comment($"Year lettering \"{text}\"");
        var canvas = new Canvas(doc, new Pen(Rng.From("digit:" + text), 1.2), weight);
        StrokeFont.Write(canvas, text, pad + 3, (Height - cap) / 2 + 3, cap, weight, OchreLight);
        StrokeFont.Write(canvas, text, pad, (Height - cap) / 2, cap, weight, Ink);
        return doc.ToString();
    }
}
