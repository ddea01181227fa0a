/*
 * Draws buildings, bridges and vehicles onto a Canvas, each method working alone and painting from
 * back to front, so the order of the calls decides what covers what. Single objects such as the
 * house or the bus are laid out in a fixed local box, and a standing frame scales that box to the
 * height asked for. Rows and spans such as the village, the city and the bridge are worked out
 * directly in canvas pixels. Colours come mostly from the Palette, whose Night flag also lights
 * windows. The village and the city take their variety from the Rng passed in, so the number and
 * order of draws shape the result.
 */
using Vorn.ArtGen.Drawing;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Motifs;

/// <summary>What people built: the house by the river, the village roofs, the bridge, the town, the city by the sea.</summary>
internal static class Buildings
{
    /// <summary>How the house looks in a given year.</summary>
    internal readonly record struct HouseLook(bool Steps, bool Nest, bool Antenna, bool LitWindows, bool Smoke, bool Wire)
    {
        /// <summary>
        /// Each year is the first in which the feature shows, so 1980 already has steps and 1979
        /// does not. Lit windows and smoke follow the palette instead of the year.
        /// </summary>
        public static HouseLook InYear(int year, Palette p) => new(
            Steps: year >= 1980,
            Nest: year >= 1977,
            Antenna: year >= 1994,
            LitWindows: p.Night,
            Smoke: p.Season == Season.Winter,
            Wire: year >= 2000);
    }

    /// <summary>The house, standing with its bottom centre at (cx, ground), <paramref name="height"/> pixels tall (local box 220 × 190).</summary>
    public static void House(Canvas c, double cx, double ground, double height, Palette p, HouseLook look)
    {
        var l = c.In(Frame.Standing(cx, ground, 220, 190, height));
        // The outline thins with the house but stays between 1.2 and the canvas line: a height of
        // 120 gives 2 if c.Line allows it. Math.Clamp throws when its lower bound is above the
        // upper, so c.Line must be at least 1.2 here and in the other methods that clamp this way.
        double line = Math.Clamp(height / 60, 1.2, c.Line);
        // Chimney behind the roof.
        c.Shape(l.Rect(150, 30, 16, 30), BrickLight, line);
        // The smoke rises to y = -8, above the local box, so a winter house needs some room over
        // its stated height.
        if (look.Smoke)
            c.Ink(l.Smooth(false, 158, 28, 150, 16, 162, 6, 154, -8), line * 1.4, PaperLight, 0.9);
        // Walls.
        c.Shape(l.Rect(32, 82, 156, 92), p.Wall, line);
        // A band of shade on the lowest 14 units of the wall, which ends at 174.
        c.Fill(l.Rect(32, 160, 156, 14), PaperShade, 0.6);
        // Roof with its tiles and upturned eaves.
        string roof = l.Smooth(true, 6, 92, 30, 84, 42, 44, 110, 38, 178, 44, 190, 84, 214, 92, 110, 90);
        c.Shape(roof, p.Roof, line);
        for (int i = 1; i < 12; i++)
        {
            // The tile lines fan out from the middle at 110, and more so at the eaves than at the
            // ridge. The first has tx = 37 and runs from about 28 to 19, while the sixth, at 112,
            // is almost upright.
            double tx = 22 + i * 15;
            c.Ink(l.Line(tx + (tx - 110) * 0.12, 47, tx + (tx - 110) * 0.25, 86), Math.Max(1, line * 0.6), p.Roof == Brick ? BrickLight : Teal, 0.9);
        }
        // The heavier ridge line is drawn after the tiles, so it covers their upper ends.
        c.Ink(l.Smooth(false, 38, 44, 110, 36, 182, 44), line * 1.6);
        if (look.Antenna)
        {
            c.Ink(l.Line(70, 40, 70, 8), line);
            c.Ink(l.Line(58, 14, 82, 14), line);
            c.Ink(l.Line(61, 22, 79, 22), line);
        }
        // Door and windows.
        c.Shape(l.Rect(96, 112, 30, 62), Brick, line);
        c.Ink(l.Line(111, 114, 111, 172), Math.Max(1, line * 0.6), BrickDeep);
        c.Fill(l.Circle(106, 144, 1.8), OchreLight);
        c.Fill(l.Circle(116, 144, 1.8), OchreLight);
        // Left edges of the two windows. At 28 wide they fill 46 to 74 and 146 to 174, clear of
        // the door at 96 to 126.
        foreach (double wx in new[] { 46.0, 146 })
        {
            c.Shape(l.Rect(wx, 104, 28, 26), look.LitWindows ? OchreLight : TealPale, line);
            c.Ink(l.Line(wx + 14, 104, wx + 14, 130), Math.Max(1, line * 0.6));
            c.Ink(l.Line(wx, 117, wx + 28, 117), Math.Max(1, line * 0.6));
        }
        // Three steps, each wider than the one above, fill the space from the wall's foot at 174
        // to the box bottom at 190. Without them a single doorstep is drawn and the rest stays
        // empty.
        if (look.Steps)
        {
            c.Shape(l.Rect(90, 174, 42, 5), Stone, line * 0.8);
            c.Shape(l.Rect(86, 179, 50, 5), Stone, line * 0.8);
            c.Shape(l.Rect(82, 184, 58, 6), StoneDeep, line * 0.8);
        }
        else c.Shape(l.Rect(92, 174, 38, 5), "#a88a68", line * 0.8);
        // The nest is drawn on the canvas itself, not through the frame, so its place and size are
        // converted to pixels first.
        if (look.Nest) Nature.Nest(c, l.X(60), l.Y(88), l.S(16), false);
        if (look.Wire)
        {
            // The wire ends at 224, a little outside the 220-unit box.
            c.Ink(l.Line(188, 70, 224, 60), Math.Max(1, line * 0.5), InkSoft);
        }
    }

