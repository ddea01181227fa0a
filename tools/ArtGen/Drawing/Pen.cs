using System.Text;
using Vorn.ArtGen.Svg;

namespace Vorn.ArtGen.Drawing;

/// <summary>
/// Writes path data with a soft hand: straight strokes bow a little, circles are not quite round.
/// End points are kept exact, so pieces that must meet (path tiles, 9-slice borders) still meet.
/// A pen with no wobble draws true geometry.
/// </summary>
internal sealed class Pen
{
    private readonly Rng rng;

    public Pen(Rng rng, double wobble)
    {
        this.rng = rng;
        Wobble = wobble;
    }

    public double Wobble { get; }

    public Rng Random => rng;

    /// <summary>A pen without wobble, for geometry that must be exact.</summary>
    public static Pen Exact() => new(new Rng(1), 0);

    public string Line(double x1, double y1, double x2, double y2)
    {
        var sb = new StringBuilder();
        sb.Append('M').Append(Num.F(x1)).Append(' ').Append(Num.F(y1));
        Segment(sb, x1, y1, x2, y2);
        return sb.ToString();
    }

    /// <summary>A polyline (or polygon when <paramref name="closed"/>) of bowed segments.</summary>
    public string Poly(IReadOnlyList<(double x, double y)> points, bool closed)
    {
        if (points.Count == 0) return "";
        var sb = new StringBuilder();
        sb.Append('M').Append(Num.F(points[0].x)).Append(' ').Append(Num.F(points[0].y));
        for (int i = 1; i < points.Count; i++) Segment(sb, points[i - 1].x, points[i - 1].y, points[i].x, points[i].y);
        if (closed)
        {
            Segment(sb, points[^1].x, points[^1].y, points[0].x, points[0].y);
            sb.Append('Z');
        }
        return sb.ToString();
    }

    public string Poly(bool closed, params double[] xy)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i + 1 < xy.Length; i += 2) pts.Add((xy[i], xy[i + 1]));
        return Poly(pts, closed);
    }

    public string Rect(double x, double y, double w, double h) =>
        Poly(new[] { (x, y), (x + w, y), (x + w, y + h), (x, y + h) }, true);

    /// <summary>An ellipse of four cubic arcs whose radii wander by up to the wobble.</summary>
    public string Ellipse(double cx, double cy, double rx, double ry)
    {
        const double k = 0.5523;
        double w = Math.Min(Wobble, Math.Min(rx, ry) * 0.15);
        double r0 = rx + Jitter(w), r1 = ry + Jitter(w), r2 = rx + Jitter(w), r3 = ry + Jitter(w);
        var sb = new StringBuilder();
        sb.Append('M').Append(Num.F(cx + r0)).Append(' ').Append(Num.F(cy));
        Cubic(sb, cx + r0, cy + k * r1, cx + k * r0, cy + r1, cx, cy + r1);
        Cubic(sb, cx - k * r2, cy + r1, cx - r2, cy + k * r1, cx - r2, cy);
        Cubic(sb, cx - r2, cy - k * r3, cx - k * r2, cy - r3, cx, cy - r3);
        Cubic(sb, cx + k * r0, cy - r3, cx + r0, cy - k * r3, cx + r0, cy);
        sb.Append('Z');
        return sb.ToString();
    }

    public string Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    /// <summary>A smooth curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public string Smooth(IReadOnlyList<(double x, double y)> p, bool closed)
    {
        int n = p.Count;
        if (n < 2) return "";
        var sb = new StringBuilder();
        sb.Append('M').Append(Num.F(p[0].x)).Append(' ').Append(Num.F(p[0].y));
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var p0 = p[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            Cubic(sb, p1.x + (p2.x - p0.x) / 6, p1.y + (p2.y - p0.y) / 6, p2.x - (p3.x - p1.x) / 6, p2.y - (p3.y - p1.y) / 6, p2.x, p2.y);
        }
        if (closed) sb.Append('Z');
        return sb.ToString();
    }

    public string Smooth(bool closed, params double[] xy)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i + 1 < xy.Length; i += 2) pts.Add((xy[i], xy[i + 1]));
        return Smooth(pts, closed);
    }

    public double Jitter(double amount) => amount <= 0 ? 0 : rng.Range(-amount, amount);

    private void Segment(StringBuilder sb, double x1, double y1, double x2, double y2)
    {
        double dx = x2 - x1, dy = y2 - y1;
        double len = Math.Sqrt(dx * dx + dy * dy);
        if (Wobble <= 0 || len < 1e-6)
        {
            sb.Append('L').Append(Num.F(x2)).Append(' ').Append(Num.F(y2));
            return;
        }
        // Bow the stroke sideways by a share of its length, never more than the pen's wobble.
        double bow = Jitter(Math.Min(Wobble, len * 0.04));
        double mx = (x1 + x2) / 2 - dy / len * bow, my = (y1 + y2) / 2 + dx / len * bow;
        sb.Append('Q').Append(Num.F(mx)).Append(' ').Append(Num.F(my)).Append(' ').Append(Num.F(x2)).Append(' ').Append(Num.F(y2));
    }

    private static void Cubic(StringBuilder sb, double c1x, double c1y, double c2x, double c2y, double x, double y)
    {
        sb.Append('C').Append(Num.F(c1x)).Append(' ').Append(Num.F(c1y)).Append(' ').Append(Num.F(c2x)).Append(' ')
          .Append(Num.F(c2y)).Append(' ').Append(Num.F(x)).Append(' ').Append(Num.F(y));
    }
}
