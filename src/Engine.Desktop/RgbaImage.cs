namespace Engine.Desktop;

/// <summary>A CPU image: rows from the top, 4 bytes per pixel (R, G, B, A) with premultiplied alpha.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (pixels.Length != width * height * 4) throw new ArgumentException("The pixel array does not match the size.", nameof(pixels));
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>A copy one pixel larger on every side whose border repeats the edge pixels, so bilinear sampling at the edge of an atlas slot never reads a neighbour.</summary>
    public RgbaImage Extruded()
    {
        int w = width + 2, h = height + 2;
        var outPixels = new byte[w * h * 4];
        var src = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        var dst = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(outPixels.AsSpan());
        // Row by row: the source row in the middle, its end pixels repeated either side.
        for (int y = 0; y < h; y++)
        {
            var from = src.Slice(Math.Clamp(y - 1, 0, height - 1) * width, width);
            var to = dst.Slice(y * w, w);
            from.CopyTo(to.Slice(1));
            to[0] = from[0];
            to[w - 1] = from[width - 1];
        }
        return new RgbaImage(w, h, outPixels);
    }

    /// <summary>Premultiplies straight-alpha RGBA bytes into a new image.</summary>
    public static RgbaImage FromStraightAlpha(int width, int height, ReadOnlySpan<byte> straight)
    {
        var p = new byte[straight.Length];
        Premultiply(straight, p);
        return new RgbaImage(width, height, p);
    }

    /// <summary>Writes the premultiplied form of straight-alpha RGBA bytes into <paramref name="into"/> (of the same length).</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            into[i] = (byte)((straight[i] * a + 127) / 255);
            into[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }
}
