/*
 * Paints the ending's full-page pictures as SVG text. Build asks Page for pages 1 to 8; Page opens
 * a clipped group, lets Paint choose the scenery by page number, lays the text band over it with
 * Band, then closes the group and draws the frame. Page 7 is split between Then and Now, which
 * open and close clipped groups of their own inside the page's group. One Rng, seeded from the
 * page number, is handed to the pen, the scenery and the band, so adding or reordering random
 * draws can change the shapes that come after them.
 */
using Vorn.ArtGen.Cards;
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;
using T = Vorn.ArtGen.Motifs.Things.Treasures;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The eight pages of the ending, 1600 × 900 each, one per closing line: the river, the bridge and
/// new tiles, the plum tree, the swallows, the tin box, the makers, what changed and what stayed,
/// the swallows coming back. The lowest fifth of each page is a quiet paper band for its text.
/// </summary>
internal static class EndingArt
{
    public const double W = 1600;
    public const double H = 900;
    /// <summary>
    /// The fraction of the height where the band begins, not the band's own height: 0.8 × 900 puts
    /// its edge at y = 720, leaving 180 for text.
    /// </summary>
    public const double TextBand = 0.8;

    public static IEnumerable<ArtFile> Build()
    {
        for (int page = 1; page <= 8; page++) yield return new ArtFile($"Art/Ending/page{page}", Page(page));
    }

    public static string Page(int page)
    {
        var doc = new SvgDocument(W, H);
        doc.Comment($"Ending page {page}; the lowest fifth is left quiet for the page's text.");
        var rng = Rng.From("ending:" + page);
        var c = new Canvas(doc, new Pen(rng, 3), 4);
        // Scenery deliberately overruns the page, for instance from x = -4 with a width of W + 8,
        // so that no wobbly edge shows at the border; this clip cuts off the excess.
        doc.Group(clipId: doc.ClipRect(0, 0, W, H));
        Paint(page, c, rng);
        // The band comes after the scenery because it has to cover whatever was painted below y =
        // 720.
        Band(c, rng);
        doc.End();
        doc.Rect(2, 2, W - 4, H - 4, Style.Line(Ink, 4));
        return doc.ToString();
    }

    private static void Paint(int page, Canvas c, Rng rng)
    {
        var spring = Palette.For(Season.Spring, newTiles: true);
        // The scene is only as tall as the picture above the text band, 720. Pages 1, 2, 3 and 5
        // lay their ground through it; pages 4, 6 and 8 paint their backgrounds straight onto the
        // canvas, and page 7 builds one scene for each half.
        var s = new CardScene(c, W, H * TextBand, 31, spring, rng);
        switch (page)
        {
            case 1:
                s.Outdoor(0.42);
                Land.Fields(c, 0, s.Horizon, W, H, spring, rng);
                Land.River(c, -4, H * 0.46, W + 8, H * 0.16, spring, rng);
                Land.Boat(c, W * 0.62, H * 0.56, 260, true);
                Land.Reeds(c, W * 0.06, H * 0.66, 120, spring, rng, 7);
                Land.Reeds(c, W * 0.8, H * 0.64, 100, spring, rng, 6);
                break;
            case 2:
                s.Outdoor(0.5);
                Land.River(c, -4, H * 0.58, W + 8, H * 0.2, spring, rng);
                Buildings.Bridge(c, W * 0.5, H * 0.58, W * 0.4, H * 0.14, true, spring);
                Buildings.House(c, W * 0.24, H * 0.58, 300, spring, Buildings.HouseLook.InYear(2006, spring));
                Buildings.VillageRoofs(c, W * 0.5, H * 0.5, W * 0.5, 60, spring, rng, true);
                break;
            case 3:
                s.Outdoor(0.62);
                Buildings.House(c, W * 0.22, H * 0.62, 240, spring, Buildings.HouseLook.InYear(2006, spring));
                Nature.PlumTree(c, W * 0.6, H * 0.64, 560, spring, 1, true, rng.Fork("tree"), thickness: 0.8);
                Land.FallingPetals(c, 0, 0, W, H * 0.75, rng, 0.8);
                break;
            case 4:
                Land.Sky(c, -2, -2, W + 4, H + 4, spring);
                // The wall runs from x = 896 to 1696, past the right edge, where the page clip
                // ends it. Its top at y = 150 is hidden by the beam drawn below, which covers 136
                // to 154.
                c.Shape(c.Pen.Rect(W * 0.56, 150, W * 0.5, H), spring.Wall);
                c.Shape(c.Pen.Poly(true, -4, -4, W + 4, -4, W + 4, 120, -4, 120), spring.Roof);
                // Tile ends along the eaves: 36 discs from x = 20 to 1560, with gaps of 44 - 2 ×
                // 16 = 12. They are centred on the roof's lower edge at y = 120, so they reach
                // down to 136, just where the beam starts.
                for (double x = 20; x < W; x += 44) c.Shape(c.Pen.Circle(x, 120, 16), BrickLight, 3);
                c.Shape(c.Pen.Rect(-4, 136, W + 8, 18), "#8a6a4c");
                Nature.Nest(c, W * 0.7, 160, 190, true);
                Nature.Swallow(c, W * 0.3, H * 0.34, 240, -16, true);
                Nature.Swallow(c, W * 0.46, H * 0.56, 200, 8, false);
                Land.Cloud(c, W * 0.2, H * 0.62, 280, spring, rng);
                break;
            case 5:
                s.Indoor(0.6, PaperDeep);
                Things.Table(c, -4, H * 0.6, W + 8, H);
                Things.TinBox(c, W * 0.5, H * 0.74, 620, true, T.Petal | T.Feather | T.Letters | T.Hair | T.Drawing);
                Nature.Petal(c, W * 0.22, H * 0.3, 50, 30);
                Nature.Feather(c, W * 0.78, H * 0.28, 180, 20);
                break;
            case 6:
                // The makers' page: the staff list is written in the middle, so the picture keeps to the edges.
                c.Doc.Rect(0, 0, W, H, Style.Filled(PaperLight));
                Land.Hills(c, -4, H * 0.62, W + 8, H, TealPale, rng, 16);
                Buildings.House(c, W * 0.14, H * 0.68, 150, spring, Buildings.HouseLook.InYear(2006, spring));
                Nature.PlumTree(c, W * 0.86, H * 0.68, 260, spring, 1, true, rng.Fork("tree"), thickness: 0.7);
                Nature.Swallow(c, W * 0.12, H * 0.14, 110, -12, true);
                Nature.Swallow(c, W * 0.88, H * 0.2, 90, 6, false);
                break;
            case 7:
                Then(c, rng);
                Now(c, rng);
                // The seam goes on after both halves so that it covers the line where their clips
                // meet at x = 800; it stops at the text band.
                c.Ink(c.Pen.Line(W / 2, 0, W / 2, H * TextBand), 6, PaperLight);
                break;
            // Page 8, and also any number outside 1 to 7, as nothing here rejects an unknown page.
            default:
                var dawn = spring with { Sky = OchrePale, SkyLow = BlossomLight };
                Land.Sky(c, -2, -2, W + 4, H + 4, dawn);
                Land.Sun(c, W * 0.3, H * 0.56, 90, dawn);
                Land.Hills(c, -4, H * 0.6, W + 8, H, TealLight, rng, 24);
                // Placed at x = 1632, beyond the right edge, so the page clip cuts the tree off
                // there.
                Nature.PlumTree(c, W * 1.02, H * 0.9, 900, dawn, 1, true, rng.Fork("tree"), thickness: 0.5, lean: 30);
                Nature.Swallow(c, W * 0.4, H * 0.3, 260, -10, true);
                Nature.Swallow(c, W * 0.56, H * 0.42, 210, -4, false);
                break;
        }
    }

