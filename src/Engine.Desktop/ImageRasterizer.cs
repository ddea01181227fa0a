using SkiaSharp;
using Svg.Skia;

namespace Engine.Desktop;

/// <summary>
/// Turns an engine texture into premultiplied pixels on the CPU: an SVG drawn by Svg.Skia at the
/// asked scale of its design size, a PNG decoded by SkiaSharp at its own size, a CPU image
/// premultiplied as it stands. A file that cannot be read, is refused by <see cref="SvgPreflight"/> or
/// throws while drawn gives null (and one warning): the picture is drawn as nothing, never a crash.
/// Drawn SVGs are kept in the <see cref="RasterCache"/> and read back from it the next time.
/// </summary>
public static class ImageRasterizer
{
    /// <summary>Largest side a rasterised SVG may have, whatever the scale.</summary>
    public const int MaxSide = 4096;

    public static RgbaImage? Rasterize(Engine.Texture2D texture, float scale)
    {
        switch (texture.source)
        {
            case TextureSource.Pixels:
                return RgbaImage.FromStraightAlpha(texture.width, texture.height, texture.rawPixels);
            case TextureSource.Svg:
                return RasterizeSvg(texture.sourcePath!, texture.width, texture.height, scale);
            case TextureSource.Png:
                return DecodePng(texture.sourcePath!);
            default:
                return null;
        }
    }

    /// <summary>
    /// Draws a tiny SVG on a worker thread, so the SVG reader's and Skia's first-use costs (type
    /// set-up, compiling their code) are paid while the window opens rather than in the first frame.
    /// </summary>
    public static Task WarmUpInBackground() => Task.Run(static () =>
    {
        const string Tiny = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect x='1' y='1' width='6' height='6' rx='2' fill='#3a6' stroke='#000'/><text x='0' y='7'>a</text></svg>";
        try
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Tiny));
            using var svg = new SKSvg();
            if (svg.Load(stream) is not { } picture) return;
            using var bitmap = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawPicture(picture);
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException or InvalidOperationException or ArgumentException)
        {
            // Only a head start: the real images report their own problems.
        }
    });

    /// <summary>True for images read from files, which <see cref="RasterizeFile"/> can draw on any thread.</summary>
    public static bool IsFileImage(Engine.Texture2D texture) =>
        texture.source is TextureSource.Svg or TextureSource.Png && texture.sourcePath != null;

    /// <summary>
    /// Draws a file image without logging, so it may run on a worker thread: what went wrong comes
    /// back in <paramref name="problem"/> for the caller to log on the main thread.
    /// </summary>
    public static RgbaImage? RasterizeFile(string path, TextureSource source, int designWidth, int designHeight, float scale, out string? problem) =>
        source == TextureSource.Svg ? TryRasterizeSvg(path, designWidth, designHeight, scale, out problem) : TryDecodePng(path, out problem);

    /// <summary>Draws an SVG whose design size is <paramref name="designWidth"/> × <paramref name="designHeight"/> at <paramref name="scale"/>.</summary>
    public static RgbaImage? RasterizeSvg(string path, int designWidth, int designHeight, float scale)
    {
        var image = TryRasterizeSvg(path, designWidth, designHeight, scale, out var problem);
        if (problem != null) Debug.LogWarning(problem);
        return image;
    }

    public static RgbaImage? DecodePng(string path)
    {
        var image = TryDecodePng(path, out var problem);
        if (problem != null) Debug.LogWarning(problem);
        return image;
    }

    private static RgbaImage? TryRasterizeSvg(string path, int designWidth, int designHeight, float scale, out string? problem)
    {
        problem = null;
        float s = Math.Clamp(scale, 0.05f, 16f);
        int w = Math.Clamp((int)MathF.Ceiling(designWidth * s), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(designHeight * s), 1, MaxSide);
        if (RasterCache.TryRead(path, w, h) is { } drawnBefore) return drawnBefore;
        try
        {
            var bytes = ReadBounded(path, SvgPreflight.MaxBytes);
            if ((bytes == null ? $"it is larger than {SvgPreflight.MaxBytes} bytes" : SvgPreflight.Problem(bytes)) is { } refused)
            {
                problem = $"SVG '{path}' is refused: {refused}; it is drawn as nothing.";
                return null;
            }
            using var svg = new SKSvg();
            using var source = new MemoryStream(bytes!, writable: false);
            var picture = svg.Load(source);
            if (picture == null)
            {
                problem = $"SVG '{path}' could not be read; it is drawn as nothing.";
                return null;
            }
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(w / (float)designWidth, h / (float)designHeight);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            var image = new RgbaImage(w, h, bitmap.GetPixelSpan().ToArray());
            RasterCache.Write(path, image);
            return image;
        }
        catch (Exception e)
        {
            // Whatever one picture throws (the SVG library included) stays with that picture.
            problem = $"SVG '{path}' could not be drawn ({e.GetType().Name}: {e.Message}); it is drawn as nothing.";
            return null;
        }
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes (read no further than that).</summary>
    private static byte[]? ReadBounded(string path, int limit)
    {
        using var file = File.OpenRead(path);
        if (file.Length > limit) return null;
        var bytes = new byte[(int)file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static RgbaImage? TryDecodePng(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var data = SKData.Create(path);
            using var codec = data == null ? null : SKCodec.Create(data);
            if (codec == null)
            {
                problem = $"PNG '{path}' could not be read; it is drawn as nothing.";
                return null;
            }
            if ((long)codec.Info.Width * codec.Info.Height > (long)MaxSide * MaxSide)
            {
                problem = $"PNG '{path}' is refused: {codec.Info.Width} × {codec.Info.Height} pixels is more than {MaxSide} × {MaxSide}; it is drawn as nothing.";
                return null;
            }
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            var result = codec.GetPixels(info, bitmap.GetPixels());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                problem = $"PNG '{path}' could not be decoded ({result}).";
                return null;
            }
            return new RgbaImage(info.Width, info.Height, bitmap.GetPixelSpan().ToArray());
        }
        catch (Exception e)
        {
            problem = $"PNG '{path}' could not be read ({e.GetType().Name}: {e.Message}); it is drawn as nothing.";
            return null;
        }
    }
}
