using System.Globalization;

namespace Vorn.ArtGen.Svg;

/// <summary>Number text for SVG attributes: invariant culture, at most one decimal (a tenth of a design pixel), no "-0".</summary>
internal static class Num
{
    public static string F(double v)
    {
        double r = Math.Round(v, 1);
        if (r == 0) r = 0;
        return r.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
