namespace Vorn.ArtGen.Drawing;

/// <summary>
/// Maps a motif's own coordinates (drawn in a box of its choosing, y down) onto the picture:
/// an origin and a uniform scale. Line widths are not scaled, so a small motif keeps a steady ink line.
/// </summary>
internal readonly record struct Frame(double X0, double Y0, double Scale)
{
    public static readonly Frame Identity = new(0, 0, 1);

    public double X(double x) => X0 + x * Scale;

    public double Y(double y) => Y0 + y * Scale;

    public double S(double length) => length * Scale;

    /// <summary>A frame that fits a box of <paramref name="w"/> × <paramref name="h"/> local units with its bottom centre at (cx, bottom) and the given height in pixels.</summary>
    public static Frame Standing(double cx, double bottom, double w, double h, double heightPx)
    {
        double s = heightPx / h;
        return new Frame(cx - w / 2 * s, bottom - h * s, s);
    }

    /// <summary>A frame that fits a local box centred at (cx, cy) with the given width in pixels.</summary>
    public static Frame Centred(double cx, double cy, double w, double h, double widthPx)
    {
        double s = widthPx / w;
        return new Frame(cx - w / 2 * s, cy - h / 2 * s, s);
    }
}
