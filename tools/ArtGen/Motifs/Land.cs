/*
 * Paints the ground, sky, water and weather of a scene onto a Canvas in pixel coordinates. Each
 * method stands alone and paints over what is already there, so callers go from far to near: sky
 * first, then sun and clouds, land and water, and falling rain or snow last. Shapes are built as
 * path text by the canvas pen, while the Rng passed in decides places, sizes and counts of waves.
 * Colours follow the Palette's season and night flag, apart from a few fixed tones.
 */
using Vorn.ArtGen.Drawing;
using static Vorn.ArtGen.Drawing.Colours;

namespace Vorn.ArtGen.Motifs;

/// <summary>The land and the weather: sky, sun and moon, clouds, hills, fields, the river, the sea, rain, snow.</summary>
internal static class Land
{
    public static void Sky(Canvas c, double x, double y, double w, double h, Palette p)
    {
        // The gradient runs from p.Sky to p.SkyLow, and Sun relies on p.Sky when it cuts the moon.
        c.Doc.Rect(x, y, w, h, Svg.Style.Filled(c.Doc.VerticalGradient(p.Sky, p.SkyLow)));
    }

    public static void Sun(Canvas c, double cx, double cy, double r, Palette p)
    {
        // The crescent is a full disc partly covered by a second one in the sky's upper colour.
        // With r = 20 the cover has a radius of 16 and sits 9 to the right and 4 up. It must come
        // after the disc, and it matches best high in the sky, where the gradient is still near
        // p.Sky.
        if (p.Night)
        {
            c.Circle(cx, cy, r * 2.2, c.Doc.RadialGlow(PaperLight, 0.25));
            c.Shape(c.Pen.Circle(cx, cy, r), "#f1ead2", Math.Max(1.2, r / 12));
            c.Fill(c.Pen.Circle(cx + r * 0.45, cy - r * 0.2, r * 0.8), p.Sky);
            return;
        }
        c.Circle(cx, cy, r * 2, c.Doc.RadialGlow(OchreLight, 0.45));
        c.Shape(c.Pen.Circle(cx, cy, r), p.Season == Season.Winter ? OchrePale : OchreLight, Math.Max(1.2, r / 12));
    }

    public static void Stars(Canvas c, double x, double y, double w, double h, Rng rng, int count)
    {
        // Stars are gathered first and handed over in one Dots call, each as x, y and size.
        var stars = new List<(double, double, double)>();
        for (int i = 0; i < count; i++) stars.Add((x + rng.Range(0, w), y + rng.Range(0, h), rng.Range(0.8, 1.8)));
        c.Dots(stars, PaperLight, 0.8);
    }

    /// <summary>A puffed cloud <paramref name="w"/> pixels wide centred on (cx, cy).</summary>
    public static void Cloud(Canvas c, double cx, double cy, double w, Palette p, Rng rng)
    {
        var l = c.In(Frame.Centred(cx, cy, 100, 40, w));
        // One random value moves two puffs opposite ways: with b = 4 the left one drops to 24 and
        // the right one rises to 8. Clouds differ this way while the base stays put.
        double b = rng.Range(-4, 4);
        string d = l.Smooth(true, 4, 34, 14, 22, 28, 20 + b, 36, 8, 54, 4, 68, 12 - b, 78, 18, 94, 24, 96, 34, 50, 36);
        c.Shape(d, p.Night ? NightLight : PaperLight, Math.Clamp(w / 50, 1, 2.4));
    }

    /// <summary>Rolling hills between x and x + w whose crest wanders around y; filled down to <paramref name="bottom"/>.</summary>
    public static void Hills(Canvas c, double x, double y, double w, double bottom, string fill, Rng rng, double amplitude)
    {
        var pts = new List<(double, double)>();
        int n = 5;
        // Six evenly spaced points, the first and last exactly at x and x + w, so the fill closes
        // with straight sides.
        for (int i = 0; i <= n; i++) pts.Add((x + w * i / n, y + rng.Range(-amplitude, amplitude)));
        // The same ridge text is used for the fill and for the ink, so the two match. Only the
        // crest is inked, because a stroke round the whole shape would also outline the sides and
        // the bottom.
        var ridge = c.Pen.Smooth(pts, false);
        string d = ridge + $" L{Svg.Num.F(x + w)} {Svg.Num.F(bottom)} L{Svg.Num.F(x)} {Svg.Num.F(bottom)} Z";
        c.Fill(d, fill);
        c.Ink(ridge, Math.Max(1.2, c.Line * 0.8));
    }

