using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The board: the table it lies on (the 1920 × 1080 screen), the board of 16 × 9 cells (1600 × 900),
/// its frame (1700 × 1000, open at the middle row on both sides where the path enters and leaves),
/// the piece under each covered cell and the false shadows under cards.
/// </summary>
internal static class BoardArt
{
    public const int Columns = 16;
    public const int Rows = 9;
    public const int PathRow = 4;
    public const double Cell = 100;
    public const double FrameWidth = 50;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Board/background", Background());
        yield return new ArtFile("Art/Board/board", Board());
        yield return new ArtFile("Art/Board/frame", FramePicture());
        yield return new ArtFile("Art/Board/piece", Piece());
        yield return new ArtFile("Art/Board/shadow", Shadow(1, 1));
        for (int w = 1; w <= 4; w++)
            for (int h = 1; h <= 4; h++)
                yield return new ArtFile($"Art/Board/Shadows/{w}x{h}", Shadow(w, h));
    }

    /// <summary>The paper table under everything: warm, a little darker at the rim, a few petals and ripples far from the board.</summary>
    public static string Background()
    {
        double w = 1920, h = 1080;
        var doc = new SvgDocument(w, h);
        doc.Comment("The table the board lies on: full screen at the design size.");
        var rng = Rng.From("background");
        var c = new Canvas(doc, new Pen(rng, 2), 2.4);
        doc.Rect(0, 0, w, h, Style.Filled(PaperDeep));
        var specks = new List<(double, double, double)>();
        for (int i = 0; i < 500; i++) specks.Add((rng.Range(0, w), rng.Range(0, h), rng.Range(0.8, 2.2)));
        c.Dots(specks, PaperShade, 0.5);
        // Ripple lines and petals in the margins only, where the board does not cover them.
        foreach (var (x0, y0) in new[] { (30.0, 90.0), (1700, 1000), (1720, 60), (40, 960) })
            for (int i = 0; i < 3; i++)
                c.Ink(c.Pen.Smooth(false, x0, y0 + i * 14, x0 + 50, y0 - 8 + i * 14, x0 + 100, y0 + i * 14, x0 + 150, y0 - 6 + i * 14), 2, TealLight, 0.6);
        for (int i = 0; i < 14; i++)
        {
            double x = rng.Chance(0.5) ? rng.Range(10, 150) : rng.Range(1770, 1910);
            Nature.Petal(c, x, rng.Range(20, 1060), rng.Range(10, 16), rng.Range(0, 360));
        }
        doc.Rect(0, 0, w, h, Style.Filled(doc.Vignette(OchreDeep, 0.35)));
        return doc.ToString();
    }

    /// <summary>The board's ground: pale paper with a faint mark at every cell corner and a gate at each end of the path row.</summary>
    public static string Board()
    {
        double w = Columns * Cell, h = Rows * Cell;
        var doc = new SvgDocument(w, h);
        doc.Comment("The board, 16 x 9 cells of 100 px; the path row (row 4 from the bottom) meets both sides.");
        var rng = Rng.From("board");
        var c = new Canvas(doc, new Pen(rng, 1), 2);
        // A shade below the cards' paper, so an empty cell reads as a gap even beside a snowy card.
        doc.Rect(0, 0, w, h, Style.Filled("#ece0c4"));
        var specks = new List<(double, double, double)>();
        for (int i = 0; i < 300; i++) specks.Add((rng.Range(0, w), rng.Range(0, h), rng.Range(0.6, 1.6)));
        c.Dots(specks, PaperShade, 0.45);
        for (int x = 1; x < Columns; x++)
            for (int y = 1; y < Rows; y++)
            {
                double px = x * Cell, py = y * Cell;
                c.Ink($"M{Num.F(px - 6)} {Num.F(py)}L{Num.F(px + 6)} {Num.F(py)}M{Num.F(px)} {Num.F(py - 6)}L{Num.F(px)} {Num.F(py + 6)}", 1.6, PaperShade);
            }
        // The path row, top and bottom in SVG coordinates (y down).
        double top = h - (PathRow + 1) * Cell, bottom = h - PathRow * Cell;
        doc.Rect(0, top, Cell, Cell, Style.Filled(OchrePale, 0.6));
        doc.Rect(w - Cell, top, Cell, Cell, Style.Filled(OchrePale, 0.6));
        foreach (double x in new[] { 30.0, w - 70 })
        {
            string chevron = $"M{Num.F(x)} {Num.F(top + 34)}L{Num.F(x + 22)} {Num.F(top + 50)}L{Num.F(x)} {Num.F(top + 66)}";
            c.Ink(chevron, 4, Teal, 0.7);
        }
        c.Ink(c.Pen.Line(0, top, 0, bottom), 6, Teal, 0.5);
        c.Ink(c.Pen.Line(w, top, w, bottom), 6, Teal, 0.5);
        return doc.ToString();
    }

    /// <summary>The frame around the board: four wooden bars, the side bars broken at the path row, a blossom at each corner.</summary>
    public static string FramePicture()
    {
        double inner = FrameWidth, w = Columns * Cell + 2 * inner, h = Rows * Cell + 2 * inner;
        var doc = new SvgDocument(w, h);
        doc.Comment("Board frame: the board sits in the 1600 x 900 opening at (50, 50).");
        var rng = Rng.From("frame");
        var c = new Canvas(doc, new Pen(rng, 1.5), 3);
        double gapTop = inner + (Rows - PathRow - 1) * Cell, gapBottom = gapTop + Cell;
        var bars = new (double x, double y, double bw, double bh)[]
        {
            (0, 0, w, inner),
            (0, h - inner, w, inner),
            (0, inner, inner, gapTop - inner),
            (0, gapBottom, inner, h - inner - gapBottom),
            (w - inner, inner, inner, gapTop - inner),
            (w - inner, gapBottom, inner, h - inner - gapBottom),
        };
        foreach (var (x, y, bw, bh) in bars)
        {
            c.Shape(Pen.Exact().Rect(x, y, bw, bh), "#a27b57", 3);
            // Wood grain along the bar.
            bool across = bw > bh;
            int lines = 3;
            for (int i = 1; i <= lines; i++)
            {
                double t = i / (lines + 1.0);
                string grain = across
                    ? c.Pen.Smooth(false, x + 10, y + bh * t, x + bw * 0.3, y + bh * t + rng.Range(-3, 3), x + bw * 0.7, y + bh * t + rng.Range(-3, 3), x + bw - 10, y + bh * t)
                    : c.Pen.Smooth(false, x + bw * t, y + 10, x + bw * t + rng.Range(-3, 3), y + bh * 0.5, x + bw * t, y + bh - 10);
                c.Ink(grain, 1.5, "#7c5a40", 0.6);
            }
        }
        c.Ink(Pen.Exact().Rect(inner - 3, inner - 3, w - 2 * inner + 6, h - 2 * inner + 6), 3, Teal);
        foreach (var (x, y) in new[] { (inner / 2, inner / 2), (w - inner / 2, inner / 2), (inner / 2, h - inner / 2), (w - inner / 2, h - inner / 2) })
        {
            c.Shape(c.Pen.Circle(x, y, 17), OchreLight, 2);
            Nature.Flower(c, x, y, 13, rng);
        }
        // Gate posts where the path passes.
        foreach (double x in new[] { inner / 2, w - inner / 2 })
            foreach (double y in new[] { gapTop, gapBottom })
                c.Shape(c.Pen.Circle(x, y, 10), Brick, 2.4);
        return doc.ToString();
    }

    /// <summary>The piece under a covered cell: a faint square that shows where a card rests.</summary>
    public static string Piece()
    {
        var doc = new SvgDocument(Cell, Cell);
        doc.Comment("Piece under one covered cell.");
        doc.Rect(3, 3, Cell - 6, Cell - 6, new Style(PaperShade, InkSoft, 1.5, 0.35), 8);
        return doc.ToString();
    }

    /// <summary>A soft shadow for a card of w × h cells, 12 px wider on every side so its edge can fade.</summary>
    public static string Shadow(int w, int h)
    {
        double pad = 12, pw = w * Cell + 2 * pad, ph = h * Cell + 2 * pad;
        var doc = new SvgDocument(pw, ph);
        doc.Comment($"False shadow of a {w} x {h} card: the card's rectangle sits {Num.F(pad)} px in from every side.");
        for (int i = 0; i < 6; i++)
        {
            double inset = i * 2.4;
            doc.Rect(inset, inset, pw - 2 * inset, ph - 2 * inset, Style.Filled(Ink, 0.07), pad - inset * 0.5);
        }
        return doc.ToString();
    }
}
