/*
 * Draws the living motifs on a canvas the caller passes in, back to front, so later strokes cover
 * earlier ones. PlumTree does the most: Branch first grows the whole tree into two lists, twigs
 * and tips, and only then are the twigs inked and dressed with Flower, Bud, Leaves or
 * SnowOnBranches. Random choices there come from the caller's Rng in a fixed order, so adding,
 * dropping or moving a draw changes what follows for the same seed. Swallow, Feather and Petal
 * open a rotated group that must be closed again with End.
 */
using Vorn.ArtGen.Drawing;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Motifs;

/// <summary>Living things: the plum tree and its blossoms, the swallows and their nest, a feather, a petal.</summary>
internal static class Nature
{
    /// <summary>
    /// The plum tree by the door, in ink: a trunk that forks a few times, seeded so each card
    /// shows its own tree. <paramref name="age"/> runs 0 (the sapling of 1976) to 1 (grown);
    /// blossoms when <paramref name="bloom"/>, else leaves, fruit or snow by the palette's season.
    /// The tree stands at (x, y) and is <paramref name="height"/> pixels tall.
    /// </summary>
    public static void PlumTree(Canvas c, double x, double y, double height, Palette p, double age, bool bloom, Rng rng, double thickness = 1, double lean = double.NaN)
    {
        age = Math.Clamp(age, 0, 1);
        double trunk = height * (0.32 + 0.08 * rng.Next());
        // At height 200, age 0.5 and thickness 1 this is 200 × 0.06 = 12. The floor of 2.5 takes
        // over for small trees: height 50 at age 0 would give only 1.75.
        double width = Math.Max(2.5, height * (0.035 + 0.05 * age) * thickness);
        // Counts the generations above the trunk. Each fork has two or three branches, so depth 2
        // gives 4 to 9 end twigs and depth 4 gives 16 to 81.
        int depth = age < 0.25 ? 2 : age < 0.6 ? 3 : 4;
        var tips = new List<(double x, double y)>();
        var twigs = new List<(double x, double y, double x2, double y2, double w)>();
        // A lean passed in skips this draw, so the same seed then grows a different tree, not just
        // a tilted one. Positive values tilt left.
        if (double.IsNaN(lean)) lean = rng.Range(-8, 8);
        Branch(rng, x, y, 90 + lean, trunk, width, depth, height * 0.24, twigs, tips);

        // Ink branches, thick first.
        foreach (var t in twigs.OrderByDescending(t => t.w))
        {
            double mx = (t.x + t.x2) / 2 + rng.Range(-1, 1) * t.w, my = (t.y + t.y2) / 2 + rng.Range(-1, 1) * t.w;
            c.Ink($"M{Svg.Num.F(t.x)} {Svg.Num.F(t.y)} Q{Svg.Num.F(mx)} {Svg.Num.F(my)} {Svg.Num.F(t.x2)} {Svg.Num.F(t.y2)}", t.w, p.Night ? "#20282a" : "#4a362c");
        }
        double flower = Math.Max(3.2, height * 0.035);
        if (bloom)
        {
            foreach (var (tx, ty) in tips)
            {
                Flower(c, tx, ty, flower * rng.Range(0.85, 1.2), rng);
                if (rng.Chance(0.7)) Flower(c, tx + rng.Range(-3, 3) * flower, ty + rng.Range(-2, 3) * flower, flower * 0.8, rng);
            }
            // The chance is drawn as the loop runs, and only for twigs thinner than half the
            // trunk. Each fork scales width by 0.62, so first branches (0.62) get no bud and the
            // next ones (0.38) may.
            foreach (var t in twigs.Where(t => t.w < width * 0.5 && rng.Chance(0.5)))
                Bud(c, (t.x + t.x2) / 2, (t.y + t.y2) / 2, flower * 0.45);
            if (p.Season == Season.Winter) SnowOnBranches(c, twigs);
            return;
        }
        switch (p.Season)
        {
            case Season.Spring:
            case Season.Summer:
                foreach (var (tx, ty) in tips)
                {
                    Leaves(c, tx, ty, flower * 1.6, p.Foliage, rng);
                    if (p.Season == Season.Summer && rng.Chance(0.35))
                        c.Shape(c.Pen.Circle(tx + flower, ty + flower * 1.2, flower * 0.55), OliveLight, 1);
                }
                break;
            case Season.Autumn:
                foreach (var (tx, ty) in tips.Where(_ => rng.Chance(0.6)))
                    Leaves(c, tx, ty, flower * 1.3, rng.Chance(0.5) ? Ochre : BrickLight, rng);
                break;
            default:
                SnowOnBranches(c, twigs);
                break;
        }
    }

