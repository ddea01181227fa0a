/*
 * Draws the menu's two pictures as SVG text, each from fixed seeds. Background paints from far to
 * near, so the order of its calls decides what hides what: sky, sun and clouds, two rows of hills,
 * ground and river, then house, tree, reeds, petals and swallows. Title letters the name twice to
 * give it a shadow, then adds the ornaments.
 */
using Vorn.ArtGen.Cards;
using Vorn.ArtGen.Content;
using Vorn.ArtGen.Drawing;
using Vorn.ArtGen.Motifs;
using Vorn.ArtGen.Svg;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Pieces;

/// <summary>The menu's backdrop (the house by the river at dusk, 1920 × 1080) and the game's name lettered with a swallow.</summary>
internal static class MenuArt
{
    public static IEnumerable<ArtFile> Build()
    {
        yield return new ArtFile("Art/Menu/background", Background());
        yield return new ArtFile("Art/Menu/title", Title());
    }

    public static string Background()
    {
        double w = 1920, h = 1080;
        var doc = new SvgDocument(w, h);
        doc.Comment("Menu backdrop: spring dusk over the river, the house and the plum tree.");
        var rng = Rng.From("menu");
        var c = new Canvas(doc, new Pen(rng, 3), 4);
        // Only the two sky colours are replaced for dusk; everything else keeps the ordinary
        // spring palette.
        var p = Palette.For(Season.Spring) with { Sky = "#f2dcc0", SkyLow = "#f7ead4" };
        var scene = new CardScene(c, w, h, 1, p, rng);
        Land.Sky(c, -2, -2, w + 4, h * 0.7, p);
        Land.Sun(c, w * 0.72, h * 0.3, 60, p);
        Land.Cloud(c, w * 0.2, h * 0.16, 260, p, rng);
        Land.Cloud(c, w * 0.85, h * 0.12, 200, p, rng);
        // The paler, higher row goes first, so the darker one at 0.6 of the height overlaps it and
        // looks nearer.
        Land.Hills(c, -4, h * 0.52, w + 8, h, TealPale, rng, 30);
        Land.Hills(c, -4, h * 0.6, w + 8, h, TealLight, rng, 24);
        Land.Ground(c, 0, h * 0.66, w, h + 4, p, rng);
        Land.River(c, -4, h * 0.8, w + 8, h * 0.1, p, rng);
        // Between the button column and the tin box, so neither hides it.
        Buildings.House(c, w * 0.445, h * 0.7, 280, p, new Buildings.HouseLook(true, true, false, false, false, false));
        Nature.PlumTree(c, w * 0.82, h * 0.72, 520, p, 1, true, rng.Fork("tree"), thickness: 0.8);
        Land.Reeds(c, w * 0.4, h * 0.99, 90, p, rng, 8);
        Land.FallingPetals(c, 0, 0, w, h * 0.8, rng, 0.4);
        Nature.Swallow(c, w * 0.6, h * 0.2, 90, -12, true);
        Nature.Swallow(c, w * 0.66, h * 0.26, 70, -4, false);
        _ = scene;
        // Comes last so that the vignette tints the whole finished picture, swallows included.
        doc.Rect(0, 0, w, h, Style.Filled(doc.Vignette(OchreDeep, 0.3)));
        return doc.ToString();
    }

    public static string Title()
    {
        var doc = new SvgDocument(640, 220);
        doc.Comment("The game's name, lettered.");
        var c = new Canvas(doc, new Pen(Rng.From("title"), 2), 14);
        // The shadow, 6 units right and down, must be written before the ink or it would cover the
        // letters.
        StrokeFont.Write(c, "VORN", 50 + 6, 50 + 6, 140, 18, OchreLight, 20);
        StrokeFont.Write(c, "VORN", 50, 50, 140, 18, Ink, 20);
        Nature.Swallow(c, 560, 46, 110, -16, true);
        // Has a seed of its own, so the flower doesn't depend on how many random numbers the
        // lettering uses.
        Nature.Flower(c, 40, 44, 18, Rng.From("title-flower"));
        return doc.ToString();
    }
}
