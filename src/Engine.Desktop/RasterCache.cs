using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Engine.Desktop;

/// <summary>
/// Drawn SVGs kept on disk, so an image is drawn once per machine and size and read back after that
/// (a full-screen background takes a few hundred milliseconds to draw and a few to read). An entry
/// is named after the file's path, length, last change and the drawn size, so an edited file is
/// drawn afresh. Entries are PNG files holding the premultiplied bytes as they are, written to a
/// temporary name and renamed, so a reader never sees half a file. Safe to use from several threads;
/// any trouble with the folder only means drawing again.
/// </summary>
public static class RasterCache
{
    // Part of every entry's name: bump it when the drawing itself changes.
    private const string Version = "1";

    /// <summary>Where entries are kept: beside the rendered scores (<c>…/vorn/images</c>) unless a host sets another; null turns the cache off.</summary>
    public static string? folder { get; set; } = Path.Combine(Path.GetDirectoryName(ScoreClips.cacheFolder) ?? ScoreClips.cacheFolder, "images");

    /// <summary>The image drawn earlier from <paramref name="path"/> at <paramref name="width"/> × <paramref name="height"/>, or null.</summary>
    public static RgbaImage? TryRead(string path, int width, int height)
    {
        var entry = EntryFor(path, width, height);
        if (entry == null || !File.Exists(entry)) return null;
        try
        {
            using var data = SKData.Create(entry);
            using var codec = data == null ? null : SKCodec.Create(data);
            if (codec == null || codec.Info.Width != width || codec.Info.Height != height) return null;
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            return codec.GetPixels(info, out byte[] pixels) == SKCodecResult.Success && pixels.Length == width * height * 4
                ? new RgbaImage(width, height, pixels)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="image"/> as the drawing of <paramref name="path"/> at its size.</summary>
    public static void Write(string path, RgbaImage image)
    {
        var entry = EntryFor(path, image.width, image.height);
        if (entry == null) return;
        var temporary = entry + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            // Declared unpremultiplied, so the encoder stores the bytes exactly as they are.
            var info = new SKImageInfo(image.width, image.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixels = SKImage.FromPixelCopy(info, image.pixels);
            using var png = pixels?.Encode(SKEncodedImageFormat.Png, 100);
            if (png == null) return;
            using (var file = File.Create(temporary)) png.SaveTo(file);
            File.Move(temporary, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string? EntryFor(string path, int width, int height)
    {
        var root = folder;
        if (string.IsNullOrEmpty(root)) return null;
        FileInfo source;
        try
        {
            source = new FileInfo(path);
            if (!source.Exists) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        var key = FormattableString.Invariant($"{source.FullName}|{source.Length}|{source.LastWriteTimeUtc.Ticks}|{width}x{height}|{Version}");
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16).ToLowerInvariant();
        return Path.Combine(root, hash + ".png");
    }
}
