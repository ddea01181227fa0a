/*
 * Draws one standing person in a 40 × 100 local box whose feet rest on the ground line. Figure
 * picks a scale from the kind, then paints back to front: legs, coat, arms, head, hair and, for
 * elders, a stick. A baby takes its own short path and returns early. Facing left is done by
 * mirroring the whole group, so the shapes themselves are written only for a figure facing right.
 */
using Vorn.ArtGen.Drawing;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Motifs;

/// <summary>Small standing figures, faceless, in flat coats: the family across the years.</summary>
internal static class People
{
    public const string Skin = "#efcfa9";

    /// <summary>
    /// A figure standing with its feet at (cx, ground). <paramref name="height"/> is the height of a
    /// grown person; children are drawn smaller. Local box 40 × 100.
    /// </summary>
    public static void Figure(Canvas c, double cx, double ground, double height, Person kind, string coat, bool facingLeft = false, bool pointing = false)
    {
        double scale = kind switch
        {
            Person.Baby => 0.3,
            Person.Toddler => 0.45,
            Person.Girl or Person.Boy => 0.68,
            Person.Grandma or Person.Grandpa => 0.9,
            _ => 1,
        };
        double h = height * scale;
        var l = c.In(Frame.Standing(cx, ground, 40, 100, h));
        // Small figures get thinner outlines: h 60 gives 1.5. Math.Clamp throws if its bounds are
        // crossed, so c.Line must be at least 1.
        double line = Math.Clamp(h / 40, 1, c.Line);
        // Maps x to 2·cx − x, so with cx 100 a point at 110 lands on 90 and the feet stay put. The
        // group needs its End on both ways out of the method.
        if (facingLeft) c.Doc.Group($"translate({Svg.Num.F(cx * 2)} 0) scale(-1 1)");
        if (kind == Person.Baby)
        {
            c.Shape(l.Smooth(true, 6, 96, 2, 60, 12, 36, 30, 36, 38, 60, 34, 96), PaperLight, line);
            c.Shape(l.Circle(20, 34, 13), Skin, line);
            c.Fill(l.Smooth(true, 8, 30, 20, 18, 32, 30, 20, 26), Ink);
            // A baby is drawn as a pale bundle, so its coat colour shows only as this band.
            c.Ink(l.Smooth(false, 8, 64, 20, 70, 32, 62), line * 0.8, coat);
            if (facingLeft) c.Doc.End();
            return;
        }
        bool elder = kind is Person.Grandma or Person.Grandpa;
        bool skirt = kind is Person.Girl or Person.Woman or Person.Grandma;
        string hair = elder ? "#d8d2c6" : Ink;
        // Stoops the elders: the shoulders shift 3 units and the head twice that, while hem and
        // feet stay in place.
        double lean = elder ? 3 : 0;
        // Legs.
        c.Ink(l.Line(15, 68, 14, 99), line * 2.2, InkSoft);
        c.Ink(l.Line(25, 68, 26, 99), line * 2.2, InkSoft);
        // Coat: a skirt flares, trousers stay narrow.
        string body = skirt
            ? l.Smooth(true, 12 + lean, 28, 28 + lean, 28, 34, 56, 38, 76, 20, 78, 2, 76, 6, 56)
            : l.Smooth(true, 11 + lean, 28, 29 + lean, 28, 32, 50, 31, 70, 20, 71, 9, 70, 8, 50);
        c.Shape(body, coat, line);
        // Arms.
        c.Ink(l.Smooth(false, 12 + lean, 32, 7, 46, 8, 60), line * 1.6, coat);
        // The raised arm ends at the box's right edge; mirroring turns it left with the rest.
        if (pointing) c.Ink(l.Smooth(false, 28 + lean, 32, 34, 24, 40, 12), line * 1.6, coat);
        else c.Ink(l.Smooth(false, 28 + lean, 32, 33, 46, 32, 60), line * 1.6, coat);
        // Head and hair.
        double hx = 20 + lean * 2, hy = 17;
        c.Shape(l.Circle(hx, hy, 10), Skin, line);
        switch (kind)
        {
            case Person.Girl:
            case Person.Toddler:
                c.Fill(l.Smooth(true, hx - 10, hy, hx - 8, hy - 9, hx, hy - 11, hx + 8, hy - 9, hx + 10, hy, hx, hy - 5), hair);
                c.Fill(l.Circle(hx - 11, hy + 3, 3.5), hair);
                c.Fill(l.Circle(hx + 11, hy + 3, 3.5), hair);
                break;
            case Person.Woman:
                c.Fill(l.Smooth(true, hx - 11, hy + 10, hx - 10, hy - 7, hx, hy - 11, hx + 10, hy - 7, hx + 11, hy + 10, hx + 6, hy, hx - 6, hy), hair);
                break;
            case Person.Grandma:
                c.Fill(l.Smooth(true, hx - 10, hy, hx - 8, hy - 9, hx, hy - 11, hx + 8, hy - 9, hx + 10, hy, hx, hy - 5), hair);
                c.Shape(l.Circle(hx + 2, hy - 12, 4.5), hair, line * 0.6);
                break;
            default:
                c.Fill(l.Smooth(true, hx - 10, hy - 1, hx - 7, hy - 9, hx + 2, hy - 11, hx + 9, hy - 8, hx + 10, hy - 2, hx, hy - 6), hair);
                break;
        }
        if (elder)
            c.Ink(l.Line(36, 50, 40, 99), line * 1.2, "#7c5a40");
        if (facingLeft) c.Doc.End();
    }
}
