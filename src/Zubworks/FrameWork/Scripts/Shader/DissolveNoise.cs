namespace Zub;

/// <summary>
/// The dissolve's default noise: a repeating 128 × 128 image of smooth value noise (two octaves on
/// a wrapping lattice) in its alpha, white in its colour, made once per process from a fixed seed.
/// A dissolve eats the sprite where the noise is below the threshold, so the holes open as
/// irregular blots rather than as a uniform fade.
/// </summary>
public static class DissolveNoise
{
    public const int Size = 128;

    private static Texture2D? _texture;

    static DissolveNoise() => EngineWorld.AddResetHandler(static () => _texture = null);

    public static Texture2D texture => _texture ??= Create();

    private static Texture2D Create()
    {
        var t = new Texture2D(Size, Size) { name = "DissolveNoise", wrapMode = TextureWrapMode.Repeat };
        var coarse = Lattice(8, 1);
        var fine = Lattice(32, 2);
        var p = t.GetRawTextureData();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float n = 0.7f * Sample(coarse, 8, x, y) + 0.3f * Sample(fine, 32, x, y);
                int i = (y * Size + x) * 4;
                p[i] = p[i + 1] = p[i + 2] = 255;
                p[i + 3] = (byte)Math.Clamp((int)MathF.Round(n * 255f), 0, 255);
            }
        t.Apply();
        return t;
    }

    private static float[] Lattice(int cells, int seed)
    {
        var random = new System.Random(seed);
        var values = new float[cells * cells];
        for (int i = 0; i < values.Length; i++) values[i] = (float)random.NextDouble();
        return values;
    }

    // Smoothly interpolated lattice value at a pixel; the lattice wraps, so the image tiles.
    private static float Sample(float[] lattice, int cells, int x, int y)
    {
        float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        float a = lattice[y0 * cells + x0], b = lattice[y0 * cells + x1];
        float c = lattice[y1 * cells + x0], d = lattice[y1 * cells + x1];
        return (a + (b - a) * tx) * (1f - ty) + (c + (d - c) * tx) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
