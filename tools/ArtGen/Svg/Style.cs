/*
 * Holds the paint settings of a shape as an immutable value and writes them as attributes into a
 * tag that the caller has opened and will close.
 */
using System.Text;

namespace Vorn.ArtGen.Svg;

/// <summary>How an SVG shape is painted. Lines are always round-capped and round-joined: the ink is a soft brush, never a ruler.</summary>
internal readonly record struct Style(string Fill = "none", string? Stroke = null, double Width = 0, double Opacity = 1, string? Dash = null)
{
    public static Style Filled(string fill, double opacity = 1) => new(fill, null, 0, opacity);

    public static Style Line(string stroke, double width, double opacity = 1) => new("none", stroke, width, opacity);

    public static Style Both(string fill, string stroke, double width) => new(fill, stroke, width);

    public Style WithOpacity(double opacity) => this with { Opacity = opacity };

    /// <summary>
    /// Each attribute starts with its own space, so this can follow directly after a closing quote.
    /// </summary>
    public void Write(StringBuilder sb)
    {
        sb.Append(" fill=\"").Append(Fill).Append('"');
        // A zero width drops the whole stroke, dash included.
        if (Stroke != null && Width > 0)
        {
            sb.Append(" stroke=\"").Append(Stroke).Append("\" stroke-width=\"").Append(Num.F(Width))
              .Append("\" stroke-linecap=\"round\" stroke-linejoin=\"round\"");
            if (Dash != null) sb.Append(" stroke-dasharray=\"").Append(Dash).Append('"');
        }
        // Full opacity is SVG's default and is omitted; other values are rounded to one decimal,
        // so 0.18 is written as 0.2.
        if (Opacity < 1) sb.Append(" opacity=\"").Append(Num.F(Opacity)).Append('"');
    }
}
