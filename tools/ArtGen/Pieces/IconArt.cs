/*
 * Draws the application icon in one pass from back to front: the framed tile, the branch and its
 * twig, the blossoms, then the swallow on top. The pen and the flowers are given the same seeded
 * Rng, so changing the order of the calls can alter their shapes.
 */
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>The application icon, 256 × 256: a swallow crossing a plum branch on a cream tile. Its PNG is rendered from it.</summary>
internal static class IconArt
{
    public const string Path = "Art/Icon/vorn";
    public const int Size = 256;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile(Path, Icon());
    }

    public static string Icon()
    {
        var doc = new SvgDocument(Size, Size);
        doc.Comment("Application icon.");
        var rng = Rng.From("icon");
        var c = new Canvas(doc, new Pen(rng, 1), 5);
        // The line is 8 wide and centred on the rectangle's edge, so the ink spans 2 to 254 and
        // stays inside the 256 canvas.
        doc.Rect(6, 6, 244, 244, Style.Both(PaperLight, Ink, 8), 48);
        doc.Rect(20, 20, 216, 216, Style.Line(Teal, 4), 36);
        c.Ink(c.Pen.Smooth(false, 30, 214, 90, 176, 150, 150, 214, 92), 11, "#4a362c");
        c.Ink(c.Pen.Smooth(false, 118, 164, 112, 122, 134, 92), 6, "#4a362c");
        Nature.Flower(c, 214, 92, 22, rng);
        Nature.Flower(c, 134, 90, 18, rng);
        Nature.Flower(c, 168, 144, 16, rng);
        Nature.Bud(c, 80, 178, 7);
        Nature.Swallow(c, 110, 84, 150, -14, true);
        return doc.ToString();
    }
}
