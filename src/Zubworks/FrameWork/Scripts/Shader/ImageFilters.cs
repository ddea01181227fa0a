namespace Zub;

/// <summary>
/// The passes of the camera image effects over CPU images (4 bytes a pixel, rows from the top):
/// a colour adjustment, a luminance edge detector and a colour-difference edge detector. Large
/// images are split into bands of rows run in parallel; each band reads only the source.
/// </summary>
internal static class ImageFilters
{
    private const int RowsPerBand = 64;

    // The luminance of the last image, kept: a camera effect runs every frame at the same size.
    private static float[] _luminance = Array.Empty<float>();

    /// <summary>True when both images can be read and written; file-backed images cannot (logged).</summary>
    internal static bool Readable(Texture2D source, Texture2D destination)
    {
        if (source.isReadable && destination.isReadable) return true;
        Debug.LogWarning("An image effect needs CPU images; a file-backed texture was given.");
        return false;
    }

    internal static float Luminance(Color c) => 0.2125f * c.r + 0.7154f * c.g + 0.0721f * c.b;

    internal static void Copy(Texture2D source, Texture2D destination)
    {
        if (!Readable(source, destination)) return;
        if (source.width == destination.width && source.height == destination.height)
            source.rawPixels.CopyTo(destination.GetRawTextureData());
        else
            ForEachRow(source, destination, (src, dst, w, y) => src.Slice(y * w * 4, Math.Min(w, dst.Length / 4) * 4).CopyTo(dst));
        destination.Apply();
    }

    /// <summary>
    /// Brightness scales the colour, saturation pulls it towards its grey, contrast pushes it away
    /// from mid-grey. The pixels may be premultiplied: mid-grey is taken at the pixel's own alpha,
    /// which leaves opaque pixels exactly as the plain formula does.
    /// </summary>
    internal static void ColorAdjust(Texture2D source, Texture2D destination, float brightness, float saturation, float contrast)
    {
        if (!Readable(source, destination)) return;
        // The whole adjustment is linear in the channels: out = k·s·b·c + k·(1 − s)·b·grey + (1 − k)·a / 2.
        // Tables of each term per byte value, in 1/256 steps, leave six look-ups and a few adds a pixel.
        const float One = 256f;
        float own = contrast * saturation * brightness * One, mix = contrast * (1f - saturation) * brightness * One;
        var self = new int[256];
        var greyR = new int[256];
        var greyG = new int[256];
        var greyB = new int[256];
        var mid = new int[256];
        for (int v = 0; v < 256; v++)
        {
            self[v] = (int)MathF.Round(v * own);
            greyR[v] = (int)MathF.Round(v * 0.2125f * mix);
            greyG[v] = (int)MathF.Round(v * 0.7154f * mix);
            greyB[v] = (int)MathF.Round(v * 0.0721f * mix);
            mid[v] = (int)MathF.Round(v * 0.5f * (1f - contrast) * One) + 128;
        }
        ForEachRow(source, destination, (src, dst, w, y) =>
        {
            int n = Math.Min(w, dst.Length / 4);
            var row = src.Slice(y * w * 4, n * 4);
            for (int i = 0; i < row.Length; i += 4)
            {
                byte r = row[i], g = row[i + 1], b = row[i + 2], a = row[i + 3];
                int common = greyR[r] + greyG[g] + greyB[b] + mid[a];
                dst[i] = Clamp((self[r] + common) >> 8);
                dst[i + 1] = Clamp((self[g] + common) >> 8);
                dst[i + 2] = Clamp((self[b] + common) >> 8);
                dst[i + 3] = a;
            }
        });
        destination.Apply();
    }

    /// <summary>
    /// Each pixel becomes <paramref name="flat"/> blended towards <paramref name="edge"/> by its edge
    /// strength: the Sobel kernels or the Roberts cross over the luminance of neighbours
    /// <paramref name="range"/> pixels away, scaled by <paramref name="power"/> and clamped to [0, 1].
    /// </summary>
    internal static void Edges(Texture2D source, Texture2D destination, int range, bool roberts, float power, Color edge, Color flat)
    {
        if (!Readable(source, destination)) return;
        int w = source.width, h = source.height;
        var lum = LuminanceOf(source);
        int r = Math.Max(1, range);
        var e = Premultiplied(edge);
        var f = Premultiplied(flat);
        ForEachRow(source, destination, (_, dst, _, y) =>
        {
            int n = Math.Min(w, dst.Length / 4);
            int up = Math.Max(y - r, 0) * w, here = y * w, down = Math.Min(y + r, h - 1) * w;
            for (int x = 0; x < n; x++)
            {
                int left = Math.Max(x - r, 0), right = Math.Min(x + r, w - 1);
                float gx, gy;
                if (roberts)
                {
                    gx = lum[here + x] - lum[down + right];
                    gy = lum[here + right] - lum[down + x];
                }
                else
                {
                    gx = -lum[up + left] - 2f * lum[here + left] - lum[down + left] + lum[up + right] + 2f * lum[here + right] + lum[down + right];
                    gy = -lum[up + left] - 2f * lum[up + x] - lum[up + right] + lum[down + left] + 2f * lum[down + x] + lum[down + right];
                }
                float t = Math.Clamp(MathF.Sqrt(gx * gx + gy * gy) * power, 0f, 1f);
                Write(dst, x * 4, f, e, t);
            }
        });
        destination.Apply();
    }

