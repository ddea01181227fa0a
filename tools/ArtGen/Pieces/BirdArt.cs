using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The menu's swallow, facing right, as rig parts (body, head, wing, tail: one SVG each, every part
/// drawn around the joint a rig would turn it by, see the comments in the files) and as one
/// sitting bird for places without a rig.
/// </summary>
internal static class BirdArt
{
    private const string Back = "#2f3f52";
    private const string BackLight = "#4a5f73";

    /// <summary>Part name → (box width, box height, where it sits in the 300 × 180 sitting bird, its joint in its own box).</summary>
    public static readonly IReadOnlyDictionary<string, (double w, double h, double x, double y, double jointX, double jointY)> Parts =
        new Dictionary<string, (double, double, double, double, double, double)>
        {
            ["body"] = (160, 84, 70, 64, 80, 42),
            ["head"] = (76, 64, 200, 34, 12, 44),
            ["wing"] = (150, 60, 96, 58, 12, 30),
            ["tail"] = (96, 56, 0, 92, 90, 24),
        };

    public static IEnumerable<ArtFile> Build()
    {
        foreach (var part in Parts.Keys) yield return new ArtFile("Art/Rigs/Bird/" + part, Part(part));
        yield return new ArtFile("Art/Menu/bird", Sitting());
    }

    public static string Part(string name)
    {
        var (w, h, _, _, jx, jy) = Parts[name];
        var doc = new SvgDocument(w, h);
        doc.Comment($"Bird {name}; joint at ({Num.F(jx)}, {Num.F(jy)}) of this image (y down), facing right.");
        var c = new Canvas(doc, new Pen(Rng.From("bird:" + name), 1), 3);
        Draw(c, name, 0, 0);
        return doc.ToString();
    }

    /// <summary>The whole bird perched, wing folded: the parts at their places, tail first, then body, wing, head.</summary>
    public static string Sitting()
    {
        var doc = new SvgDocument(300, 180);
        doc.Comment("The menu bird, sitting: the rig parts put together.");
        var c = new Canvas(doc, new Pen(Rng.From("bird:sitting"), 1), 3);
        foreach (var name in new[] { "tail", "body", "wing", "head" })
        {
            var p = Parts[name];
            Draw(c, name, p.x, p.y);
        }
        // Feet on an unseen perch.
        c.Ink(c.Pen.Line(150, 144, 146, 162), 3);
        c.Ink(c.Pen.Line(166, 144, 164, 162), 3);
        return doc.ToString();
    }

    private static void Draw(Canvas c, string name, double ox, double oy)
    {
        var l = c.In(new Frame(ox, oy, 1));
        switch (name)
        {
            case "body":
                c.Shape(l.Smooth(true, 156, 30, 128, 10, 80, 8, 30, 24, 4, 42, 30, 64, 84, 80, 132, 72, 158, 50), Back, 3);
                c.Fill(l.Smooth(true, 150, 50, 120, 70, 80, 74, 40, 60, 60, 52, 100, 50, 130, 46), PaperLight);
                c.Ink(l.Smooth(false, 40, 58, 80, 70, 124, 66), 1.5, PaperShade);
                break;
            case "head":
                c.Shape(l.Circle(34, 34, 26), Back, 3);
                c.Fill(l.Smooth(true, 14, 44, 30, 60, 52, 56, 58, 40, 40, 44), PaperLight);
                c.Fill(l.Smooth(true, 44, 40, 56, 36, 60, 46, 50, 54, 40, 50), Brick);
                c.Shape(l.Poly(true, 56, 26, 74, 32, 56, 36), Ink, 2);
                c.Dot(l.X(44), l.Y(26), 4.5, Ink);
                c.Dot(l.X(45.5), l.Y(24.5), 1.5, White);
                break;
            case "wing":
                c.Shape(l.Smooth(true, 8, 22, 50, 8, 110, 14, 148, 34, 104, 44, 50, 46, 8, 40), Back, 3);
                for (int i = 0; i < 4; i++)
                    c.Ink(l.Smooth(false, 30 + i * 22, 40, 60 + i * 22, 32, 96 + i * 14, 30), 1.6, BackLight);
                c.Fill(l.Smooth(true, 14, 26, 40, 16, 70, 18, 40, 28), TealLight, 0.5);
                break;
            default:
                c.Shape(l.Poly(true, 92, 14, 2, 4, 46, 24, 6, 52, 92, 34), Back, 3);
                c.Ink(l.Line(86, 22, 20, 10), 1.4, BackLight);
                c.Ink(l.Line(86, 28, 22, 46), 1.4, BackLight);
                break;
        }
    }
}
