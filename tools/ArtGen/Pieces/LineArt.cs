using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The hint line's textures and markers. A line texture spans 10 cells of line per repetition and
/// repeats along it (u along the line, v across); its height is the line's width, a fifth of a cell.
/// The texture is stretched five times as much along the line as across it, so each pattern is drawn
/// in a group squeezed by a fifth along u: shapes drawn round there show round on the board. The
/// dotted texture is white so that the material's ink-red tint colours it exactly.
/// </summary>
internal static class LineArt
{
    public const double Length = 1000;
    public const double Thickness = 100;

    /// <summary>Group units per cell, the same along and across the line once it is on the board.</summary>
    private const double Cell = 500;

    /// <summary>The squeeze along u that the board's stretch undoes: (Length / 10 cells) / Cell.</summary>
    private const double Squeeze = Length / 10 / Cell;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Line/line", Reached());
        yield return new ArtFile("Art/Line/dotted", Dotted());
        yield return new ArtFile("Art/Line/point", Marker(Teal, PaperLight));
        yield return new ArtFile("Art/Line/point1", Marker(Brick, PaperLight));
    }

    /// <summary>The reached part: an inked teal band with pale chevrons every half cell, pointing the way the texture creeps (towards +u).</summary>
    public static string Reached()
    {
        var doc = new SvgDocument(Length, Thickness);
        doc.Comment("Hint line, reached part: an inked band with chevrons, drawn squeezed along the line.");
        doc.Group($"scale({Num.F(Squeeze)} 1)");
        double length = Length / Squeeze;
        doc.Rect(0, 24, length, 52, Style.Filled(Teal), 0);
        doc.Rect(0, 20, length, 8, Style.Filled(Ink, 0.85));
        doc.Rect(0, 72, length, 8, Style.Filled(Ink, 0.85));
        for (double x = Cell * 0.25; x < length; x += Cell * 0.5)
            doc.Path($"M{Num.F(x - 14)} 36L{Num.F(x + 14)} 50L{Num.F(x - 14)} 64", Style.Line(PaperLight, 8));
        doc.End();
        return doc.ToString();
    }

    /// <summary>The missing part: small round ink dots, four to a cell, a little uneven like a pen's; white, tinted by the line's material.</summary>
    public static string Dotted()
    {
        var doc = new SvgDocument(Length, Thickness);
        doc.Comment("Hint line, missing part: white pen dots, coloured by the material, drawn squeezed along the line.");
        doc.Group($"scale({Num.F(Squeeze)} 1)");
        double length = Length / Squeeze;
        double[] radii = { 30, 27, 31, 28 };
        int i = 0;
        for (double x = Cell * 0.125; x < length; x += Cell * 0.25, i++)
            doc.Ellipse(x, 50 + (i % 2 == 0 ? -1.5 : 1.5), radii[i % radii.Length], radii[(i + 1) % radii.Length], Style.Filled(White));
        doc.End();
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
