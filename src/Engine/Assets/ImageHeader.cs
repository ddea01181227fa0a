using System.Globalization;
using System.Xml;

namespace Engine;

/// <summary>
/// Reads the pixel size of an image file without decoding it: the IHDR chunk of a PNG, the root
/// element's width/height (or viewBox) of an SVG. This is all the headless engine needs to know of
/// an image; the backend decodes or rasterises it when it is drawn.
/// </summary>
public static class ImageHeader
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height of a PNG stream, or null when it is not a PNG.</summary>
    public static (int width, int height)? ReadPngSize(Stream stream)
    {
        Span<byte> head = stackalloc byte[24];
        int read = 0;
        while (read < head.Length)
        {
            int n = stream.Read(head[read..]);
            if (n == 0) return null;
            read += n;
        }
        if (!head[..8].SequenceEqual(PngSignature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            return null;
        int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>
    /// Width and height of an SVG document in pixels (rounded up): its width and height attributes
    /// when they are absolute lengths, else its viewBox; null when it is not an SVG or has no size.
    /// </summary>
    public static (int width, int height)? ReadSvgSize(Stream stream)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return null;
            float? w = Length(reader.GetAttribute("width"));
            float? h = Length(reader.GetAttribute("height"));
            var box = ViewBox(reader.GetAttribute("viewBox"));
            if (w == null && h == null && box != null) (w, h) = (box.Value.w, box.Value.h);
            else if (box != null && box.Value.w > 0 && box.Value.h > 0)
            {
                // One side given: the other follows the viewBox's proportions.
                if (w == null) w = h * box.Value.w / box.Value.h;
                if (h == null) h = w * box.Value.h / box.Value.w;
            }
            if (w is not > 0f || h is not > 0f) return null;
            return ((int)MathF.Ceiling(w.Value - 1e-3f), (int)MathF.Ceiling(h.Value - 1e-3f));
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        if (s.EndsWith('%')) return null;
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f ? v : null;
    }

    private static (float w, float h)? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)) return null;
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)) return null;
        return w > 0 && h > 0 ? (w, h) : null;
    }
}
