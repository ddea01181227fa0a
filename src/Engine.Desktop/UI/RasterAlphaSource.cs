using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// Reads pixel alpha for image hit tests from images loaded from files: each texture is
/// rasterised once at its design size and kept (only textures that are hit-tested are). Images
/// made in code are read directly.
/// </summary>
public sealed class RasterAlphaSource : ISpriteAlphaSource
{
    private readonly Dictionary<Texture2D, RgbaImage?> _images = new(ReferenceEqualityComparer.Instance);

    public bool TryGetAlpha(Texture2D texture, int x, int y, out float alpha)
    {
        if (texture.isReadable) return ReadablePixelsAlphaSource.Instance.TryGetAlpha(texture, x, y, out alpha);
        if (!_images.TryGetValue(texture, out var image)) _images[texture] = image = ImageRasterizer.Rasterize(texture, 1f);
        alpha = 1f;
        if (image == null || image.width <= 0 || image.height <= 0) return false;
        // The raster may differ in size from the design size: map the design pixel onto it.
        int px = Math.Clamp((int)((x + 0.5f) * image.width / texture.width), 0, image.width - 1);
        int py = Math.Clamp((int)((y + 0.5f) * image.height / texture.height), 0, image.height - 1);
        int row = image.height - 1 - py;
        alpha = image.pixels[(row * image.width + px) * 4 + 3] / 255f;
        return true;
    }
}
