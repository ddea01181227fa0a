namespace Engine;

/// <summary>
/// A 2D image. Made in code (<c>new Texture2D(w, h)</c>) it has a CPU image of straight-alpha RGBA
/// bytes that <see cref="SetPixel"/> edits and <see cref="Apply"/> publishes to the backend; loaded
/// from an SVG or PNG file it is a descriptor of that file, rasterised or decoded by the backend.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[]? _pixels;

    /// <summary>A transparent CPU image of the given size.</summary>
    public Texture2D(int width, int height) : base(width, height)
    {
        source = TextureSource.Pixels;
        _pixels = new byte[checked(width * height * 4)];
    }

    internal Texture2D(string sourcePath, TextureSource source, int width, int height) : base(width, height)
    {
        if (source == TextureSource.Pixels) throw new ArgumentException("A file texture needs a file kind.", nameof(source));
        this.sourcePath = sourcePath;
        this.source = source;
        name = Path.GetFileNameWithoutExtension(sourcePath);
    }

    public TextureSource source { get; }

    /// <summary>The file the texture was loaded from; null for a CPU image.</summary>
    public string? sourcePath { get; }

    /// <summary>True when the pixels can be read and written from code (CPU images only).</summary>
    public bool isReadable => _pixels != null;

    /// <summary>The CPU image, rows from the top, 4 bytes per pixel (R, G, B, A, straight alpha).</summary>
    public ReadOnlySpan<byte> rawPixels => _pixels;

    /// <summary>The CPU image's pixels to read and write in place (as <see cref="rawPixels"/>); call <see cref="Apply"/> after writing.</summary>
    public Span<byte> GetRawTextureData() => Pixels();

    /// <summary>The array behind a CPU image, for backends that copy it to and from the GPU without a second buffer.</summary>
    public byte[] pixelArray => Pixels();

    /// <summary>The colour at (x, y), y counted from the bottom row; coordinates are clamped to the image.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        var p = Pixels();
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Writes one pixel (y from the bottom); out-of-range coordinates are ignored. Call <see cref="Apply"/> to publish.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = Index(x, y);
        var p = Pixels();
        p[i] = ToByte(c.r);
        p[i + 1] = ToByte(c.g);
        p[i + 2] = ToByte(c.b);
        p[i + 3] = ToByte(c.a);
    }

    /// <summary>Fills the whole image with one colour.</summary>
    public void Fill(Color c)
    {
        var p = Pixels();
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
    }

    /// <summary>Publishes the edited pixels: the backend uploads the image again before its next draw.</summary>
    public void Apply() => imageVersion++;

    private byte[] Pixels() => _pixels ?? throw new InvalidOperationException($"Texture '{name}' is loaded from a file and is not readable.");

    private int Index(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return ((height - 1 - y) * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