    /// <summary>Ground from a gently uneven line at y down to <paramref name="bottom"/>.</summary>
    public static void Ground(Canvas c, double x, double y, double w, double bottom, Palette p, Rng rng)
    {
        // Reaches 4 pixels past both sides so that no gap shows at the picture's edge. The
        // unevenness is 5% of the depth up to 4 pixels: a depth of 60 gives 3.
        Hills(c, x - 4, y, w + 8, bottom, p.Ground, rng, Math.Min(4, (bottom - y) * 0.05));
    }

    /// <summary>A river band across the picture with ripples; its banks are at y and y + h.</summary>
    public static void River(Canvas c, double x, double y, double w, double h, Palette p, Rng rng)
    {
        var top = new List<(double, double)>();
        var bottom = new List<(double, double)>();
        int n = 4;
        for (int i = 0; i <= n; i++)
        {
            top.Add((x + w * i / n, y + rng.Range(-h * 0.08, h * 0.08)));
            // The lower bank is listed from right to left, so that it continues the outline from
            // the end of the upper bank. Each bank wanders by at most 8% of the height at its
            // points.
            bottom.Add((x + w * (n - i) / n, y + h + rng.Range(-h * 0.08, h * 0.08)));
        }
        string upper = c.Pen.Smooth(top, false);
        string lower = c.Pen.Smooth(bottom, false);
        // Substring drops the pen's leading M, and the L put in its place joins the banks into one
        // closed outline. This relies on Smooth starting its text with a single M followed by the
        // coordinates.
        string d = upper + " L" + lower.Substring(1) + " Z";
        c.Fill(d, p.Water);
        c.Ink(upper, c.Line * 0.9);
        c.Ink(lower, c.Line * 0.9);
        // One ripple for each 2500 square pixels, but at least two: 400 × 50 gives 8.
        int ripples = Math.Max(2, (int)(w * h / 2500));
        for (int i = 0; i < ripples; i++)
        {
            // Ripples keep between 0.25 and 0.8 of the height, away from the wandering banks.
            double rx = x + rng.Range(0.05, 0.9) * w, ry = y + rng.Range(0.25, 0.8) * h, rl = rng.Range(0.05, 0.14) * w;
            c.Ink(c.Pen.Line(rx, ry, rx + rl, ry), Math.Max(1.2, c.Line * 0.7), p.WaterLight, 0.9);
        }
    }

    /// <summary>Sea from the horizon at y to the bottom, with rows of small waves.</summary>
    public static void Sea(Canvas c, double x, double y, double w, double bottom, Palette p, Rng rng)
    {
        c.Doc.Rect(x, y, w, bottom - y, Svg.Style.Filled(c.Doc.VerticalGradient(p.WaterLight, p.Water)));
        c.Ink(c.Pen.Line(x, y, x + w, y), c.Line * 0.8);
        // About one row for each 22 pixels, and never fewer than two. A sea 110 deep has five
        // rows, the first 13.2 below the horizon.
        double rows = Math.Max(2, (bottom - y) / 22);
        for (int r = 0; r < rows; r++)
        {
            double ry = y + (r + 0.6) * (bottom - y) / rows;
            // Waves grow towards the viewer, from 6 pixels in the first row by 3 more in each next
            // one. Their spacing grows with them, since it is a multiple of size.
            double size = 6 + r * 3;
            for (double wx = x + rng.Range(0, size * 2); wx < x + w; wx += size * rng.Range(3, 5))
                c.Ink(c.Pen.Smooth(false, wx, ry, wx + size * 0.5, ry - size * 0.4, wx + size, ry), Math.Max(1, c.Line * 0.6), PaperLight, 0.8);
        }
    }