    /// <summary>A row of village houses along y (their feet), varied in size; distant ones are paler and plainer.</summary>
    public static void VillageRoofs(Canvas c, double x, double y, double w, double h, Palette p, Rng rng, bool far)
    {
        // Starting up to one h to the left means the picture's edge cuts the first house at a
        // varying place. The last house may likewise run past x + w.
        double cur = x - rng.Range(0, h);
        double line = Math.Max(1, c.Line * (far ? 0.6 : 0.8));
        string wallFill = far ? PaperDeep : p.Wall;
        string roofFill = far ? (p.Roof == Brick ? BrickPale : TealLight) : p.Roof;
        string tile = p.Roof == Brick ? BrickLight : Teal;
        // The step is a share of h, so h must be above zero or the loop would not move on.
        while (cur < x + w)
        {
            // With h = 40, a width factor of 1.5 and a height factor of 0.9, the house is 60 wide
            // and 36 tall, and its roof takes 16.2 of that.
            double rw = h * rng.Range(1.3, 2.1), rh = h * rng.Range(0.75, 1);
            double roofH = rh * 0.45, top = y - rh;
            // The wall begins one pixel above the eaves, so the roof painted next hides the join.
            c.Shape(c.Pen.Rect(cur + rw * 0.1, top + roofH - 1, rw * 0.8, rh - roofH + 1), wallFill, line);
            string roof = c.Pen.Poly(true, cur, top + roofH, cur + rw * 0.2, top, cur + rw * 0.8, top, cur + rw, top + roofH);
            c.Shape(roof, roofFill, line);
            // Far rows skip these details and their random draws, so the same seed gives a
            // different row when far changes.
            if (!far)
            {
                for (int i = 1; i < 6; i++)
                {
                    // The lines spread from the short ridge, 0.2 to 0.8 of the width, to the full
                    // width of the eaves. At t = 0.5 both ends meet at the middle and the line is
                    // upright.
                    double t = i / 6.0;
                    c.Ink(c.Pen.Line(cur + rw * (0.2 + 0.6 * t), top + 2, cur + rw * t, top + roofH - 1), 1, tile, 0.8);
                }
                if (rng.Chance(0.7))
                    c.Shape(c.Pen.Rect(cur + rw * 0.3, top + roofH + (rh - roofH) * 0.2, rw * 0.16, (rh - roofH) * 0.35), p.Night ? OchreLight : TealPale, 1);
                if (rng.Chance(0.5))
                    c.Shape(c.Pen.Rect(cur + rw * 0.58, top + roofH + (rh - roofH) * 0.3, rw * 0.14, (rh - roofH) * 0.7), Brick, 1);
            }
            c.Ink(c.Pen.Line(cur + rw * 0.2, top, cur + rw * 0.8, top), line * 1.4);
            // A factor below 1 lets the next house overlap this one; above 1 it leaves a small
            // gap.
            cur += rw * rng.Range(0.8, 1.05);
        }
    }