    /// <summary>
    /// Each pixel becomes <paramref name="edge"/> where its colour and coverage differ from its
    /// diagonal neighbours <paramref name="range"/> pixels away (the Roberts cross) by more than
    /// <paramref name="threshold"/> (a distance in [0, 2] over the four channels), else <paramref name="flat"/>.
    /// </summary>
    internal static void ColourEdges(Texture2D source, Texture2D destination, int range, float threshold, Color edge, Color flat)
    {
        if (!Readable(source, destination)) return;
        int w = source.width, h = source.height;
        int r = Math.Max(1, range);
        var e = Premultiplied(edge);
        var f = Premultiplied(flat);
        float limit = threshold * threshold * 255f * 255f;
        ForEachRow(source, destination, (src, dst, _, y) =>
        {
            int n = Math.Min(w, dst.Length / 4);
            int here = y * w, down = Math.Min(y + r, h - 1) * w;
            for (int x = 0; x < n; x++)
            {
                int right = Math.Min(x + r, w - 1);
                float d = Math.Max(Distance(src, here + x, down + right), Distance(src, here + right, down + x));
                Write(dst, x * 4, f, e, d > limit ? 1f : 0f);
            }
        });
        destination.Apply();
    }

    private delegate void RowPass(ReadOnlySpan<byte> source, Span<byte> destinationRow, int width, int y);

    // Runs the pass for every row of the destination that the source also has.
    private static void ForEachRow(Texture2D source, Texture2D destination, RowPass pass)
    {
        int rows = Math.Min(source.height, destination.height);
        int w = source.width, dw = destination.width;
        int cols = Math.Min(w, dw);
        var src = source.pixelArray;
        var dst = destination.pixelArray;
        void Band(int band)
        {
            int end = Math.Min(rows, (band + 1) * RowsPerBand);
            for (int y = band * RowsPerBand; y < end; y++) pass(src, dst.AsSpan(y * dw * 4, cols * 4), w, y);
        }
        int bands = (rows + RowsPerBand - 1) / RowsPerBand;
        if (bands <= 1) Band(0);
        else Parallel.For(0, bands, Band);
    }

    private static float[] LuminanceOf(Texture2D source)
    {
        int size = source.width * source.height;
        if (_luminance.Length < size) _luminance = new float[size];
        var lum = _luminance;
        ForEachRow(source, source, (src, _, w, y) =>
        {
            var row = src.Slice(y * w * 4, w * 4);
            var into = lum.AsSpan(y * w, w);
            for (int x = 0, i = 0; x < into.Length; x++, i += 4)
                into[x] = (0.2125f * row[i] + 0.7154f * row[i + 1] + 0.0721f * row[i + 2]) * (1f / 255f);
        });
        return lum;
    }

    private static float Distance(ReadOnlySpan<byte> p, int a, int b)
    {
        a *= 4;
        b *= 4;
        float dr = p[a] - p[b], dg = p[a + 1] - p[b + 1], db = p[a + 2] - p[b + 2], da = p[a + 3] - p[b + 3];
        return dr * dr + dg * dg + db * db + da * da;
    }

    private static Vector4 Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Vector4(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a) * 255f;
    }

    private static void Write(Span<byte> dst, int i, Vector4 from, Vector4 to, float t)
    {
        var c = from + (to - from) * t;
        dst[i] = (byte)(c.X + 0.5f);
        dst[i + 1] = (byte)(c.Y + 0.5f);
        dst[i + 2] = (byte)(c.Z + 0.5f);
        dst[i + 3] = (byte)(c.W + 0.5f);
    }

    private static byte Clamp(int v) => v <= 0 ? (byte)0 : v >= 255 ? (byte)255 : (byte)v;
}
