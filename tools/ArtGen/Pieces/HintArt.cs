using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The first level's hints, drawn without words so every language reads them: the start hint (a
/// finger on a card with an arrow above it: drag it up) and the guiding hint (a finger tapping, with
/// rings: tap here); and the markers of the hint line's second variant, under the names the board
/// templates load. The finger's tip is at the image centre, where the hint is placed.
/// </summary>
internal static class HintArt
{
    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Game/start_hint", StartHint());
        yield return new ArtFile("Art/Game/click_hint", ClickHint());
        yield return new ArtFile("Art/Game/hint_point", LineArt.Marker(Teal, PaperLight));
        yield return new ArtFile("Art/Game/hint_point_missing", LineArt.Marker(Brick, PaperLight));
    }

    public static string StartHint()
    {
        var doc = new SvgDocument(240, 200);
        doc.Comment("Start hint: drag the card up. The fingertip is at the centre (120, 100).");
        var c = new Canvas(doc, new Pen(Rng.From("hint:start"), 1), 4);
        doc.Path("M120 84V18", Style.Line(Teal, 8));
        doc.Path("M100 38L120 14L140 38", Style.Line(Teal, 8));

        Finger(c, 120, 100);
        return doc.ToString();
    }

    public static string ClickHint()
    {
        var doc = new SvgDocument(200, 200);
        doc.Comment("Guiding hint: tap here. The fingertip is at the centre (100, 100).");
        var c = new Canvas(doc, new Pen(Rng.From("hint:click"), 1), 4);
        doc.Circle(100, 100, 46, Style.Line(OchreLight, 6, 0.9));
        doc.Circle(100, 100, 28, Style.Line(Ochre, 6));
        Finger(c, 100, 100);
        return doc.ToString();
    }

    /// <summary>A pointing hand whose fingertip touches (tx, ty), the hand below and to the right.</summary>
    private static void Finger(Canvas c, double tx, double ty)
    {
        var l = c.In(new Frame(tx - 14, ty - 4, 1));
        c.Shape(l.Smooth(true, 2, 14, 14, 0, 26, 12, 28, 46, 50, 40, 70, 50, 76, 86, 50, 100, 20, 96, 4, 70), People.Skin, 4);
        c.Ink(l.Smooth(false, 28, 48, 30, 62, 26, 70), 2.5, InkSoft);
        c.Ink(l.Smooth(false, 50, 42, 54, 58), 2.5, InkSoft);
        c.Fill(l.Smooth(true, 8, 14, 14, 6, 20, 14, 14, 18), PaperLight, 0.8);
    }
}
