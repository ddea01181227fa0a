using Vorn.ArtGen.Svg;

namespace Vorn.ArtGen.Drawing;

/// <summary>
/// Paints on one SVG document in the house style: flat colour printed a hair off its ink outline,
/// as a hand-coloured print would be, and a steady brown-black line.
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

    /// <summary>A flat colour with an ink outline; the colour sits slightly off the line.</summary>
    public void Shape(string d, string fill, double? width = null)
    {
        if (string.IsNullOrEmpty(d)) return;
        double shift = Math.Min(1.4, (width ?? Line) * 0.55);
        Doc.Group("translate(" + Num.F(shift) + " " + Num.F(shift * 0.7) + ")");
        Doc.Path(d, Style.Filled(fill));
        Doc.End();
        Doc.Path(d, Style.Line(Colours.Ink, width ?? Line));
    }

    public void Fill(string d, string fill, double opacity = 1) => Doc.Path(d, Style.Filled(fill, opacity));

    public void Ink(string d, double? width = null, string colour = Colours.Ink, double opacity = 1) =>
        Doc.Path(d, Style.Line(colour, width ?? Line, opacity));
}
