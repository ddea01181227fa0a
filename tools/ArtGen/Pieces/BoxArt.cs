/*
 * Draws a tin box as SVG, as two whole pictures and as one image per entry in the parts table.
 * Both routes end in one drawing method that holds the shapes in stage coordinates: a whole
 * picture passes a zero offset and stacks several parts, while a single part passes its box's
 * negated corner so that it lands at its own image's origin. Random detail comes from generators
 * seeded by name, so it does not depend on the order in which pictures are built.
 */
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The menu's box: Grandma's tin box from the story, painted with plum blossoms. Closed and open as
/// whole pictures, and as rig parts (base, lid, inside) that share their coordinates: all are drawn
/// on a 600 × 560 stage, the box's front standing on y = 540.
/// </summary>
internal static class BoxArt
{
    public const double StageW = 600;
    public const double StageH = 560;

    // Parts: name → their box on the stage.
    public static readonly IReadOnlyDictionary<string, (double x, double y, double w, double h)> Parts =
        new Dictionary<string, (double, double, double, double)>
        {
            // The box leaves 10 px around the front drawn at x 30 to 570, y 290 to 540, which
            // gives the outline room. Moving shapes in the drawing method means checking these
            // numbers too.
            ["base"] = (20, 260, 560, 290),
            ["lid"] = (10, 200, 580, 110),
            ["lid_open"] = (30, 0, 540, 260),
            ["inside"] = (40, 120, 520, 190),
        };

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Menu/box_closed", Whole(open: false));
        yield return new ArtFile("Art/Menu/box_open", Whole(open: true));
        foreach (var part in Parts.Keys) yield return new ArtFile("Art/Rigs/Box/" + part, Part(part));
    }

    public static string Whole(bool open)
    {
        var doc = new SvgDocument(StageW, StageH);
        doc.Comment(open ? "The tin box, open: lid back, the treasures inside." : "The tin box, closed.");
        var c = new Canvas(doc, new Pen(Rng.From("box:" + open), 1.4), 4);
        Shadow(c);
        // Later parts paint over earlier ones. Open, the base goes last so that its front, from y
        // 290 down, hides the lower ends of the contents. Closed, the lid goes last and its rim at
        // y 300 overlaps the base by 10 px.
        if (open)
        {
            Draw(c, "lid_open", 0, 0);
            Draw(c, "inside", 0, 0);
            Draw(c, "base", 0, 0);
        }
        else
        {
            Draw(c, "base", 0, 0);
            Draw(c, "lid", 0, 0);
        }
        return doc.ToString();
    }

    public static string Part(string name)
    {
        var (x, y, w, h) = Parts[name];
        var doc = new SvgDocument(w, h);
        doc.Comment($"Box part {name}: occupies ({Num.F(x)}, {Num.F(y)}) to ({Num.F(x + w)}, {Num.F(y + h)}) of the 600 x 560 box stage.");
        var c = new Canvas(doc, new Pen(Rng.From("box:" + name), 1.4), 4);
        // For the lid the offset is (-10, -200), so stage point (20, 300) lands at (10, 100) in
        // the 580 × 110 image.
        Draw(c, name, -x, -y);
        return doc.ToString();
    }

    private static void Shadow(Canvas c)
    {
        c.Fill(c.Pen.Ellipse(300, 540, 290, 18), Ink, 0.15);
    }

    private static void Draw(Canvas c, string name, double ox, double oy)
    {
        var l = c.In(new Frame(ox, oy, 1));
        // Seeded by part name alone, unlike the canvas pen, so rust spots get the same stage
        // positions in the whole picture and in the part.
        var rng = Rng.From("box-draw:" + name);
        switch (name)
        {
            case "base":
                c.Shape(l.Rect(30, 290, 540, 250), Teal, 4);
                c.Fill(l.Rect(30, 290, 540, 22), TealDeep, 0.8);
                c.Fill(l.Rect(30, 380, 540, 34), OchreLight);
                c.Ink(l.Line(30, 380, 570, 380), 2, OchreDeep);
                c.Ink(l.Line(30, 414, 570, 414), 2, OchreDeep);
                Blossoms(c, l, 60, 540, 460, 5, 22, rng);
                // A little rust where the paint wore off.
                for (int i = 0; i < 6; i++) c.Dot(l.X(rng.Range(50, 550)), l.Y(rng.Range(300, 530)), rng.Range(2, 6), OchreDeep, 0.45);
                c.Shape(l.Rect(270, 300, 60, 40), OchreLight, 3);
                c.Dot(l.X(300), l.Y(320), 6, OchreDeep);
                break;
            case "lid":
                c.Shape(l.Smooth(true, 20, 300, 20, 236, 60, 214, 300, 208, 540, 214, 580, 236, 580, 300), TealDeep, 4);
                c.Ink(l.Smooth(false, 40, 238, 300, 226, 560, 238), 2, TealLight, 0.8);
                Blossoms(c, l, 70, 530, 262, 7, 18, rng);
                c.Ink(l.Line(20, 300, 580, 300), 4);
                break;
            case "lid_open":
                // The lid leant back: its inside faces us, plain tin.
                c.Shape(l.Poly(true, 60, 250, 540, 250, 560, 20, 40, 20), "#9fb8b0", 4);
                c.Ink(l.Poly(true, 80, 232, 520, 232, 536, 40, 64, 40), 2, Teal, 0.8);
                for (int i = 0; i < 3; i++) c.Ink(l.Line(120 + i * 30, 70, 100 + i * 30, 200), 6, PaperLight, 0.35);
                break;
            // Serves "inside", but also catches a name without its own case, so a new entry in the
            // table needs a case here.
            default:
                c.Shape(l.Poly(true, 30, 300, 570, 300, 540, 250, 60, 250), "#2b3b3a", 4);
                Things.Letter(c, l.X(200), l.Y(230), 150, -8, false);
                Things.Letter(c, l.X(270), l.Y(244), 140, 6, true);
                Nature.Feather(c, l.X(400), l.Y(220), 190, -35);
                Nature.Petal(c, l.X(140), l.Y(262), 40, 20);
                Things.Paper(c, l.X(470), l.Y(236), 90, 110, 10, true, rng);
                c.Ink(l.Smooth(false, 320, 290, 330, 250, 310, 236, 298, 252, 318, 262, 336, 240), 4);
                c.Ink(l.Line(316, 284, 334, 276), 5, Brick);
                break;
        }
    }

    /// <summary>
    /// Spaces the sprigs at the middles of equal slots and staggers them by 0.8 r above and below
    /// y. On the base, 60 to 540 with 5 sprigs gives x 108, 204, 300, 396 and 492, with y
    /// alternating between 442.4 and 477.6. Twigs go first so the flowers cover them.
    /// </summary>
    private static void Blossoms(Canvas c, Local l, double x0, double x1, double y, int count, double r, Rng rng)
    {
        for (int i = 0; i < count; i++)
        {
            double x = x0 + (x1 - x0) * (i + 0.5) / count, yy = y + (i % 2 == 0 ? -r * 0.8 : r * 0.8);
            c.Ink(c.Pen.Smooth(false, l.X(x - r * 1.6), l.Y(yy + r), l.X(x), l.Y(yy), l.X(x + r * 1.8), l.Y(yy - r * 0.6)), 3, "#4a362c");
            Nature.Flower(c, l.X(x), l.Y(yy), r, rng);
            Nature.Flower(c, l.X(x + r * 1.5), l.Y(yy - r * 0.5), r * 0.6, rng);
        }
    }
}
