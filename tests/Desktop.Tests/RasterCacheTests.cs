/*
 * Checks through real files that drawing an SVG with ImageRasterizer leaves pixels which
 * RasterCache.TryRead returns for the same path and pixel size. Each test writes its SVG into a
 * temporary directory, draws it, then queries the cache directly. The cache folder is static
 * state, so the constructor redirects it and Dispose puts the earlier value back.
 */
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Drawn SVGs come back from disk byte for byte, and never for a changed file or a damaged entry.</summary>
public sealed class RasterCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-raster-cache-").FullName;
    private readonly string? _folderWas = RasterCache.folder;

    /// <summary>
    /// The subfolder is only named here, not created, which lets a test check that no cache folder
    /// appeared.
    /// </summary>
    public RasterCacheTests() => RasterCache.folder = Path.Combine(_dir, "cache");

    public void Dispose()
    {
        RasterCache.folder = _folderWas;
        Directory.Delete(_dir, recursive: true);
    }

    private string Svg(string fill)
    {
        var path = Path.Combine(_dir, "art.svg");
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect width='20' height='10' fill='{fill}' fill-opacity='0.4'/><circle cx='5' cy='5' r='4' fill='#0a0'/></svg>");
        return path;
    }

    private string[] Entries() => Directory.Exists(RasterCache.folder!) ? Directory.GetFiles(RasterCache.folder!) : Array.Empty<string>();

    [Fact]
    public void A_drawn_svg_is_read_back_exactly_including_partial_alpha()
    {
        var path = Svg("#f00");
        var drawn = ImageRasterizer.RasterizeSvg(path, 20, 10, 2f)!;

        // The cache is asked in output pixels: 20 × 10 drawn at scale 2 is 40 × 20.
        var cached = RasterCache.TryRead(path, 40, 20);

        Assert.NotNull(cached);
        Assert.Equal(drawn.pixels, cached!.pixels);
        // Every fourth byte is alpha; the 0.4 opacity must leave values strictly between 0 and
        // 255, or the comparison would not cover partial alpha.
        Assert.Contains(drawn.pixels.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
        Assert.Null(RasterCache.TryRead(path, 20, 10));
    }

    [Fact]
    public void An_edited_file_is_drawn_afresh()
    {
        var path = Svg("#f00");
        var red = ImageRasterizer.RasterizeSvg(path, 20, 10, 1f)!;
        File.WriteAllText(path, File.ReadAllText(path).Replace("#f00", "#00f0ff"));
        // Moves the write time clearly forward, since two quick writes could share a timestamp.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));

        var blue = ImageRasterizer.RasterizeSvg(path, 20, 10, 1f)!;

        Assert.NotEqual(red.pixels, blue.pixels);
        Assert.Equal(blue.pixels, RasterCache.TryRead(path, 20, 10)!.pixels);
    }

    [Fact]
    public void A_damaged_entry_counts_as_missing_and_is_replaced()
    {
        var path = Svg("#f00");
        // This first draw fills the cache, giving the loop below an entry to damage.
        var drawn = ImageRasterizer.RasterizeSvg(path, 20, 10, 1f)!;
        // Other tests may draw into the folder meanwhile; damaging their entries too does no harm.
        foreach (var entry in Entries())
            File.WriteAllBytes(entry, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });

        // Must precede the next draw, which stores a good entry again.
        Assert.Null(RasterCache.TryRead(path, 20, 10));
        Assert.Equal(drawn.pixels, ImageRasterizer.RasterizeSvg(path, 20, 10, 1f)!.pixels);
        Assert.Equal(drawn.pixels, RasterCache.TryRead(path, 20, 10)!.pixels);
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept()
    {
        RasterCache.folder = null;
        var path = Svg("#f00");
        Assert.NotNull(ImageRasterizer.RasterizeSvg(path, 20, 10, 1f));
        Assert.Null(RasterCache.TryRead(path, 20, 10));
        Assert.False(Directory.Exists(Path.Combine(_dir, "cache")));
    }
}