    /// <summary>The bridge over the river: creaking planks on posts before 2003, a stone arch after. Deck from x to x + w at y.</summary>
    public static void Bridge(Canvas c, double x, double y, double w, double depth, bool stone, Palette p)
    {
        double line = Math.Clamp(w / 80, 1.2, c.Line);
        if (stone)
        {
            // The pen draws only the deck edge, and its exact end point lets the hand-written
            // commands carry on the same path. The arch is a quadratic curve, which reaches only
            // halfway to its control point: 0.5 × depth + 0.5 × 0.05 × depth puts the crown 0.525
            // of the depth below the deck.
            string d = c.Pen.Poly(false, x, y, x + w, y) + $" L{Svg.Num.F(x + w)} {Svg.Num.F(y + depth)} " +
                       $"L{Svg.Num.F(x + w * 0.8)} {Svg.Num.F(y + depth)} Q{Svg.Num.F(x + w / 2)} {Svg.Num.F(y + depth * 0.05)} {Svg.Num.F(x + w * 0.2)} {Svg.Num.F(y + depth)} " +
                       $"L{Svg.Num.F(x)} {Svg.Num.F(y + depth)} Z";
            c.Shape(d, Stone, line);
            // The joints stop at 0.3 of the depth, above the crown of the arch.
            for (int i = 1; i < 6; i++)
                c.Ink(c.Pen.Line(x + w * i / 6, y + 2, x + w * i / 6, y + depth * 0.3), Math.Max(1, line * 0.6), StoneDeep);
            c.Shape(c.Pen.Rect(x - 2, y - depth * 0.22, w + 4, depth * 0.22), "#cfc8b8", line);
            return;
        }
        // Posts into the water, then the planks, then a rail.
        for (int i = 0; i <= 3; i++)
        {
            // Posts stand at 0.08, 0.36, 0.64 and 0.92 of the width; the last ends at 0.955, still
            // under the deck.
            double px = x + w * (0.08 + 0.28 * i);
            c.Shape(c.Pen.Rect(px, y, w * 0.035, depth), "#7c5a40", line * 0.8);
        }
        c.Shape(c.Pen.Rect(x, y - depth * 0.16, w, depth * 0.16), "#b08a60", line);
        for (int i = 1; i < 10; i++)
            c.Ink(c.Pen.Line(x + w * i / 10, y - depth * 0.16, x + w * i / 10, y), Math.Max(1, line * 0.5), "#7c5a40");
        c.Ink(c.Pen.Line(x, y - depth * 0.5, x + w, y - depth * 0.5), line, "#7c5a40");
        // Uprights at each quarter join the rail to the top of the planks.
        for (int i = 0; i <= 4; i++)
            c.Ink(c.Pen.Line(x + w * i / 4, y - depth * 0.5, x + w * i / 4, y - depth * 0.16), line * 0.8, "#7c5a40");
    }

    /// <summary>The town's clock tower, bottom centre at (cx, ground) (local box 60 × 200).</summary>
    public static void ClockTower(Canvas c, double cx, double ground, double height, Palette p)
    {
        var l = c.In(Frame.Standing(cx, ground, 60, 200, height));
        double line = Math.Clamp(height / 80, 1.2, c.Line);
        c.Shape(l.Rect(12, 50, 36, 150), Stone, line);
        // The roof's base lies 2 units below the top of the shaft and is painted after it, which
        // closes the join.
        c.Shape(l.Poly(true, 6, 52, 30, 8, 54, 52), p.Roof, line);
        c.Shape(l.Circle(30, 76, 13), PaperLight, line);
        c.Ink(l.Line(30, 76, 30, 67), line);
        c.Ink(l.Line(30, 76, 37, 79), line);
        // Windows start at 104, 134 and 164, and the last ends at 182, above the foot at 200.
        for (int i = 0; i < 3; i++) c.Shape(l.Rect(24, 104 + i * 30, 12, 18), p.Night ? OchreLight : TealPale, line * 0.8);
    }

