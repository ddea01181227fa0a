using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The twelve pieces of the victory path, one cell (100 × 100) each, named like the path kinds:
/// the first word is the side the path comes from, the second the side it leaves by. Every piece
/// meets the cell edge with the same band (from 28 to 72 px across), so any two neighbours join
/// into one sandy track; a small teal chevron shows the way the path was laid.
/// </summary>
internal static class PathPieces
{
    public const double Size = 100;
    public const double Inner = 28;
    public const double Outer = 72;

    /// <summary>Piece name → (side entered from, side left by), in the order of the path kinds 0 to 11.</summary>
    public static readonly IReadOnlyList<(string name, Side from, Side to)> Kinds = new[]
    {
        ("UpToDown", Side.Up, Side.Down),
        ("UpToLeft", Side.Up, Side.Left),
        ("UpToRight", Side.Up, Side.Right),
        ("DownToUP", Side.Down, Side.Up),
        ("DownToLeft", Side.Down, Side.Left),
        ("DownToRight", Side.Down, Side.Right),
        ("LeftToUp", Side.Left, Side.Up),
        ("LeftToRight", Side.Left, Side.Right),
        ("LeftToDown", Side.Left, Side.Down),
        ("RightToUp", Side.Right, Side.Up),
        ("RightToDown", Side.Right, Side.Down),
        ("RightToLeft", Side.Right, Side.Left),
    };

    public static IEnumerable<ArtFile> Build()
    {
        foreach (var (name, from, to) in Kinds)
            yield return new ArtFile("Art/Path/" + name, Piece(name, from, to));
    }

    public static string Piece(string name, Side from, Side to)
    {
        var doc = new SvgDocument(Size, Size);
        doc.Comment($"Victory path piece {name}: enters from {from}, leaves by {to}.");
        var rng = Rng.From("path:" + name);
        var (fx, fy) = Outward(from);
        var (tx, ty) = Outward(to);
        bool straight = fx == -tx && fy == -ty;
        string band, edgeA, edgeB;
        double px, py, dirX, dirY;
        if (straight)
        {
            bool vertical = fx == 0;
            band = vertical ? Rect(Inner, 0, Outer - Inner, Size) : Rect(0, Inner, Size, Outer - Inner);
            edgeA = vertical ? Line(Inner, 0, Inner, Size) : Line(0, Inner, Size, Inner);
            edgeB = vertical ? Line(Outer, 0, Outer, Size) : Line(0, Outer, Size, Outer);
            (px, py, dirX, dirY) = (50, 50, tx, ty);
        }
        else
        {
            // The two sides share a corner of the cell; the band is a quarter ring around it.
            double cx = (fx + tx) > 0 ? Size : 0, cy = (fy + ty) > 0 ? Size : 0;
            var dA = Toward(cx, cy, from);
            var dB = Toward(cx, cy, to);
            int sweep = dA.x * dB.y - dA.y * dB.x > 0 ? 1 : 0;
            band = $"M{P(cx + Outer * dA.x, cy + Outer * dA.y)} A{Num.F(Outer)} {Num.F(Outer)} 0 0 {sweep} {P(cx + Outer * dB.x, cy + Outer * dB.y)} " +
                   $"L{P(cx + Inner * dB.x, cy + Inner * dB.y)} A{Num.F(Inner)} {Num.F(Inner)} 0 0 {1 - sweep} {P(cx + Inner * dA.x, cy + Inner * dA.y)} Z";
            edgeA = $"M{P(cx + Outer * dA.x, cy + Outer * dA.y)} A{Num.F(Outer)} {Num.F(Outer)} 0 0 {sweep} {P(cx + Outer * dB.x, cy + Outer * dB.y)}";
            edgeB = $"M{P(cx + Inner * dA.x, cy + Inner * dA.y)} A{Num.F(Inner)} {Num.F(Inner)} 0 0 {sweep} {P(cx + Inner * dB.x, cy + Inner * dB.y)}";
            double mx = dA.x + dB.x, my = dA.y + dB.y, ml = Math.Sqrt(mx * mx + my * my);
            px = cx + 50 * mx / ml;
            py = cy + 50 * my / ml;
            double ux = dB.x - dA.x, uy = dB.y - dA.y, ul = Math.Sqrt(ux * ux + uy * uy);
            (dirX, dirY) = (ux / ul, uy / ul);
        }

        doc.Path(band, Style.Filled(Colours.OchrePale));
        // Sand grains: kept off the cell edges so neighbouring pieces never show a seam.
        doc.Group(clipId: doc.ClipPath(band));
        for (int i = 0; i < 7; i++)
        {
            double x = rng.Range(10, 90), y = rng.Range(10, 90);
            doc.Circle(x, y, rng.Range(1.2, 2.4), Style.Filled(i % 2 == 0 ? Colours.OchreLight : Colours.PaperShade));
        }
        doc.End();
        doc.Path(edgeA, Style.Line(Colours.Ink, 3));
        doc.Path(edgeB, Style.Line(Colours.Ink, 3));

        // The chevron: tip ahead along the way, arms behind and to both sides.
        double nx = -dirY, ny = dirX;
        string chevron = $"M{P(px - 5 * dirX + 9 * nx, py - 5 * dirY + 9 * ny)} L{P(px + 6 * dirX, py + 6 * dirY)} L{P(px - 5 * dirX - 9 * nx, py - 5 * dirY - 9 * ny)}";
        doc.Path(chevron, Style.Line(Colours.Teal, 4));
        return doc.ToString();
    }

    /// <summary>The unit step from the cell's centre through the given side (y down).</summary>
    public static (int x, int y) Outward(Side side) => side switch
    {
        Side.Up => (0, -1),
        Side.Down => (0, 1),
        Side.Left => (-1, 0),
        _ => (1, 0),
    };

    private static (double x, double y) Toward(double cx, double cy, Side side)
    {
        var (mx, my) = side switch
        {
            Side.Up => (50.0, 0.0),
            Side.Down => (50.0, Size),
            Side.Left => (0.0, 50.0),
            _ => (Size, 50.0),
        };
        return ((mx - cx) / 50, (my - cy) / 50);
    }

    private static string Rect(double x, double y, double w, double h) =>
        $"M{P(x, y)} L{P(x + w, y)} L{P(x + w, y + h)} L{P(x, y + h)} Z";

    private static string Line(double x1, double y1, double x2, double y2) => $"M{P(x1, y1)} L{P(x2, y2)}";

    private static string P(double x, double y) => Num.F(x) + " " + Num.F(y);
}
