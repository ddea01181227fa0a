/*
 * Draws the small loose parts that the card rigs move, each as its own SVG text. Build pairs each
 * path under Folder with a drawing, and each drawing method gets its document and canvas from
 * Start, adds its shapes and returns the document as a string. Nothing is shared between pictures,
 * so their order in Build doesn't affect how they look.
 */
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>
/// The small moving things of the cards' idle rigs (content/Rigs/card_*.json): a petal, two leaves,
/// a snowflake, a firefly, and a swallow with its wings up and down. Each is drawn
/// centred in its own box, so a rig turns it about its middle.
/// </summary>
internal static class CardRigArt
{
    public const string Folder = "Art/Rigs/Card/";

    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile(Folder + "petal", Petal());
        yield return new ArtFile(Folder + "leaf", Leaf(Ochre, "leaf"));
        yield return new ArtFile(Folder + "leaf_red", Leaf(BrickLight, "leaf_red"));
        yield return new ArtFile(Folder + "flake", Flake());
        yield return new ArtFile(Folder + "firefly", Firefly());
        yield return new ArtFile(Folder + "swallow_up", Swallow(true));
        yield return new ArtFile(Folder + "swallow_down", Swallow(false));
    }

    /// <summary>
    /// Seeds the pen from the part's name, so renaming a part changes its random seed as well as
    /// its label.
    /// </summary>
    private static (SvgDocument doc, Canvas c) Start(double w, double h, string name, string what)
    {
        var doc = new SvgDocument(w, h);
        doc.Comment($"Card rig part \"{name}\": {what}; turns about the image centre.");
        return (doc, new Canvas(doc, new Pen(Rng.From("cardrig:" + name), 1), 1.5));
    }

    private static string Petal()
    {
        var (doc, c) = Start(24, 24, "petal", "one plum petal");
        Nature.Petal(c, 12, 12, 20, 0);
        return doc.ToString();
    }

    /// <summary>
    /// Serves both leaves; the name differs so that each has its own pen seed, not just its own
    /// colour.
    /// </summary>
    private static string Leaf(string colour, string name)
    {
        var (doc, c) = Start(28, 16, name, "a small autumn leaf, stalk to the left");
        c.Shape(c.Pen.Smooth(true, 3, 8, 12, 2.5, 25, 8, 12, 13.5), colour, 1.2);
        c.Ink(c.Pen.Line(4, 8, 22, 8), 0.9, InkSoft);
        return doc.ToString();
    }

    private static string Flake()
    {
        var (doc, c) = Start(12, 12, "flake", "a snowflake, soft-edged so it shows on a pale sky too");
        // The wider grey dot goes down first, leaving a rim of 4.6 - 3.6 = 1 unit around the snow
        // dot.
        c.Dot(6, 6, 4.6, Stone, 0.5);
        c.Dot(6, 6, 3.6, Snow);
        return doc.ToString();
    }

    private static string Firefly()
    {
        var (doc, c) = Start(24, 24, "firefly", "a glow and its bright dot");
        Nature.Firefly(c, 12, 12, 4.4);
        return doc.ToString();
    }

    private static string Swallow(bool wingsUp)
    {
        // Must match the file name Build gives the same flag, as it labels and seeds the picture.
        var name = wingsUp ? "swallow_up" : "swallow_down";
        var (doc, c) = Start(60, 40, name, "a swallow flying right, wings " + (wingsUp ? "up" : "down"));
        Nature.Swallow(c, 30, 20, 56, 0, wingsUp);
        return doc.ToString();
    }
}
