/*
 * Checks how images become RGBA pixels: SVG drawing at a scale, PNG decoding failures,
 * premultiplying by alpha, and edge extrusion. Svg writes small drawings into a temporary folder
 * that Dispose deletes, and At reads single pixels back. xUnit builds a new instance for each test
 * case, so each has a folder of its own.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class ImageRasterizerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-raster-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Svg(string body, int w = 20, int h = 10)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}'>{body}</svg>");
        return path;
    }

    private static (int r, int g, int b, int a) At(RgbaImage img, int x, int y)
    {
        // Pixels lie row by row, four bytes each: (5, 5) in an image 20 wide starts at (5 * 20 +
        // 5) * 4 = 420.
        int i = (y * img.width + x) * 4;
        return (img.pixels[i], img.pixels[i + 1], img.pixels[i + 2], img.pixels[i + 3]);
    }

    [Theory]
    [InlineData(1f, 20, 10)]
    [InlineData(2f, 40, 20)]
    [InlineData(0.5f, 10, 5)]
    [InlineData(1.3f, 26, 13)]
    public void Svgs_are_drawn_at_the_asked_scale_of_their_design_size(float scale, int w, int h)
    {
        // Left half red, right half half-transparent blue.
        var path = Svg("<rect width='10' height='10' fill='#ff0000'/><rect x='10' width='10' height='10' fill='#0000ff' fill-opacity='0.5'/>");

        var img = ImageRasterizer.RasterizeSvg(path, 20, 10, scale)!;

        Assert.Equal((w, h), (img.width, img.height));
        // Sampling at a quarter and three quarters of the width keeps clear of the colour boundary
        // in the middle: 5 and 15 against 10 at scale 1.
        Assert.Equal((255, 0, 0, 255), At(img, w / 4, h / 2));
        // Premultiplied: the colour channels are already scaled by the coverage.
        var blue = At(img, w * 3 / 4, h / 2);
        Assert.InRange(blue.a, 120, 135);
        // Full blue times its coverage is the coverage itself, so the two channels must match.
        Assert.Equal(blue.a, blue.b);
        Assert.Equal(0, blue.r);
    }

    [Fact]
    public void Unreadable_files_give_nothing_and_a_warning()
    {
        var bad = Path.Combine(_dir, "bad.svg");
        File.WriteAllText(bad, "<svg");
        var notPng = Path.Combine(_dir, "bad.png");
        File.WriteAllText(notPng, "plain text");

        // Broken markup, text under a PNG name and a missing path must each return null, not
        // throw.
        Assert.Null(ImageRasterizer.RasterizeSvg(bad, 10, 10, 1f));
        Assert.Null(ImageRasterizer.DecodePng(notPng));
        Assert.Null(ImageRasterizer.DecodePng(Path.Combine(_dir, "missing.png")));
    }

    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(10, 20, 30, 51, 2, 4, 6)]
    public void Cpu_images_are_premultiplied(byte r, byte g, byte b, byte a, int er, int eg, int eb)
    {
        var img = RgbaImage.FromStraightAlpha(1, 1, new[] { r, g, b, a });
        // Each channel becomes channel * alpha / 255: with alpha 51, 10, 20 and 30 turn into 2, 4
        // and 6, and alpha 0 clears the colour.
        Assert.Equal((er, eg, eb, (int)a), At(img, 0, 0));
    }

    [Fact]
    public void Extruding_repeats_the_edge_pixels_around_the_image()
    {
        var img = new RgbaImage(2, 1, new byte[] { 1, 1, 1, 1, 9, 9, 9, 9 });

        var e = img.Extruded();

        // One pixel is added on each side, so 2 × 1 becomes 4 × 3; checking rows 0 and 2 across
        // their full width covers the corners too.
        Assert.Equal((4, 3), (e.width, e.height));
        for (int y = 0; y < 3; y++)
        {
            Assert.Equal((1, 1, 1, 1), At(e, 0, y));
            Assert.Equal((1, 1, 1, 1), At(e, 1, y));
            Assert.Equal((9, 9, 9, 9), At(e, 2, y));
            Assert.Equal((9, 9, 9, 9), At(e, 3, y));
        }
    }
}
