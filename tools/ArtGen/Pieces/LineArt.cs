using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The hint line's textures and markers. A line texture spans 10 cells of line per repetition and
/// repeats along it (u along the line, v across); its pattern repeats 20 times across the texture,
/// so it tiles seamlessly and shows two marks per cell. The dotted texture is white so that the
/// material's red tint colours it exactly.
/// </summary>
internal static class LineArt
{
    public const double Length = 1000;
    public const double Thickness = 100;
    public const int Repeats = 20;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Line/line", Reached());
        yield return new ArtFile("Art/Line/dotted", Dotted());
        yield return new ArtFile("Art/Line/point", Marker(Teal, PaperLight));
        yield return new ArtFile("Art/Line/point1", Marker(Brick, PaperLight));
    }

    /// <summary>The reached part: a teal band with pale chevrons pointing the way the texture creeps (towards +u).</summary>
    public static string Reached()
    {
        var doc = new SvgDocument(Length, Thickness);
        doc.Comment("Hint line, reached part: repeats along the line; chevrons point forward.");
        doc.Rect(0, 22, Length, 56, Style.Filled(Teal), 0);
        doc.Rect(0, 22, Length, 5, Style.Filled(TealDeep));
        doc.Rect(0, 73, Length, 5, Style.Filled(TealDeep));
        double step = Length / Repeats;
        for (int i = 0; i < Repeats; i++)
        {
            double x = i * step + step * 0.35;
            doc.Path($"M{Num.F(x)} 36L{Num.F(x + 16)} 50L{Num.F(x)} 64", Style.Line(PaperLight, 7));
        }
        return doc.ToString();
    }

    /// <summary>The missing part: round white dots on clear ground, tinted red by the line's material.</summary>
    public static string Dotted()
    {
        var doc = new SvgDocument(Length, Thickness);
        doc.Comment("Hint line, missing part: white dots, coloured by the material.");
        double step = Length / Repeats;
        for (int i = 0; i < Repeats; i++) doc.Circle(i * step + step / 2, 50, 17, Style.Filled(White));
        return doc.ToString();
    }

    /// <summary>A marker of the second hint variant: a small round bead with a pale heart.</summary>
    public static string Marker(string colour, string heart)
    {
        var doc = new SvgDocument(40, 40);
        doc.Comment("Hint marker");
        doc.Circle(20, 20, 16, Style.Both(colour, Ink, 3));
        doc.Circle(16, 16, 5, Style.Filled(heart, 0.9));
        return doc.ToString();
    }
}
