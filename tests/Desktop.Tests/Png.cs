using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Reads a PNG written by the game and answers questions about its pixels.</summary>
internal sealed class Png
{
    private readonly RgbaImage _image;

    private Png(RgbaImage image) => _image = image;

    public int width => _image.width;
    public int height => _image.height;

    public static Png Load(string path) => new(ImageRasterizer.DecodePng(path) ?? throw new InvalidDataException($"{path} is not a readable PNG."));

    /// <summary>(R, G, B) at x, y from the top-left corner.</summary>
    public (int r, int g, int b) Pixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return (_image.pixels[i], _image.pixels[i + 1], _image.pixels[i + 2]);
    }

    /// <summary>How many distinct colours a coarse sample of the image holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < height; y += 4)
            for (int x = 0; x < width; x += 4)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add((r << 16) | (g << 8) | b);
            }
        return seen.Count;
    }

    /// <summary>The fraction of pixels in the square around (cx, cy) that differ clearly between the two images.</summary>
    public static double ChangedFraction(Png a, Png b, int cx, int cy, int half)
    {
        int changed = 0, total = 0;
        for (int y = Math.Max(0, cy - half); y < Math.Min(a.height, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x < Math.Min(a.width, cx + half); x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 48) changed++;
                total++;
            }
        return total == 0 ? 0 : changed / (double)total;
    }
}