    /// <summary>Page 7, left: the place as it was (1976), the sapling and the wooden bridge.</summary>
    private static void Then(Canvas c, Rng rng)
    {
        var p = Palette.For(Season.Spring);
        // Holds the scene to the left 800 units; without the clip, its overrun would spill into
        // the other half. The End below must match this group, or the page's own End would close
        // the wrong one.
        c.Doc.Group(clipId: c.Doc.ClipRect(0, 0, W / 2, H));
        var s = new CardScene(c, W / 2, H * TextBand, 1, p, rng);
        s.Outdoor(0.55);
        Land.River(c, -4, H * 0.62, W / 2 + 8, H * 0.14, p, rng);
        Buildings.Bridge(c, W * 0.06, H * 0.62, W * 0.3, H * 0.1, false, p);
        Buildings.House(c, W * 0.3, H * 0.56, 200, p, Buildings.HouseLook.InYear(1976, p));
        Nature.PlumTree(c, W * 0.42, H * 0.57, 120, p, 0, true, rng.Fork("then"));
        c.Doc.End();
    }

    /// <summary>Page 7, right: the place now (2006), the old tree and the stone bridge.</summary>
    private static void Now(Canvas c, Rng rng)
    {
        var p = Palette.For(Season.Spring, newTiles: true);
        // Moves the origin to x = 800, so the clip and the coordinates are local and match those
        // in Then. Keep the shared positions equal in both methods, as the page compares the same
        // place; what differs is the house's year, the bridge, the tree's size (120 against 330)
        // and the palette.
        c.Doc.Group($"translate({Num.F(W / 2)} 0)", clipId: c.Doc.ClipRect(0, 0, W / 2, H));
        var s = new CardScene(c, W / 2, H * TextBand, 31, p, rng);
        s.Outdoor(0.55);
        Land.River(c, -4, H * 0.62, W / 2 + 8, H * 0.14, p, rng);
        Buildings.Bridge(c, W * 0.06, H * 0.62, W * 0.3, H * 0.1, true, p);
        Buildings.House(c, W * 0.3, H * 0.56, 200, p, Buildings.HouseLook.InYear(2006, p));
        Nature.PlumTree(c, W * 0.42, H * 0.57, 330, p, 1, true, rng.Fork("now"), thickness: 0.8);
        c.Doc.End();
    }

    /// <summary>The quiet band for the text: torn paper across the bottom.</summary>
    private static void Band(Canvas c, Rng rng)
    {
        var edge = new List<(double, double)> { (-4, H + 4) };
        // One point every 40 units, each moved up or down by at most 6, gives a torn edge between
        // y = 714 and 726.
        for (double x = -4; x <= W + 4; x += 40) edge.Add((x, H * TextBand + rng.Range(-6, 6)));
        edge.Add((W + 4, H + 4));
        string d = c.Pen.Poly(edge, true);
        c.Fill(d, PaperLight, 0.94);
        // Leaves out the first and last points, the corners below the page, so only the torn edge
        // is inked and not the band's sides.
        c.Ink(c.Pen.Poly(edge.Skip(1).Take(edge.Count - 2).ToList(), false), 2.4, PaperShade);
    }
}
