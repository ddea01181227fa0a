using Vorn.ArtGen.Svg;

namespace Vorn.ArtGen.Drawing;

/// <summary>
/// Paints on one SVG document in the house style: flat colour inside a soft, steady brown-black line.
/// </summary>
internal sealed class Canvas
{
    public Canvas(SvgDocument doc, Pen pen, double line)
    {
        Doc = doc;
        Pen = pen;
        Line = line;
    }

    public SvgDocument Doc { get; }

    public Pen Pen { get; }

    /// <summary>The default ink width in pixels.</summary>
    public double Line { get; }

    public Rng Rng => Pen.Random;

    /// <summary>Drawing in a motif's own coordinates.</summary>
    public Local In(Frame frame) => new(this, frame);

    public Local Px => new(this, Frame.Identity);

    /// <summary>A flat colour with an ink outline.</summary>
    public void Shape(string d, string fill, double? width = null)
    {
        if (string.IsNullOrEmpty(d)) return;
        Doc.Path(d, Style.Both(fill, Colours.Ink, width ?? Line));
    }

    public void Fill(string d, string fill, double opacity = 1) => Doc.Path(d, Style.Filled(fill, opacity));

    /// <summary>A small round dot: specks, snowflakes, stars. Too small for the pen's wobble to show, so drawn exact.</summary>
    public void Dot(double cx, double cy, double r, string fill, double opacity = 1) => Doc.Circle(cx, cy, r, Style.Filled(fill, opacity));

    /// <summary>Many round dots of one colour as a single path: grain, snow, stars, petals.</summary>
    public void Dots(IEnumerable<(double x, double y, double r)> dots, string fill, double opacity = 1)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (x, y, r) in dots)
        {
            string rr = Num.F(r);
            sb.Append('M').Append(Num.F(x - r)).Append(' ').Append(Num.F(y))
              .Append('a').Append(rr).Append(' ').Append(rr).Append(" 0 1 0 ").Append(Num.F(2 * r)).Append(" 0")
              .Append('a').Append(rr).Append(' ').Append(rr).Append(" 0 1 0 ").Append(Num.F(-2 * r)).Append(" 0");
        }
        if (sb.Length > 0) Doc.Path(sb.ToString(), Style.Filled(fill, opacity));
    }

    /// <summary>An exact circle in a given fill (gradients included), no outline.</summary>
    public void Circle(double cx, double cy, double r, string fill) => Doc.Circle(cx, cy, r, Style.Filled(fill));

    public void Ink(string d, double? width = null, string colour = Colours.Ink, double opacity = 1) =>
        Doc.Path(d, Style.Line(colour, width ?? Line, opacity));
}
