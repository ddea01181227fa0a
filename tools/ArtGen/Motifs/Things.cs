/*
 * Draws the story's objects, back to front, so that later shapes cover the joins and lower ends of
 * earlier ones. Most methods ask the canvas for a Local over a box of fixed units, get a line
 * width from LineFor and give their points in box units; Paper, Blackboard, Firework,
 * FramedPicture, Coins and Table work in pixels directly. Those that take an angle wrap their
 * shapes in a rotated group and close it with End. Nothing is stored between calls: variety comes
 * from the Rng passed in. TinBox borrows Feather and Petal from Nature.
 */
using Vorn.ArtGen.Drawing;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Motifs;

/// <summary>The small things the story keeps: the tin box and its treasures, letters, the pen, the stove, the television…</summary>
internal static class Things
{
    /// <summary>What lies in the tin box when it is drawn open.</summary>
    [Flags]
    internal enum Treasures
    {
        None = 0,
        /// <summary>
        /// Each treasure is its own bit, so they combine with |: Petal | Letters is 5. A new one
        /// must take the next free power of two, 32.
        /// </summary>
        Petal = 1,
        Feather = 2,
        Letters = 4,
        Hair = 8,
        Drawing = 16,
    }

    /// <summary>
    /// One fortieth of the object's size: 80 pixels give 2, while 20 would give 0.5 and is held at
    /// 1.2. c.Line is the upper limit and must not be below 1.2, or Math.Clamp throws.
    /// </summary>
    private static double LineFor(Canvas c, double size) => Math.Clamp(size / 40, 1.2, c.Line);

    /// <summary>
    /// Grandma's tin box, bottom centre at (cx, bottom), <paramref name="width"/> wide (local box 120 × 90).
    /// Open, its lid leans back and the treasures stand up out of it.
    /// </summary>
    public static void TinBox(Canvas c, double cx, double bottom, double width, bool open, Treasures inside)
    {
        // Standing is given a height here, so the width is scaled by 90 / 120 = 0.75: a box 240
        // wide is 180 high.
        var l = c.In(Frame.Standing(cx, bottom, 120, 90, width * 0.75));
        double line = LineFor(c, width);
        // A closed box ignores the treasures. Its lid is painted after the body and overlaps it by
        // 4 units, which hides the join.
        if (!open)
        {
            c.Shape(l.Rect(10, 38, 100, 50), Teal, line);
            c.Fill(l.Rect(10, 56, 100, 8), OchreLight);
            c.Fill(l.Circle(26, 76, 2.5), OchreDeep, 0.6);
            c.Shape(l.Rect(6, 28, 108, 14), TealDeep, line);
            Flowers(c, l, 60, 35, 5);
            return;
        }
        // The lid, opened back: its plain tin inside faces us.
        c.Shape(l.Poly(true, 18, 40, 102, 40, 110, 4, 10, 4), "#9fb8b0", line);
        c.Ink(l.Poly(true, 16, 34, 104, 34, 108, 10, 12, 10), Math.Max(1, line * 0.5), Teal, 0.8);
        // The dark inside, seen over the front rim.
        c.Shape(l.Poly(true, 10, 52, 110, 52, 102, 40, 18, 40), "#2b3b3a", line);
        // The treasures are painted in a fixed order, later ones over earlier ones, however the
        // flags were combined. The papers end at y 50, inside the dark band, so they seem to stand
        // in the box.
        if (inside.HasFlag(Treasures.Letters))
        {
            c.Shape(l.Poly(true, 22, 50, 24, 22, 58, 24, 58, 50), PaperLight, line * 0.7);
            c.Ink(l.Poly(false, 24, 24, 41, 36, 58, 26), Math.Max(1, line * 0.5));
            c.Shape(l.Poly(true, 50, 50, 56, 28, 86, 32, 82, 50), PaperDeep, line * 0.7);
        }
        if (inside.HasFlag(Treasures.Drawing))
        {
            c.Shape(l.Poly(true, 70, 50, 72, 18, 100, 20, 98, 50), PaperLight, line * 0.7);
            c.Ink(l.Line(85, 44, 85, 30), Math.Max(1, line * 0.7), "#4a362c");
            c.Dot(l.X(81), l.Y(28), l.S(2.5), Colours.Blossom);
            c.Dot(l.X(89), l.Y(26), l.S(2.5), Colours.Blossom);
        }
        // Nature builds its own frame from pixels, so X and Y convert the position out of box
        // units and S the length.
        if (inside.HasFlag(Treasures.Feather)) Nature.Feather(c, l.X(76), l.Y(34), l.S(46), -50);
        if (inside.HasFlag(Treasures.Hair))
        {
            c.Ink(l.Smooth(false, 36, 50, 40, 36, 32, 30, 28, 38, 38, 42, 44, 30), line * 1.3);
            c.Ink(l.Line(35, 47, 42, 44), line * 1.5, Brick);
        }
        if (inside.HasFlag(Treasures.Petal)) Nature.Petal(c, l.X(64), l.Y(44), l.S(16), 20);
        // The front of the box over everything.
        c.Shape(l.Rect(10, 52, 100, 36), Teal, line);
        c.Fill(l.Rect(10, 62, 100, 7), OchreLight);
        c.Fill(l.Circle(26, 80, 2.5), OchreDeep, 0.6);
        c.Fill(l.Circle(96, 58, 2), OchreDeep, 0.5);
        Flowers(c, l, 60, 78, 4);
    }

