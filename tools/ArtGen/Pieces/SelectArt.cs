using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The level-select strip: a tile of one year (100 wide, as the strip lays years out) that repeats
/// along the strip, the frame that marks the chosen year in the middle, and the lock of a year not
/// yet reached. The years themselves are the digit sprites.
/// </summary>
internal static class SelectArt
{
    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Select/strip", StripTile());
        yield return new ArtFile("Art/Select/frame", CentreFrame());
        yield return new ArtFile("Art/Select/lock", Lock());
    }

    /// <summary>One year's stretch of the strip, 100 × 180; tiles seamlessly left to right.</summary>
    public static string StripTile()
    {
        var doc = new SvgDocument(100, 180);
        doc.Comment("Level-select strip tile: one year, repeats along the strip.");
        doc.Rect(0, 20, 100, 140, Style.Filled(PaperLight));
        doc.Rect(0, 20, 100, 6, Style.Filled(OchreLight));
        doc.Rect(0, 154, 100, 6, Style.Filled(OchreLight));
        doc.Path("M0 20H100M0 160H100", Style.Line(Ink, 3));
        doc.Path("M50 140V154", Style.Line(InkSoft, 3));
        doc.Path("M0 146V154M100 146V154", Style.Line(PaperShade, 2));
        return doc.ToString();
    }

    /// <summary>The frame over the chosen year, 180 × 220, with a blossom on top.</summary>
    public static string CentreFrame()
    {
        var doc = new SvgDocument(180, 220);
        doc.Comment("Frame marking the chosen year at the middle of the strip.");
        var c = new Canvas(doc, Pen.Exact(), 3);
        doc.Rect(8, 16, 164, 196, Style.Line(Brick, 6), 18);
        doc.Rect(16, 24, 148, 180, Style.Line(BrickLight, 2), 12);
        Nature.Flower(c, 90, 16, 14, Rng.From("select"));
        return doc.ToString();
    }

    public static string Lock()
    {
        var doc = new SvgDocument(64, 76);
        doc.Comment("Lock over a year not yet reached.");
        doc.Path("M18 34V22Q18 6 32 6Q46 6 46 22V34", Style.Line(Ink, 6));
        doc.Rect(8, 32, 48, 38, Style.Both(Ochre, Ink, 4), 8);
        doc.Circle(32, 48, 5, Style.Filled(Ink));
        doc.Path("M32 50V60", Style.Line(Ink, 4));
        return doc.ToString();
    }
}