    /// <summary>City blocks by the sea: flat-roofed buildings with rows of windows along the ground line.</summary>
    public static void City(Canvas c, double x, double ground, double w, double h, Palette p, Rng rng)
    {
        double cur = x;
        while (cur < x + w)
        {
            double bw = h * rng.Range(0.35, 0.6), bh = h * rng.Range(0.45, 1);
            string fill = rng.Pick(new[] { PaperDeep, TealPale, BrickPale, OchrePale });
            c.Shape(c.Pen.Rect(cur, ground - bh, bw, bh), fill, Math.Max(1, c.Line * 0.7));
            // The steps fit five rows, at 0.12 to 0.76 of the height, and three columns, at 0.15,
            // 0.43 and 0.71 of the width. Chance is drawn only at night, so the same seed gives
            // other blocks by day than by night.
            for (double wy = ground - bh + bh * 0.12; wy < ground - bh * 0.12; wy += bh * 0.16)
                for (double wx = cur + bw * 0.15; wx < cur + bw * 0.8; wx += bw * 0.28)
                    c.Fill(c.Pen.Rect(wx, wy, bw * 0.14, bh * 0.07), p.Night && rng.Chance(0.6) ? OchreLight : TealLight);
            // The gap is at least one pixel, so neighbouring blocks do not touch.
            cur += bw + rng.Range(1, 5);
        }
    }

    /// <summary>A balcony rail seen from inside, across the bottom of a picture.</summary>
    public static void BalconyRail(Canvas c, double x, double y, double w, double h)
    {
        c.Shape(c.Pen.Rect(x - 2, y, w + 4, h * 0.12), "#8a6a4c");
        // Bars are spaced by the rail's height: with h = 100 they stand at 20, 48, 76 and so on.
        // That height must be above zero for the loop to end.
        for (double bx = x + h * 0.2; bx < x + w; bx += h * 0.28)
            c.Ink(c.Pen.Line(bx, y + h * 0.12, bx, y + h), Math.Max(1.5, c.Line * 0.9), "#8a6a4c");
    }

    /// <summary>A school gate: two pillars and a lintel, bottom at ground, <paramref name="height"/> tall (local box 160 × 120).</summary>
    public static void SchoolGate(Canvas c, double cx, double ground, double height, Palette p)
    {
        var l = c.In(Frame.Standing(cx, ground, 160, 120, height));
        double line = Math.Clamp(height / 50, 1.2, c.Line);
        c.Shape(l.Rect(8, 20, 22, 100), Stone, line);
        c.Shape(l.Rect(130, 20, 22, 100), Stone, line);
        c.Shape(l.Rect(0, 6, 160, 18), Brick, line);
        c.Ink(l.Line(30, 100, 130, 100), line * 0.8);
        // Six bars from 40 to 120 stay between the inner pillar edges at 30 and 130.
        for (int i = 0; i < 6; i++) c.Ink(l.Line(40 + i * 16, 60, 40 + i * 16, 120), line * 0.7, InkSoft);
        c.Fill(l.Circle(80, 15, 4), OchreLight);
    }

    /// <summary>A small shop front with an awning (local box 140 × 120).</summary>
    public static void Shop(Canvas c, double cx, double ground, double height, Palette p, string awning)
    {
        var l = c.In(Frame.Standing(cx, ground, 140, 120, height));
        double line = Math.Clamp(height / 50, 1.2, c.Line);
        c.Shape(l.Rect(8, 20, 124, 100), p.Wall, line);
        c.Shape(l.Poly(true, 0, 22, 140, 22, 132, 44, 8, 44), awning, line);
        // The awning narrows from 140 to 124 units, so its stripes step by 23 at the top and 21
        // below, starting from the inset of 8. The third runs from 69 to 71.
        for (int i = 1; i < 6; i++) c.Ink(l.Line(i * 23, 22, 8 + i * 21, 44), line * 0.8, PaperLight);
        c.Shape(l.Rect(20, 56, 50, 40), TealPale, line);
        c.Shape(l.Rect(84, 56, 34, 64), Teal, line);
    }