    /// <summary>
    /// A row of flowers shared by both states of the box. It takes box units and converts them
    /// through l, since c.Pen draws in pixels.
    /// </summary>
    private static void Flowers(Canvas c, Local l, double cx, double cy, double r)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Dots step 3.2 r apart: with cx 60 and r 5 they sit at 28, 44, 60, 76 and 92. In C#,
            // −1 % 2 is −1, so the second dot rises by 0.4 r and the fourth sinks by as much,
            // giving the row a slight wave.
            double x = l.X(cx + i * r * 3.2), y = l.Y(cy + (i % 2) * r * 0.4);
            c.Fill(c.Pen.Circle(x, y, l.S(r)), i % 2 == 0 ? BrickLight : OchreLight);
            c.Fill(c.Pen.Circle(x, y, l.S(r * 0.35)), Ochre);
        }
    }

    /// <summary>An envelope, centred, <paramref name="width"/> wide, turned by <paramref name="angle"/>; a red stamp or seal when asked.</summary>
    public static void Letter(Canvas c, double cx, double cy, double width, double angle, bool seal)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 64, width));
        double line = LineFor(c, width);
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        c.Shape(l.Rect(0, 0, 100, 64), PaperLight, line);
        c.Ink(l.Poly(false, 0, 0, 50, 36, 100, 0), line * 0.8);
        // The patch is drawn either way; seal only chooses its colour.
        c.Fill(l.Rect(78, 6, 14, 16), seal ? Brick : TealLight);
        c.Doc.End();
    }

    /// <summary>A sheet of paper with lines of writing (or a drawn tree), for diaries, drawings and the acceptance letter.</summary>
    public static void Paper(Canvas c, double cx, double cy, double w, double h, double angle, bool tree, Rng rng)
    {
        double line = LineFor(c, w);
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        c.Shape(c.Pen.Rect(cx - w / 2, cy - h / 2, w, h), PaperLight, line);
        if (tree)
        {
            // The trunk's foot is 0.35 h below the centre and its top exactly on it. The blossoms
            // scatter from 0.35 h to 0.62 h above the foot, around the two boughs.
            double bx = cx, by = cy + h * 0.35;
            c.Ink(c.Pen.Line(bx, by, bx, by - h * 0.35), line * 1.5, "#4a362c");
            c.Ink(c.Pen.Line(bx, by - h * 0.2, bx - w * 0.2, by - h * 0.45), line, "#4a362c");
            c.Ink(c.Pen.Line(bx, by - h * 0.3, bx + w * 0.22, by - h * 0.5), line, "#4a362c");
            for (int i = 0; i < 6; i++)
                c.Fill(c.Pen.Circle(bx + rng.Range(-0.28, 0.28) * w, by - h * rng.Range(0.35, 0.62), Math.Max(2, w * 0.05)), Blossom);
        }
        else
        {
            // Lines are 0.12 h apart but at least 5 pixels, so they don't run together on small
            // sheets. At h 100 they fall at −32, −20, −8, 4, 16 and 28 from the centre; at h 30
            // the floor leaves five. Each line takes one draw for its ragged right end, so the
            // sheet's height also affects later random results.
            for (double ly = cy - h * 0.32; ly < cy + h * 0.36; ly += Math.Max(5, h * 0.12))
                c.Ink(c.Pen.Line(cx - w * 0.36, ly, cx + w * rng.Range(0.1, 0.36), ly), Math.Max(1, line * 0.6), InkSoft, 0.8);
        }
        c.Doc.End();
    }

    /// <summary>
    /// Lies along its box with the nib at the right end, so angle 0 points right and positive
    /// angles turn it clockwise about (cx, cy).
    /// </summary>
    public static void FountainPen(Canvas c, double cx, double cy, double length, double angle)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 14, length));
        double line = LineFor(c, length);
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        c.Shape(l.Smooth(true, 0, 7, 6, 1, 66, 1, 70, 7, 66, 13, 6, 13), Brick, line);
        c.Fill(l.Rect(52, 2, 6, 10), OchreLight);
        c.Shape(l.Poly(true, 70, 3, 98, 7, 70, 11), OchreLight, line * 0.8);
        c.Doc.End();
    }

    /// <summary>The cloth satchel mother sewed (local box 80 × 80).</summary>
    public static void Satchel(Canvas c, double cx, double bottom, double width, string cloth)
    {
        var l = c.In(Frame.Standing(cx, bottom, 80, 80, width));
        double line = LineFor(c, width);
        // The strap goes first: its ends run to y 36, just below the body's top edge at 34, and
        // the body covers them.
        c.Ink(l.Smooth(false, 14, 36, 20, 4, 60, 4, 66, 36), line * 2, InkSoft);
        c.Shape(l.Smooth(true, 6, 34, 74, 34, 76, 78, 4, 78), cloth, line);
        c.Shape(l.Poly(true, 6, 34, 74, 34, 70, 56, 10, 56), PaperDeep, line);
        c.Fill(l.Circle(40, 52, 3), Brick);
        c.Ink(l.Poly(false, 10, 66, 70, 66), line * 0.6, PaperLight, 0.7);
    }

    /// <summary>An iron stove with a glow and sweet potatoes on top (local box 100 × 110).</summary>
    public static void Stove(Canvas c, double cx, double bottom, double height)
    {
        var l = c.In(Frame.Standing(cx, bottom, 100, 110, height));
        double line = LineFor(c, height);
        c.Shape(l.Rect(42, 0, 14, 30), "#5a5048", line);
        // The glow reaches 60 units from (50, 72), wider than the body, which is painted over it.
        // What stays visible is a halo round the stove.
        c.Circle(l.X(50), l.Y(72), l.S(60), c.Doc.RadialGlow(OchreLight, 0.6));
        c.Shape(l.Smooth(true, 14, 30, 86, 30, 90, 100, 10, 100), "#5a5048", line);
        c.Shape(l.Rect(30, 62, 40, 24), Ochre, line);
        c.Fill(l.Rect(34, 70, 32, 12), OchreLight);
        c.Shape(l.Ellipse(32, 26, 12, 6), Brick, line * 0.8);
        c.Shape(l.Ellipse(64, 25, 13, 6), BrickLight, line * 0.8);
    }

    /// <summary>A bowl of boiled eggs (local box 100 × 60).</summary>
    public static void Eggs(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 100, 60, width));
        double line = LineFor(c, width);
        // The first pair is written with decimals to make the whole array (double, double). The
        // two eggs at y 28 come last and so lie in front; the bowl then covers the lower part of
        // the row.
        foreach (var (ex, ey) in new[] { (30.0, 22.0), (50, 16), (70, 22), (40, 28), (60, 28) })
            c.Shape(l.Ellipse(ex, ey, 10, 13), PaperLight, line * 0.8);
        c.Shape(l.Smooth(true, 4, 30, 96, 30, 80, 58, 20, 58), Teal, line);
        c.Ink(l.Line(10, 38, 90, 38), line * 0.7, TealLight);
    }

    /// <summary>A suitcase (local box 100 × 70).</summary>
    public static void Suitcase(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 100, 70, width));
        double line = LineFor(c, width);
        c.Ink(l.Smooth(false, 38, 14, 38, 2, 62, 2, 62, 14), line * 1.6);
        c.Shape(l.Rect(4, 14, 92, 56), "#8a6a4c", line);
        c.Fill(l.Rect(24, 14, 8, 56), OchreLight);
        c.Fill(l.Rect(68, 14, 8, 56), OchreLight);
    }

    /// <summary>An open book or diary (local box 120 × 70).</summary>
    public static void Book(Canvas c, double cx, double bottom, double width, bool drawing, Rng rng)
    {
        var l = c.In(Frame.Standing(cx, bottom, 120, 70, width));
        double line = LineFor(c, width);
        c.Shape(l.Poly(true, 2, 14, 60, 8, 118, 14, 118, 66, 60, 60, 2, 66), Brick, line);
        c.Shape(l.Smooth(true, 6, 12, 30, 4, 60, 10, 60, 58, 30, 52, 6, 58), PaperLight, line * 0.8);
        c.Shape(l.Smooth(true, 60, 10, 90, 4, 114, 12, 114, 58, 90, 52, 60, 58), PaperLight, line * 0.8);
        for (int i = 0; i < 5; i++)
        {
            double y = 18 + i * 8;
            c.Ink(l.Line(12, y, 52 - rng.Range(0, 10), y), Math.Max(1, line * 0.5), InkSoft, 0.7);
            // A drawing takes the place of the right-hand writing, so the loop then makes five
            // draws instead of ten and leaves the Rng at a different point.
            if (!drawing) c.Ink(l.Line(68, y, 108 - rng.Range(0, 14), y), Math.Max(1, line * 0.5), InkSoft, 0.7);
        }
        if (drawing)
        {
            c.Ink(l.Line(88, 52, 88, 30), line, "#4a362c");
            c.Ink(l.Line(88, 38, 78, 24), line * 0.8, "#4a362c");
            c.Ink(l.Line(88, 34, 100, 22), line * 0.8, "#4a362c");
            foreach (var (bx, by) in new[] { (78.0, 22.0), (100, 20), (92, 18), (84, 28) }) c.Fill(l.Circle(bx, by, 3), Blossom);
        }
    }

    /// <summary>A wine jar and two little cups (local box 120 × 80).</summary>
    public static void WineJar(Canvas c, double cx, double bottom, double width, bool petals)
    {
        var l = c.In(Frame.Standing(cx, bottom, 120, 80, width));
        double line = LineFor(c, width);
        c.Shape(l.Smooth(true, 22, 10, 38, 10, 40, 20, 56, 40, 50, 78, 10, 78, 4, 40, 20, 20), OchreDeep, line);
        c.Shape(l.Rect(18, 2, 24, 10), Brick, line * 0.8);
        // These are the middles of the two cups. The rest is measured from x, so a cup moves as
        // one piece with its wine and petal.
        foreach (double x in new[] { 74.0, 100 })
        {
            c.Shape(l.Smooth(true, x - 12, 56, x + 12, 56, x + 8, 78, x - 8, 78), PaperLight, line * 0.8);
            c.Fill(l.Ellipse(x, 58, 10, 3), OchreLight);
            if (petals) c.Fill(l.Circle(x + 2, 58, 3), Blossom);
        }
    }

    /// <summary>A radio with a dial (local box 100 × 70).</summary>
    public static void Radio(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 100, 70, width));
        double line = LineFor(c, width);
        c.Ink(l.Line(74, 14, 92, 0), line);
        c.Shape(l.Rect(4, 14, 92, 56), "#8a6a4c", line);
        c.Shape(l.Rect(12, 22, 44, 38), PaperDeep, line * 0.8);
        // Bars at 28, 37, 46 and 55 stay inside the panel, which runs from y 22 to 60.
        for (int i = 0; i < 4; i++) c.Ink(l.Line(16, 28 + i * 9, 52, 28 + i * 9), line * 0.6, InkSoft);
        c.Shape(l.Circle(76, 32, 8), OchreLight, line * 0.8);
        c.Shape(l.Circle(76, 54, 5), Ink, line * 0.6);
    }

    /// <summary>A television set with a picture on (local box 110 × 100).</summary>
    public static void Television(Canvas c, double cx, double bottom, double width, Palette p)
    {
        var l = c.In(Frame.Standing(cx, bottom, 110, 100, width));
        double line = LineFor(c, width);
        c.Ink(l.Line(40, 20, 26, 0), line);
        c.Ink(l.Line(70, 20, 84, 0), line);
        c.Shape(l.Rect(4, 20, 102, 72), "#8a6a4c", line);
        c.Shape(l.Rect(12, 28, 70, 56), TealLight, line);
        // The disc and the strip must keep within the screen, x 12 to 82 and y 28 to 84, because
        // nothing here clips them.
        c.Fill(l.Circle(56, 48, 10), PaperLight, 0.7);
        c.Fill(l.Rect(16, 70, 60, 10), Olive, 0.7);
        c.Shape(l.Circle(94, 40, 5), OchreLight, line * 0.6);
        c.Shape(l.Circle(94, 60, 5), OchreLight, line * 0.6);
        c.Ink(l.Line(20, 92, 16, 100), line * 1.4);
        c.Ink(l.Line(90, 92, 94, 100), line * 1.4);
    }

    /// <summary>The blackboard of her first lesson, with a chalk swallow in a corner and a broken stick of chalk.</summary>
    public static void Blackboard(Canvas c, double x, double y, double w, double h, bool swallow, bool brokenChalk)
    {
        // Passing half the width keeps the frame of a large board from growing heavy: w 160 gives
        // at most 2 rather than 4.
        double line = LineFor(c, w / 2);
        c.Shape(c.Pen.Rect(x, y, w, h), "#8a6a4c", line);
        c.Shape(c.Pen.Rect(x + w * 0.04, y + h * 0.06, w * 0.92, h * 0.84), "#3d5a4c", line);
        // Three lines at 0.22, 0.38 and 0.54 of the height, ending at 0.4, 0.5 and 0.6 of the
        // width. The swallow's tail reaches back to about 0.62, so the bird clears the writing.
        for (int i = 0; i < 3; i++)
            c.Ink(c.Pen.Line(x + w * 0.1, y + h * (0.22 + i * 0.16), x + w * (0.4 + 0.1 * i), y + h * (0.22 + i * 0.16)), Math.Max(1, line * 0.7), PaperLight, 0.7);
        if (swallow)
        {
            double sx = x + w * 0.8, sy = y + h * 0.25, s = w * 0.14;
            c.Ink(c.Pen.Smooth(false, sx - s, sy - s * 0.4, sx - s * 0.3, sy, sx, sy + s * 0.1, sx + s * 0.5, sy - s * 0.1), Math.Max(1.2, line * 0.8), Snow);
            c.Ink(c.Pen.Smooth(false, sx - s * 0.2, sy, sx - s * 0.1, sy - s * 0.7, sx - s * 0.6, sy - s), Math.Max(1.2, line * 0.8), Snow);
            c.Ink(c.Pen.Line(sx - s, sy - s * 0.4, sx - s * 1.3, sy - s * 0.2), Math.Max(1.2, line * 0.8), Snow);
            c.Ink(c.Pen.Line(sx - s, sy - s * 0.4, sx - s * 1.2, sy - s * 0.7), Math.Max(1.2, line * 0.8), Snow);
        }
        // The board's face ends at 0.06 + 0.84 = 0.9 of the height, so the ledge starts right
        // beneath it. If one changes, the other must follow.
        double ty = y + h * 0.9;
        c.Fill(c.Pen.Rect(x + w * 0.04, ty, w * 0.92, h * 0.05), "#6f553f");
        if (brokenChalk)
        {
            // Both pieces overlap the ledge by 0.01 h, so they rest on it, and the gap of 0.02 w
            // between them is the break.
            c.Fill(c.Pen.Rect(x + w * 0.3, ty - h * 0.02, w * 0.06, h * 0.03), Snow);
            c.Fill(c.Pen.Rect(x + w * 0.38, ty - h * 0.02, w * 0.04, h * 0.03), Snow);
        }
    }

    /// <summary>A jar of plum jam (local box 60 × 70).</summary>
    public static void JamJar(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 60, 70, width));
        double line = LineFor(c, width);
        c.Shape(l.Smooth(true, 10, 16, 50, 16, 56, 40, 52, 70, 8, 70, 4, 40), BrickDeep, line);
        c.Fill(l.Smooth(true, 12, 22, 20, 20, 18, 60, 12, 58), BrickLight, 0.6);
        c.Shape(l.Poly(true, 6, 16, 16, 2, 44, 2, 54, 16), PaperLight, line * 0.8);
        // Painted after both cover and jar, over the seam at y 16 where they meet.
        c.Ink(l.Line(8, 16, 52, 16), line, Brick);
        c.Shape(l.Rect(16, 34, 28, 18), PaperLight, line * 0.6);
    }

    /// <summary>A telephone (local box 90 × 60).</summary>
    public static void Telephone(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 90, 60, width));
        double line = LineFor(c, width);
        c.Shape(l.Smooth(true, 14, 26, 76, 26, 86, 60, 4, 60), Brick, line);
        c.Shape(l.Smooth(true, 2, 18, 10, 6, 80, 6, 88, 18, 76, 24, 66, 16, 24, 16, 14, 24), BrickDeep, line);
        c.Shape(l.Circle(45, 44, 10), PaperLight, line * 0.8);
        c.Fill(l.Circle(45, 44, 3), Ink);
    }

    /// <summary>A needle with a thread pulled through, centred.</summary>
    public static void NeedleAndThread(Canvas c, double cx, double cy, double length, string thread)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 40, length));
        double line = LineFor(c, length);
        // The needle passes through about (80, 8), where the eye and the start of the thread also
        // lie. Moving an end of the needle means moving those too.
        c.Ink(l.Line(10, 34, 86, 6), Math.Max(2, line * 1.3), InkSoft);
        c.Ink(l.Ellipse(80, 8.5, 3, 1.5), Math.Max(1, line * 0.6), PaperLight);
        c.Ink(l.Smooth(false, 80, 8, 92, 16, 80, 30, 60, 30, 40, 38, 20, 30), Math.Max(1.5, line), thread);
    }

    /// <summary>A long-stemmed pipe with curling smoke.</summary>
    public static void Pipe(Canvas c, double cx, double cy, double length)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 60, length));
        double line = LineFor(c, length);
        // The stem runs into the bowl, which begins at x 74 and is painted over its last 4 units.
        c.Ink(l.Line(4, 54, 78, 42), line * 1.6, "#5a4338");
        c.Shape(l.Rect(74, 30, 14, 16), "#7c5a40", line);
        c.Ink(l.Smooth(false, 81, 28, 74, 18, 86, 10, 78, 0), line * 1.4, StoneDeep, 0.7);
    }

    /// <summary>A wooden cradle with a sleeping baby (local box 120 × 70).</summary>
    public static void Cradle(Canvas c, double cx, double bottom, double width)
    {
        var l = c.In(Frame.Standing(cx, bottom, 120, 70, width));
        double line = LineFor(c, width);
        c.Shape(l.Smooth(true, 6, 26, 114, 26, 104, 56, 16, 56), "#b08a60", line);
        // Head and blanket come after the cradle, since both reach below its rim at y 26 and would
        // be partly hidden otherwise.
        c.Shape(l.Circle(38, 22, 12), People.Skin, line);
        c.Fill(l.Smooth(true, 26, 18, 38, 8, 50, 18, 38, 14), Ink);
        c.Shape(l.Smooth(true, 48, 24, 96, 22, 104, 30, 90, 38, 52, 36), BrickPale, line * 0.7);
        c.Ink(l.Smooth(false, 4, 62, 60, 72, 116, 62), line * 1.3, "#7c5a40");
    }

    /// <summary>A burst of fireworks, radius r.</summary>
    public static void Firework(Canvas c, double cx, double cy, double r, string colour, Rng rng)
    {
        int rays = 14;
        for (int i = 0; i < rays; i++)
        {
            // Rays stand 360 / 14, about 25.7 degrees, apart. The jitter of 0.1 radians is at most
            // 5.7 degrees, so neighbours never cross.
            double a = i * Math.PI * 2 / rays + rng.Range(-0.1, 0.1);
            double r1 = r * 0.3, r2 = r * rng.Range(0.8, 1.05);
            c.Ink(c.Pen.Line(cx + Math.Cos(a) * r1, cy + Math.Sin(a) * r1, cx + Math.Cos(a) * r2, cy + Math.Sin(a) * r2), Math.Max(1.2, r / 22), colour);
            c.Fill(c.Pen.Circle(cx + Math.Cos(a) * r2, cy + Math.Sin(a) * r2, Math.Max(1.2, r / 16)), PaperLight);
        }
    }

    /// <summary>A bucket of cut flowers (local box 70 × 90).</summary>
    public static void FlowerBucket(Canvas c, double cx, double bottom, double width, Rng rng)
    {
        var l = c.In(Frame.Standing(cx, bottom, 70, 90, width));
        double line = LineFor(c, width);
        for (int i = 0; i < 7; i++)
        {
            // Stems fan out from (35, 50), a point the bucket covers because its rim is at 46 and
            // it is painted last. Heads stand 8 units apart, shifted by up to 2, so they keep
            // their order from left to right.
            double fx = 12 + i * 8 + rng.Range(-2, 2), fy = 10 + rng.Range(0, 16);
            c.Ink(l.Line(35, 50, fx, fy), line * 0.8, Olive);
            c.Fill(l.Circle(fx, fy, 6), rng.Pick(new[] { Colours.Blossom, OchreLight, BrickLight, PaperLight }));
        }
        c.Shape(l.Poly(true, 10, 46, 60, 46, 54, 90, 16, 90), Teal, line);
    }

    /// <summary>A framed picture on a wall; <paramref name="river"/> paints the river in it, else the plum tree.</summary>
    public static void FramedPicture(Canvas c, double x, double y, double w, double h, bool river, Palette p, Rng rng)
    {
        double line = LineFor(c, w);
        c.Shape(c.Pen.Rect(x, y, w, h), "#8a6a4c", line);
        double ix = x + w * 0.1, iy = y + h * 0.1, iw = w * 0.8, ih = h * 0.8;
        c.Fill(c.Pen.Rect(ix, iy, iw, ih), PaperLight);
        // The river makes no random draws, while the tree makes ten, two for each blossom.
        if (river)
        {
            c.Fill(c.Pen.Rect(ix, iy + ih * 0.55, iw, ih * 0.45), OliveLight);
            c.Fill(c.Pen.Smooth(true, ix, iy + ih * 0.7, ix + iw * 0.5, iy + ih * 0.62, ix + iw, iy + ih * 0.72, ix + iw, iy + ih * 0.86, ix + iw * 0.5, iy + ih * 0.8, ix, iy + ih * 0.9), Teal);
        }
        else
        {
            c.Ink(c.Pen.Line(ix + iw / 2, iy + ih * 0.9, ix + iw / 2, iy + ih * 0.5), line * 1.2, "#4a362c");
            for (int i = 0; i < 5; i++) c.Fill(c.Pen.Circle(ix + iw * rng.Range(0.25, 0.75), iy + ih * rng.Range(0.2, 0.5), iw * 0.07), Colours.Blossom);
        }
        // Drawn last so the picture's edge stays crisp where paint runs up to it.
        c.Ink(c.Pen.Rect(ix, iy, iw, ih), Math.Max(1, line * 0.5));
    }

    /// <summary>A few coins in a little pile.</summary>
    public static void Coins(Canvas c, double cx, double bottom, double width)
    {
        // Coins stand 1.3 r apart, centred on cx. At width 120, r is 20 and the offsets are −39,
        // −13, 13 and 39, so the pile spans 118 pixels. Every second coin sits 0.4 r higher.
        double r = width / 6;
        for (int i = 0; i < 4; i++)
            c.Shape(c.Pen.Ellipse(cx + (i - 1.5) * r * 1.3, bottom - r * 0.5 - (i % 2) * r * 0.4, r, r * 0.45), OchreLight, Math.Max(1, c.Line * 0.6));
    }

    /// <summary>A table top across the picture at y, as a long plank.</summary>
    public static void Table(Canvas c, double x, double y, double w, double bottom)
    {
        // Four extra pixels at the left, right and bottom push those outlines past the area given,
        // so only the top edge shows as a line when the table fills the picture to its sides.
        c.Shape(c.Pen.Rect(x - 4, y, w + 8, bottom - y + 4), "#b08a60", c.Line);
        // Grain lines at quarters of the depth: from y 100 to bottom 180 they fall at 120, 140 and
        // 160. The product is already a double when it is divided, so no fraction is lost.
        for (int i = 1; i < 4; i++)
            c.Ink(c.Pen.Line(x, y + (bottom - y) * i / 4, x + w, y + (bottom - y) * i / 4), Math.Max(1, c.Line * 0.5), "#8a6a4c", 0.7);
    }

    /// <summary>A sewing basket with cloth (local box 100 × 50).</summary>
    public static void SewingCloth(Canvas c, double cx, double bottom, double width, string cloth)
    {
        var l = c.In(Frame.Standing(cx, bottom, 100, 50, width));
        double line = LineFor(c, width);
        c.Shape(l.Smooth(true, 4, 18, 50, 8, 96, 18, 90, 48, 10, 48), cloth, line);
        // Six stitches of 6 units with gaps of 6, running from x 14 to 80.
        for (int i = 0; i < 6; i++) c.Ink(l.Line(14 + i * 12, 30, 20 + i * 12, 30), line * 0.6, PaperLight);
    }
}