    /// <summary>
    /// Adds one twig from (x, y), then calls itself for the branches at its end until depth reaches
    /// 0. The tuples are filled by position as start, end, width, the order PlumTree names them in.
    /// Width stops shrinking at 1.2 and branch length at half of minLen, so deep twigs stay
    /// visible.
    /// </summary>
    private static void Branch(Rng rng, double x, double y, double angle, double len, double w, int depth, double minLen,
        List<(double, double, double, double, double)> twigs, List<(double, double)> tips)
    {
        double a = angle * Math.PI / 180;
        // Minus on y because screen y grows downwards, while an angle of 90 must point up.
        double x2 = x + Math.Cos(a) * len, y2 = y - Math.Sin(a) * len;
        twigs.Add((x, y, x2, y2, w));
        if (depth <= 0)
        {
            tips.Add((x2, y2));
            return;
        }
        int children = rng.Chance(0.3) ? 3 : 2;
        for (int i = 0; i < children; i++)
        {
            // Two children go to either side. Three get −1, 0 and 1, so the middle one keeps its
            // parent's direction apart from the ±6 degree jitter.
            double spread = children == 2 ? (i == 0 ? -1 : 1) : i - 1;
            double na = angle + spread * rng.Range(20, 42) + rng.Range(-6, 6);
            double nl = Math.Max(minLen * 0.5, len * rng.Range(0.58, 0.8));
            Branch(rng, x2, y2, na, nl, Math.Max(1.2, w * 0.62), depth - 1, minLen, twigs, tips);
        }
        // About half of the forks count as tips too, so flowers or leaves also sit inside the
        // crown and not just at its ends.
        if (rng.Chance(0.5)) tips.Add((x2, y2));
    }

    /// <summary>A five-petalled plum blossom of radius r.</summary>
    public static void Flower(Canvas c, double cx, double cy, double r, Rng rng)
    {
        double turn = rng.Range(0, 72);
        var petals = new List<(double, double, double)>();
        for (int i = 0; i < 5; i++)
        {
            double a = (turn + i * 72) * Math.PI / 180;
            // Petal centres lie about 0.65 r apart and each petal is 0.5 r in radius, so
            // neighbours overlap into one flower.
            petals.Add((cx + Math.Cos(a) * r * 0.55, cy + Math.Sin(a) * r * 0.55, r * 0.5));
        }
        c.Dots(petals, rng.Chance(0.5) ? Colours.Blossom : "#eab8b2");
        c.Dots(new[] { (cx - r * 0.1, cy - r * 0.1, r * 0.25) }, BlossomLight, 0.8);
        c.Dot(cx, cy, r * 0.2, Brick);
    }

    public static void Bud(Canvas c, double cx, double cy, double r) => c.Dot(cx, cy, r, Brick, 0.85);

    private static void Leaves(Canvas c, double cx, double cy, double r, string colour, Rng rng)
    {
        for (int i = 0; i < 3; i++)
        {
            double a = rng.Range(0, Math.PI * 2);
            double lx = cx + Math.Cos(a) * r * 0.5, ly = cy + Math.Sin(a) * r * 0.4;
            c.Fill(c.Pen.Ellipse(lx, ly, r * 0.55, r * 0.3), colour, 0.95);
        }
    }

    private static void SnowOnBranches(Canvas c, List<(double x, double y, double x2, double y2, double w)> twigs)
    {
        // Skips steep twigs, where snow would not lie: with dx 10 and dy 20, 10 > 8 passes; with
        // dy 30, 10 > 12 fails. The line is raised by 0.6 of the twig's width and covers only its
        // first half.
        foreach (var t in twigs.Where(t => Math.Abs(t.x2 - t.x) > Math.Abs(t.y2 - t.y) * 0.4))
            c.Ink(c.Pen.Line(t.x, t.y - t.w * 0.6, (t.x + t.x2) / 2, (t.y + t.y2) / 2 - t.w * 0.6), Math.Max(1.5, t.w * 0.7), Snow);
    }