    /// <summary>Field strips in perspective below y, alternating two greens (or the season's colours).</summary>
    public static void Fields(Canvas c, double x, double y, double w, double bottom, Palette p, Rng rng)
    {
        // There are as many strips as colours in each season's list; the index wraps round if more
        // strips are added.
        int strips = 4;
        double h = bottom - y;
        string[] fills = p.Season switch
        {
            Season.Autumn => new[] { OchreLight, Ochre, "#d8b774", OchrePale },
            Season.Winter => new[] { Snow, "#e8ebe6", Snow, "#dfe4df" },
            _ => new[] { p.Ground, OliveLight, p.GroundDeep, "#c5c98e" },
        };
        double top = y;
        for (int i = 0; i < strips; i++)
        {
            // Strips deepen towards the viewer, by 0.14, 0.26, 0.38 and 0.5 of the height.
            // Together that is more than the whole, so the last is cut at the bottom: for h = 100
            // the edges fall at 14, 40, 78 and 100.
            double sh = h * (0.14 + 0.12 * i);
            double yb = Math.Min(bottom, top + sh);
            string d = c.Pen.Poly(true, x - 2, top + rng.Range(-2, 2), x + w + 2, top + rng.Range(-3, 3), x + w + 2, yb, x - 2, yb);
            c.Fill(d, fills[i % fills.Length]);
            c.Ink(c.Pen.Line(x, top, x + w, top + rng.Range(-3, 3)), Math.Max(1, c.Line * 0.6), InkSoft, 0.7);
            // Furrows run towards a far point above the picture's middle.
            int furrows = 5 + i * 2;
            // Starting at 1 leaves out the side edges, so the strips have 4, 6, 8 and 10 furrows.
            for (int k = 1; k < furrows; k++)
            {
                double fx = x + w * k / furrows;
                // The upper end is drawn in to 0.6 of its distance from the middle. With x = 0 and
                // w = 100, a furrow that ends at 20 starts at 32.
                double vx = x + w / 2 + (fx - (x + w / 2)) * 0.6;
                c.Ink(c.Pen.Line(vx, top + 2, fx, yb - 1), 1, InkSoft, 0.35);
            }
            top = yb;
        }
    }

