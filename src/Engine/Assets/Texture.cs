namespace Engine;

/// <summary>
/// The engine-side description of an image: its size and how it is sampled. The pixels live in
/// the backend (decoded or rasterised on first use and cached there); headless runs never need them.
/// </summary>
public abstract class Texture : Object
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
    }

    /// <summary>Width in pixels at the design resolution (an SVG is rasterised sharper when drawn larger).</summary>
    public int width { get; }

    /// <summary>Height in pixels at the design resolution.</summary>
    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped whenever the image changes (see <see cref="Texture2D.Apply"/>), so the backend re-uploads it.</summary>
    public int imageVersion { get; protected set; }

    /// <summary>
    /// Images the last rendered frame held that the backend is still drawing or has not uploaded yet
    /// (pictures off screen are made ready over several frames); 0 when all were ready, and always 0
    /// headless. A board waiting off screen to slide in is ready to be shown when this reaches 0.
    /// </summary>
    public static int imagesInPreparation { get; set; }
}
