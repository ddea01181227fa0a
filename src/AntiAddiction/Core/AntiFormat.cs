using System.Globalization;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Fills the server's composite texts. The formats come from outside, so a text with a broken or
/// out-of-range placeholder is shown as it stands rather than throwing in the middle of a check.
/// </summary>
internal static class AntiFormat
{
    public static string Fill(string? format, params object?[] args)
    {
        if (string.IsNullOrEmpty(format))
            return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
