namespace Zub;

/// <summary>CPU-side passes over readable images: a per-pixel map and a luminance edge detector.</summary>
internal static class ImageFilters
{
    /// <summary>True when both images can be read and written; file-backed images cannot (logged).</summary>
    internal static bool Readable(Texture2D source, Texture2D destination)
    {
        if (source.isReadable && destination.isReadable) return true;
        Debug.LogWarning("An image effect needs CPU images; a file-backed texture was given.");
        return false;
    }

    internal static float Luminance(Color c) => 0.2125f * c.r + 0.7154f * c.g + 0.0721f * c.b;

    /// <summary>Writes <paramref name="map"/> of every pixel of <paramref name="source"/> into the same pixel of <paramref name="destination"/>.</summary>
    internal static void Map(Texture2D source, Texture2D destination, Func<Color, Color> map)
    {
        if (!Readable(source, destination)) return;
        int w = Math.Min(source.width, destination.width), h = Math.Min(source.height, destination.height);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                destination.SetPixel(x, y, map(source.GetPixel(x, y)));
        destination.Apply();
    }

    /// <summary>
    /// Edge strength of each pixel from the luminance of its neighbours <paramref name="range"/>
    /// pixels away: the Sobel kernels, or the Roberts cross; clamped to [0, 1] after
    /// <paramref name="power"/> scales it.
    /// </summary>
    internal static float[] Edges(Texture2D source, int range, bool roberts, float power)
    {
        int w = source.width, h = source.height;
        var lum = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                lum[y * w + x] = Luminance(source.GetPixel(x, y));
        float L(int x, int y) => lum[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];

        var edges = new float[w * h];
        int r = Math.Max(1, range);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float gx, gy;
                if (roberts)
                {
                    gx = L(x, y) - L(x + r, y + r);
                    gy = L(x + r, y) - L(x, y + r);
                }
                else
                {
                    gx = -L(x - r, y - r) - 2f * L(x - r, y) - L(x - r, y + r) + L(x + r, y - r) + 2f * L(x + r, y) + L(x + r, y + r);
                    gy = -L(x - r, y - r) - 2f * L(x, y - r) - L(x + r, y - r) + L(x - r, y + r) + 2f * L(x, y + r) + L(x + r, y + r);
                }
                edges[y * w + x] = Math.Clamp(MathF.Sqrt(gx * gx + gy * gy) * power, 0f, 1f);
            }
        return edges;
    }
}
