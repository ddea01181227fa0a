/*
 * Turns a colour tag's value into a Color, as RichTextParser needs when it opens such a tag. A
 * value starting with '#' goes only to the hex path and anything else is looked up by name. Both
 * paths meet in a packed 0xRRGGBBAA number that is split into float channels.
 */
using System.Globalization;

namespace Engine;

/// <summary>Reads the value of a colour tag without allocating: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
internal static class RichTextColor
{
    /// <summary>
    /// Packed as 0xRRGGBBAA, so aqua (0x00FFFFFF) is red 0 with green, blue and alpha at 255.
    /// </summary>
    private static readonly (string name, uint rgba)[] Names =
    {
        ("aqua", 0x00FFFFFF), ("black", 0x000000FF), ("blue", 0x0000FFFF), ("brown", 0xA52A2AFF),
        ("cyan", 0x00FFFFFF), ("darkblue", 0x0000A0FF), ("fuchsia", 0xFF00FFFF), ("green", 0x008000FF),
        ("grey", 0x808080FF), ("gray", 0x808080FF), ("lightblue", 0xADD8E6FF), ("lime", 0x00FF00FF),
        ("magenta", 0xFF00FFFF), ("maroon", 0x800000FF), ("navy", 0x000080FF), ("olive", 0x808000FF),
        ("orange", 0xFFA500FF), ("purple", 0x800080FF), ("red", 0xFF0000FF), ("silver", 0xC0C0C0FF),
        ("teal", 0x008080FF), ("white", 0xFFFFFFFF), ("yellow", 0xFFFF00FF), ("clear", 0x00000000),
    };

    /// <summary>
    /// On failure the colour is left at default and the parser keeps the tag as literal text. A
    /// lone "#" fails the length test, then matches no name.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 1 && value[0] == '#') return TryParseHex(value[1..], out color);
        foreach (var (name, rgba) in Names)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = FromRgba(rgba);
            return true;
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        // At most eight digits get here, so the value fits a uint; the style admits no sign,
        // spaces or prefix.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Short forms double each digit: "#F80" gives FF, 88, 00 and an added opaque alpha,
        // 0xFF8800FF.
        uint rgba = hex.Length switch
        {
            3 => (Expand((v >> 8) & 0xF) << 24) | (Expand((v >> 4) & 0xF) << 16) | (Expand(v & 0xF) << 8) | 0xFF,
            4 => (Expand((v >> 12) & 0xF) << 24) | (Expand((v >> 8) & 0xF) << 16) | (Expand((v >> 4) & 0xF) << 8) | Expand(v & 0xF),
            6 => (v << 8) | 0xFF,
            _ => v,
        };
        color = FromRgba(rgba);
        return true;
    }

    private static uint Expand(uint nibble) => nibble * 0x11;

    private static Color FromRgba(uint v) =>
        new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
}