    /// <summary>
    /// A swallow in flight facing right, centred at (cx, cy) and <paramref name="size"/> pixels long,
    /// turned by <paramref name="angle"/> degrees (clockwise on screen); <paramref name="wingsUp"/> chooses the wing beat.
    /// </summary>
    public static void Swallow(Canvas c, double cx, double cy, double size, double angle, bool wingsUp, bool night = false)
    {
        // The middle of the 100 × 60 box falls on (cx, cy), the same point the group turns about,
        // so the bird turns in place.
        var f = Frame.Centred(cx, cy, 100, 60, size);
        var l = c.In(f);
        double line = Math.Clamp(size / 40, 1, 2.6);
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        string back = night ? "#1f2f38" : "#2f3f52";
        // Forked tail.
        c.Shape(l.Poly(true, 30, 28, 2, 14, 12, 26, 30, 31, 6, 46, 14, 33), back, line);
        // Far wing, then body, then near wing.
        if (wingsUp)
            c.Shape(l.Smooth(true, 56, 27, 44, 14, 32, 3, 42, 4, 54, 12, 66, 25), back, line);
        else
            c.Shape(l.Smooth(true, 56, 33, 46, 46, 34, 57, 44, 56, 56, 48, 66, 35), back, line);
        c.Shape(l.Smooth(true, 94, 30, 84, 23, 64, 23, 40, 27, 26, 30, 40, 35, 64, 37, 84, 36), back, line);
        c.Fill(l.Smooth(true, 88, 33, 78, 36, 62, 37, 46, 34, 62, 33, 80, 32), PaperLight);
        c.Fill(l.Circle(86, 31, 3.2), Brick);
        c.Fill(l.Circle(86, 27.5, 1.4), Snow);
        if (wingsUp)
            c.Shape(l.Smooth(true, 66, 30, 56, 14, 40, 0, 58, 8, 72, 28), back, line);
        else
            c.Shape(l.Smooth(true, 66, 32, 58, 48, 44, 60, 62, 50, 72, 33), back, line);
        c.Doc.End();
    }

    /// <summary>A mud nest stuck under an eave, <paramref name="width"/> pixels wide, its rim at y; chicks peek out when asked.</summary>
    public static void Nest(Canvas c, double cx, double y, double width, bool chicks)
    {
        // The box is 40 high for 100 wide, so moving its centre down by 0.2 of the width puts its
        // top edge at y.
        var l = c.In(Frame.Centred(cx, y + width * 0.2, 100, 40, width));
        double line = Math.Max(1.2, width / 45);
        if (chicks)
        {
            foreach (double hx in new[] { 34.0, 52, 68 })
            {
                c.Shape(l.Circle(hx, 0, 8), "#2f3f52", line * 0.8);
                c.Fill(l.Poly(true, hx - 5, 2, hx + 5, 2, hx, -8), OchreLight);
            }
        }
        // A half cup of mud pellets, flat against the wall.
        c.Shape(l.Smooth(true, 4, 2, 50, 5, 96, 2, 88, 20, 66, 34, 34, 34, 12, 20), "#8a6a4c", line);
        // Seeded from the position, so a nest at the same place gets the same pellets each time
        // without a caller's Rng. At cx 100 and y 50 the seed is 13100 + 850 + 7 = 13957.
        var pellets = new Rng((ulong)(cx * 131 + y * 17) + 7);
        for (int i = 0; i < 9; i++)
        {
            double px = pellets.Range(16, 84), py = pellets.Range(8, 26);
            // Keeps pellets within the cup, which narrows downwards: 32 units either side of the
            // middle at py 8, but 14 at py 26. Fewer than nine may therefore be drawn.
            if (Math.Abs(px - 50) > 40 - py) continue;
            c.Fill(l.Ellipse(px, py, pellets.Range(4, 7), pellets.Range(2.5, 4)), pellets.Chance(0.5) ? "#9c7d5c" : "#76593f", 0.8);
        }
        c.Ink(l.Smooth(false, 10, 8, 50, 11, 90, 8), line * 0.7, "#5e4632");
    }

    /// <summary>A long swallow feather lying at an angle.</summary>
    public static void Feather(Canvas c, double cx, double cy, double length, double angle)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 30, length));
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        c.Shape(l.Smooth(true, 2, 15, 30, 6, 70, 4, 98, 14, 70, 24, 30, 23), "#3d5060", Math.Max(1, length / 60));
        c.Fill(l.Smooth(true, 60, 14, 80, 10, 96, 14, 80, 18), TealLight, 0.8);
        c.Ink(l.Line(0, 15, 98, 14), Math.Max(1, length / 70), PaperDeep);
        c.Doc.End();
    }

    /// <summary>One plum petal.</summary>
    public static void Petal(Canvas c, double cx, double cy, double size, double angle)
    {
        var l = c.In(Frame.Centred(cx, cy, 40, 40, size));
        c.Doc.Group($"rotate({Svg.Num.F(angle)} {Svg.Num.F(cx)} {Svg.Num.F(cy)})");
        c.Shape(l.Smooth(true, 20, 38, 4, 22, 8, 6, 20, 12, 32, 6, 36, 22), Colours.Blossom, Math.Max(1, size / 30));
        c.Ink(l.Smooth(false, 20, 34, 19, 24, 20, 16), Math.Max(0.8, size / 40), BrickLight);
        c.Doc.End();
    }

    /// <summary>A firefly: a soft glow and a bright dot.</summary>
    public static void Firefly(Canvas c, double cx, double cy, double r)
    {
        c.Circle(cx, cy, r * 2.6, c.Doc.RadialGlow("#f3e38a", 0.55));
        c.Dot(cx, cy, r * 0.6, "#fbf3c0");
    }
}
