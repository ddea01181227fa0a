using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The ten language icons, one round paper seal each, named after the language (as the language
/// dial loads them): the first letters of the language's own name, or its script's character.
/// No flags: a language is not a country.
/// </summary>
internal static class LanguageArt
{
    public const double Size = 120;

    /// <summary>Language name → the mark on its seal, in the order of the language ids 1001 to 1010.</summary>
    public static readonly IReadOnlyList<(string name, string mark)> Languages = new[]
    {
        ("Chinese", "简"),
        ("English", "En"),
        ("Japanese", "あ"),
        ("Russian", "Ру"),
        ("Spanish", "Es"),
        ("Korean", "한"),
        ("German", "De"),
        ("Traditional", "繁"),
        ("French", "Fr"),
        ("Portuguese", "Pt"),
    };

    public static IEnumerable<ArtFile> Build()
    {
        foreach (var (name, mark) in Languages) yield return new ArtFile("Art/8language/" + name, Seal(name, mark));
    }

    public static string Seal(string name, string mark)
    {
        var doc = new SvgDocument(Size, Size);
        doc.Comment($"Language icon: {name}");
        var c = new Canvas(doc, new Pen(Rng.From("lang:" + name), 1.2), 3);
        double r = Size / 2 - 4;
        c.Shape(c.Pen.Circle(Size / 2, Size / 2, r), PaperLight, 3);
        c.Ink(c.Pen.Circle(Size / 2, Size / 2, r - 7), 2, Teal);
        Mark(c, mark, Size / 2, Size / 2, Size * 0.42);
        return doc.ToString();
    }

    /// <summary>Writes a language's mark centred at (cx, cy), <paramref name="height"/> tall.</summary>
    public static void Mark(Canvas c, string mark, double cx, double cy, double height)
    {
        bool cjk = mark.Length == 1;
        double h = cjk ? height * 1.05 : height * 0.9;
        double weight = Math.Max(2, h / (cjk ? 11 : 9));
        StrokeFont.Centred(c, mark, cx, cy, h, weight, Ink, cjk ? 0 : 10);
    }
}