    /// <summary>An inside wall with a window onto the outside; the caller paints the view through it first.</summary>
    public static void WindowFrame(Canvas c, double x, double y, double w, double h, string wood)
    {
        // The lower bound is 1.5 here, so c.Line must not be less than that.
        double line = Math.Clamp(w / 40, 1.5, c.Line);
        // Only strokes are drawn, never a fill, so the view painted earlier stays visible between
        // the bars.
        c.Ink(c.Pen.Rect(x, y, w, h), line * 2.2, wood);
        c.Ink(c.Pen.Line(x + w / 2, y, x + w / 2, y + h), line * 1.4, wood);
        c.Ink(c.Pen.Line(x, y + h / 2, x + w, y + h / 2), line * 1.4, wood);
        // A thin outline, one line width further out on each side, sets the wood off from the
        // wall.
        c.Ink(c.Pen.Rect(x - line, y - line, w + line * 2, h + line * 2), line * 0.7);
    }

    /// <summary>A train carriage with windows, on a track at y.</summary>
    public static void Train(Canvas c, double x, double y, double w, double h, Palette p)
    {
        c.Ink(c.Pen.Line(x - 10, y + 2, x + w + 10, y + 2), Math.Max(1.5, c.Line), InkSoft);
        c.Shape(c.Pen.Rect(x, y - h, w, h * 0.88), Teal, Math.Max(1.2, c.Line * 0.8));
        c.Fill(c.Pen.Rect(x, y - h * 0.3, w, h * 0.08), OchreLight);
        // Windows are 0.3 h wide and the limit stops 0.4 h before the end, so the last one stays
        // inside the carriage. With w = 200 and h = 40 there are nine, starting at 8 and ending at
        // 180. Again h must be above zero.
        for (double wx = x + h * 0.2; wx < x + w - h * 0.4; wx += h * 0.5)
            c.Shape(c.Pen.Rect(wx, y - h * 0.8, h * 0.3, h * 0.28), p.Night ? OchreLight : TealPale, 1);
        // The wheels are painted over the body, whose floor is at 0.12 h above y, and reach just
        // below y to sit on the track.
        c.Fill(c.Pen.Circle(x + w * 0.2, y - h * 0.08, h * 0.09), Ink);
        c.Fill(c.Pen.Circle(x + w * 0.8, y - h * 0.08, h * 0.09), Ink);
    }

    /// <summary>The village bus (local box 160 × 80), bottom centre at (cx, ground).</summary>
    public static void Bus(Canvas c, double cx, double ground, double height, Palette p)
    {
        var l = c.In(Frame.Standing(cx, ground, 160, 80, height));
        double line = Math.Clamp(height / 30, 1.2, c.Line);
        c.Shape(l.Smooth(true, 6, 66, 4, 14, 20, 6, 150, 6, 158, 20, 158, 66), OchreLight, line);
        c.Fill(l.Rect(6, 44, 152, 8), Brick);
        // The fifth window ends at 140, exactly where the door begins.
        for (int i = 0; i < 5; i++) c.Shape(l.Rect(16 + i * 26, 16, 20, 20), p.Night ? OchreLight : TealPale, line * 0.7);
        c.Shape(l.Rect(140, 16, 14, 40), TealPale, line * 0.7);
        // Wheels come after the body and cover its lower edge.
        c.Shape(l.Circle(36, 68, 10), Ink, line * 0.6);
        c.Shape(l.Circle(124, 68, 10), Ink, line * 0.6);
        c.Fill(l.Circle(36, 68, 4), Stone);
        c.Fill(l.Circle(124, 68, 4), Stone);
    }
}