    public static void Reeds(Canvas c, double x, double y, double h, Palette p, Rng rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Reeds stand 0.18 h apart from x to the right, give or take 2 pixels, and lean by up
            // to a quarter of h.
            double bx = x + i * h * 0.18 + rng.Range(-2, 2), bend = rng.Range(-0.25, 0.25) * h;
            double tx = bx + bend, ty = y - h * rng.Range(0.7, 1);
            c.Ink(c.Pen.Smooth(false, bx, y, bx + bend * 0.4, y - h * 0.5, tx, ty), Math.Max(1, c.Line * 0.6), p.FoliageDeep);
            // Only every second reed carries a seed head, set just below its tip.
            if (i % 2 == 0) c.Fill(c.Pen.Ellipse(tx, ty + h * 0.06, h * 0.035, h * 0.1), p.Season == Season.Winter ? StoneDeep : OchreDeep);
        }
    }

    public static void Grass(Canvas c, double x, double y, double size, Palette p, Rng rng)
    {
        // Three blades fan out: their feet are 0.2 of the size apart and their tips 0.45.
        for (int i = -1; i <= 1; i++)
            c.Ink(c.Pen.Line(x + i * size * 0.2, y, x + i * size * 0.45 + rng.Range(-1, 1), y - size * rng.Range(0.6, 1)), Math.Max(1, c.Line * 0.55), p.FoliageDeep);
    }

    public static void Rain(Canvas c, double x, double y, double w, double h, Rng rng, double density, bool night = false)
    {
        // One drop for each 900 square pixels at density 1, so 300 × 300 has 100. The cast rounds
        // down, so a very small area may get none.
        int n = (int)(w * h / 900 * density);
        for (int i = 0; i < n; i++)
        {
            // Each streak falls to the left by a quarter of its length, and may end up to 16
            // pixels below the area.
            double rx = x + rng.Range(0, w), ry = y + rng.Range(0, h), len = rng.Range(8, 16);
            c.Ink(c.Pen.Line(rx, ry, rx - len * 0.25, ry + len), 1.3, night ? TealLight : TealDeep, 0.6);
        }
    }

    public static void Snowfall(Canvas c, double x, double y, double w, double h, Rng rng, double density)
    {
        // Sparser than rain: 280 × 200 gives 40 flakes at density 1.
        int n = (int)(w * h / 1400 * density);
        var flakes = new List<(double, double, double)>();
        for (int i = 0; i < n; i++) flakes.Add((x + rng.Range(0, w), y + rng.Range(0, h), rng.Range(1.4, 3.2)));
        c.Dots(flakes, Snow, 0.95);
    }

    public static void FallingPetals(Canvas c, double x, double y, double w, double h, Rng rng, double density)
    {
        // Petals grow with the picture so a page shows a few large ones, a card a few small ones.
        double scale = Math.Max(1, Math.Min(w, h) / 300);
        // Dividing by the square of the scale keeps the count steady as petals grow: 300 × 300 and
        // 600 × 600 both give 15 at density 1. At least one petal falls, even at density 0.
        int n = Math.Clamp((int)(w * h / 6000 * density / (scale * scale)), 1, 60);
        for (int i = 0; i < n; i++)
            Nature.Petal(c, x + rng.Range(0, w), y + rng.Range(0, h), rng.Range(7, 12) * scale, rng.Range(0, 360));
    }

    public static void FallingLeaves(Canvas c, double x, double y, double w, double h, Rng rng, double density)
    {
        // At least one leaf falls, however small the area or density.
        int n = Math.Max(1, (int)(w * h / 7000 * density));
        for (int i = 0; i < n; i++)
        {
            // A leaf is 2s long and s wide, drawn flat and then turned about its own centre by the
            // group. The group must be ended for each leaf, or the later ones would be turned as
            // well.
            double lx = x + rng.Range(0, w), ly = y + rng.Range(0, h), s = rng.Range(5, 9), a = rng.Range(0, 360);
            c.Doc.Group($"rotate({Svg.Num.F(a)} {Svg.Num.F(lx)} {Svg.Num.F(ly)})");
            c.Shape(c.Pen.Smooth(true, lx - s, ly, lx, ly - s * 0.5, lx + s, ly, lx, ly + s * 0.5), rng.Chance(0.5) ? Ochre : BrickLight, 1);
            c.Doc.End();
        }
    }

    /// <summary>A road from the bottom of the picture towards a point on the horizon: earth, or concrete from 2003.</summary>
    public static void Road(Canvas c, double bottomLeft, double bottomRight, double bottom, double farX, double horizon, bool concrete)
    {
        // The near edge lies 2 pixels below the bottom, which keeps its outline out of the
        // picture, and the far end is 6 pixels wide.
        string d = c.Pen.Poly(true, bottomLeft, bottom + 2, farX - 3, horizon, farX + 3, horizon, bottomRight, bottom + 2);
        c.Shape(d, concrete ? "#cbc6ba" : "#d9c29a", Math.Max(1.2, c.Line * 0.8));
        if (concrete)
        {
            // Here t runs from 0 at the horizon to 1 at the bottom, and each dash covers 0.08 of
            // that way. From 100 to 300, the dash at t = 0.5 goes from 200 to 216. The dashes
            // follow the line from farX to the middle of the near edge and thicken as they come
            // closer.
            for (double t = 0.1; t < 0.9; t += 0.2)
            {
                double y1 = horizon + (bottom - horizon) * t, y2 = horizon + (bottom - horizon) * (t + 0.08);
                double cx = farX + ((bottomLeft + bottomRight) / 2 - farX) * t;
                double cx2 = farX + ((bottomLeft + bottomRight) / 2 - farX) * (t + 0.08);
                c.Ink(c.Pen.Line(cx, y1, cx2, y2), Math.Max(1, 3 * t), PaperLight);
            }
        }
    }

    /// <summary>A sampan on the water, <paramref name="w"/> pixels long, its waterline at y.</summary>
    public static void Boat(Canvas c, double cx, double y, double w, bool sail)
    {
        // The box is 100 × 60, so a height of 0.6 w makes the boat w pixels long without
        // stretching it.
        var l = c.In(Frame.Standing(cx, y, 100, 60, w * 0.6));
        c.Shape(l.Smooth(true, 0, 44, 20, 58, 80, 58, 100, 42, 70, 48, 30, 48), "#8a6a4c");
        // With a sail the boat gets a mast and a triangle of cloth; without one it gets a rounded
        // shelter over the hull instead.
        if (sail)
        {
            c.Ink(l.Line(50, 46, 50, 2), c.Line * 0.8);
            c.Shape(l.Poly(true, 52, 4, 84, 40, 52, 40), PaperLight);
        }
        else c.Shape(l.Smooth(true, 34, 46, 38, 30, 64, 30, 68, 46), OchreLight);
    }
}
