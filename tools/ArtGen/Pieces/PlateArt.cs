using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The year plates beside the board: a signboard pointing back (left) or on (right), its upper and
/// lower edges slanting towards the point; the mask that papers over the closed next plate; and
/// the two story-text buttons. The plates carry no year: the game writes it on them.
/// </summary>
internal static class PlateArt
{
    public const double Width = 220;
    public const double Height = 110;

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Plates/plate_left", Plate(pointRight: false));
        yield return new ArtFile("Art/Plates/plate_right", Plate(pointRight: true));
        yield return new ArtFile("Art/Plates/mask", Mask());
        yield return new ArtFile("Art/Plates/story_play", StoryButton(play: true));
        yield return new ArtFile("Art/Plates/story_end", StoryButton(play: false));
    }

    /// <summary>The sign outline pointing right; mirrored for the left plate.</summary>
    private static (double x, double y)[] Outline(bool pointRight)
    {
        var pts = new[] { (12.0, 18.0), (176.0, 8.0), (212.0, 55.0), (176.0, 102.0), (12.0, 92.0) };
        return pointRight ? pts : pts.Select(p => (Width - p.Item1, p.Item2)).ToArray();
    }

    public static string Plate(bool pointRight)
    {
        var doc = new SvgDocument(Width, Height);
        doc.Comment($"Year plate pointing {(pointRight ? "right (next year)" : "left (previous year)")}; the year is written on it by the game.");
        var rng = Rng.From("plate:" + pointRight);
        var c = new Canvas(doc, new Pen(rng, 1.2), 3);
        var pts = Outline(pointRight);
        c.Shape(c.Pen.Poly(pts, true), OchrePale, 3.5);
        var inner = pts.Select(p => (Width / 2 + (p.x - Width / 2) * 0.9, Height / 2 + (p.y - Height / 2) * 0.8)).ToArray();
        c.Ink(c.Pen.Poly(inner, true), 1.6, OchreDeep, 0.8);
        double nail = pointRight ? 30 : Width - 30;
        c.Dot(nail, 30, 4, InkSoft);
        c.Dot(nail, 80, 4, InkSoft);
        return doc.ToString();
    }

    /// <summary>The paper slip over the closed next plate: hatched, sealed with a small blossom stamp.</summary>
    public static string Mask()
    {
        var doc = new SvgDocument(Width, Height);
        doc.Comment("Mask over the closed next plate; it slides away when the year is solved.");
        var rng = Rng.From("plate:mask");
        var c = new Canvas(doc, new Pen(rng, 1.2), 3);
        var pts = Outline(true);
        string outline = c.Pen.Poly(pts, true);
        c.Shape(outline, PaperDeep, 3.5);
        doc.Group(clipId: doc.ClipPath(outline));
        for (double x = -Height; x < Width; x += 14)
            c.Ink(c.Pen.Line(x, Height, x + Height, 0), 1.5, PaperShade);
        doc.End();
        c.Shape(c.Pen.Circle(Width * 0.5, Height * 0.5, 24), Brick, 2.4);
        Nature.Flower(c, Width * 0.5, Height * 0.5, 14, rng);
        return doc.ToString();
    }

    /// <summary>A round button, 80 px: play shows a story line (lines of writing), end hides it (a cross).</summary>
    public static string StoryButton(bool play)
    {
        var doc = new SvgDocument(80, 80);
        doc.Comment(play ? "Story text: show" : "Story text: hide");
        var c = new Canvas(doc, new Pen(Rng.From("story:" + play), 1), 3);
        c.Shape(c.Pen.Circle(40, 40, 34), play ? Teal : Brick, 3);
        c.Ink(c.Pen.Circle(40, 40, 28), 1.5, PaperLight, 0.6);
        if (play)
        {
            for (int i = 0; i < 3; i++) c.Ink(c.Pen.Line(24, 28 + i * 12, i == 2 ? 46 : 56, 28 + i * 12), 5, PaperLight);
        }
        else
        {
            c.Ink(c.Pen.Line(27, 27, 53, 53), 6, PaperLight);
            c.Ink(c.Pen.Line(53, 27, 27, 53), 6, PaperLight);
        }
        return doc.ToString();
    }
}
