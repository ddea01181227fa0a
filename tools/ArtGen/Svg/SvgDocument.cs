using System.Text;

namespace Vorn.ArtGen.Svg;

/// <summary>
/// Builds one SVG file as text. The width and height attributes always equal the viewBox, so the
/// engine reads the design size from the header and one SVG unit is one design pixel.
/// </summary>
internal sealed class SvgDocument
{
    private readonly StringBuilder defs = new();
    private readonly StringBuilder body = new();
    private int depth = 1;
    private int nextId;

    public SvgDocument(double width, double height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
    }

    public double Width { get; }

    public double Height { get; }

    /// <summary>A fresh id for a clip path or gradient, unique within the document.</summary>
    public string NewId(string prefix) => prefix + (nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Comment(string text)
    {
        Indent().Append("<!-- ").Append(text.Replace("--", "-")).Append(" -->\n");
    }

    public void Path(string d, Style style)
    {
        if (string.IsNullOrEmpty(d)) return;
        var sb = Indent().Append("<path d=\"").Append(d).Append('"');
        style.Write(sb);
        sb.Append("/>\n");
    }

    public void Rect(double x, double y, double w, double h, Style style, double rx = 0)
    {
        var sb = Indent().Append("<rect x=\"").Append(Num.F(x)).Append("\" y=\"").Append(Num.F(y))
            .Append("\" width=\"").Append(Num.F(w)).Append("\" height=\"").Append(Num.F(h)).Append('"');
        if (rx > 0) sb.Append(" rx=\"").Append(Num.F(rx)).Append('"');
        style.Write(sb);
        sb.Append("/>\n");
    }

    public void Circle(double cx, double cy, double r, Style style)
    {
        var sb = Indent().Append("<circle cx=\"").Append(Num.F(cx)).Append("\" cy=\"").Append(Num.F(cy))
            .Append("\" r=\"").Append(Num.F(r)).Append('"');
        style.Write(sb);
        sb.Append("/>\n");
    }

    public void Ellipse(double cx, double cy, double rx, double ry, Style style)
    {
        var sb = Indent().Append("<ellipse cx=\"").Append(Num.F(cx)).Append("\" cy=\"").Append(Num.F(cy))
            .Append("\" rx=\"").Append(Num.F(rx)).Append("\" ry=\"").Append(Num.F(ry)).Append('"');
        style.Write(sb);
        sb.Append("/>\n");
    }

    /// <summary>Opens a group; close it with <see cref="End"/>. All arguments are optional.</summary>
    public void Group(string? transform = null, double opacity = 1, string? clipId = null)
    {
        var sb = Indent().Append("<g");
        if (transform != null) sb.Append(" transform=\"").Append(transform).Append('"');
        if (opacity < 1) sb.Append(" opacity=\"").Append(Num.F(opacity)).Append('"');
        if (clipId != null) sb.Append(" clip-path=\"url(#").Append(clipId).Append(")\"");
        sb.Append(">\n");
        depth++;
    }

    public void End()
    {
        if (depth <= 1) throw new InvalidOperationException("No group is open.");
        depth--;
        Indent().Append("</g>\n");
    }

    /// <summary>Declares a clip path of one rectangle and returns its id.</summary>
    public string ClipRect(double x, double y, double w, double h, double rx = 0)
    {
        string id = NewId("clip");
        defs.Append("    <clipPath id=\"").Append(id).Append("\"><rect x=\"").Append(Num.F(x)).Append("\" y=\"").Append(Num.F(y))
            .Append("\" width=\"").Append(Num.F(w)).Append("\" height=\"").Append(Num.F(h)).Append('"');
        if (rx > 0) defs.Append(" rx=\"").Append(Num.F(rx)).Append('"');
        defs.Append("/></clipPath>\n");
        return id;
    }

    /// <summary>Declares a clip path of any outline and returns its id.</summary>
    public string ClipPath(string d)
    {
        string id = NewId("clip");
        defs.Append("    <clipPath id=\"").Append(id).Append("\"><path d=\"").Append(d).Append("\"/></clipPath>\n");
        return id;
    }

    /// <summary>Declares a vertical linear gradient (top colour to bottom colour) and returns a fill that uses it.</summary>
    public string VerticalGradient(string top, string bottom)
    {
        string id = NewId("grad");
        defs.Append("    <linearGradient id=\"").Append(id).Append("\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"")
            .Append(top).Append("\"/><stop offset=\"1\" stop-color=\"").Append(bottom).Append("\"/></linearGradient>\n");
        return "url(#" + id + ")";
    }

    /// <summary>Declares a radial gradient from an inner colour and opacity to a transparent rim; returns a fill.</summary>
    public string RadialGlow(string colour, double innerOpacity)
    {
        string id = NewId("glow");
        defs.Append("    <radialGradient id=\"").Append(id).Append("\"><stop offset=\"0\" stop-color=\"").Append(colour)
            .Append("\" stop-opacity=\"").Append(Num.F(innerOpacity)).Append("\"/><stop offset=\"1\" stop-color=\"").Append(colour)
            .Append("\" stop-opacity=\"0\"/></radialGradient>\n");
        return "url(#" + id + ")";
    }

    /// <summary>Declares a radial gradient clear in the middle and tinted at the rim (a vignette); returns a fill.</summary>
    public string Vignette(string colour, double rimOpacity)
    {
        string id = NewId("vignette");
        defs.Append("    <radialGradient id=\"").Append(id).Append("\" r=\"0.75\"><stop offset=\"0.55\" stop-color=\"").Append(colour)
            .Append("\" stop-opacity=\"0\"/><stop offset=\"1\" stop-color=\"").Append(colour)
            .Append("\" stop-opacity=\"").Append(Num.F(rimOpacity)).Append("\"/></radialGradient>\n");
        return "url(#" + id + ")";
    }

    public override string ToString()
    {
        if (depth != 1) throw new InvalidOperationException("A group was left open.");
        var sb = new StringBuilder();
        string w = Num.F(Width), h = Num.F(Height);
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"").Append(w).Append("\" height=\"").Append(h)
          .Append("\" viewBox=\"0 0 ").Append(w).Append(' ').Append(h).Append("\">\n");
        if (defs.Length > 0) sb.Append("  <defs>\n").Append(defs).Append("  </defs>\n");
        sb.Append(body);
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    private StringBuilder Indent() => body.Append(' ', depth * 2);
}
