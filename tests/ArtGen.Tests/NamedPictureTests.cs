/*
 * Checks pictures whose name or shape matters to the game: language icons, digits, the program
 * icon and the volume needle. The first two are looked up by file name only, while the last two
 * are rendered with PngRenderer and examined pixel by pixel.
 */
using SkiaSharp;
using Vorn.ArtGen.Pieces;
using Vorn.ArtGen.Raster;

namespace Vorn.ArtGen.Tests;

/// <summary>Pictures the game finds by a name or reads a direction from.</summary>
public class NamedPictureTests
{
    [Theory]
    [InlineData("Chinese")]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Russian")]
    [InlineData("Spanish")]
    [InlineData("Korean")]
    [InlineData("German")]
    [InlineData("Traditional")]
    [InlineData("French")]
    [InlineData("Portuguese")]
    public void EachLanguageHasAnIconUnderItsName(string language)
    {
        Assert.True(File.Exists(Repository.Content.ArtFilePath("Art/8language/" + language)), language);
    }

    [Fact]
    public void TheYearDigitsAndEndAreAllThere()
    {
        var names = Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("End");
        Assert.All(names, n => Assert.True(File.Exists(Repository.Content.ArtFilePath("Art/Digits/" + n)), n));
    }

    [Fact]
    public void TheIconPngIsTheIconSvgAt256Pixels()
    {
        string png = Repository.Content.ArtFilePath(IconArt.Path, ".png");
        using var stored = SKBitmap.Decode(png);
        Assert.Equal((256, 256), (stored.Width, stored.Height));
        // The SVG is rendered afresh at the stored PNG's width, so the two bitmaps can be compared
        // at the same coordinates.
        using var fresh = PngRenderer.Render(Repository.Content.ArtFilePath(IconArt.Path), 256);
        int worst = 0;
        // Every third pixel in each direction is sampled, 86 x 86 points, which keeps the check
        // quick. The largest difference found decides, so one bad sample fails the test, while up
        // to 3 levels are let through.
        for (int y = 0; y < 256; y += 3)
            for (int x = 0; x < 256; x += 3)
            {
                SKColor a = stored.GetPixel(x, y), b = fresh.GetPixel(x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(a.Alpha - b.Alpha), Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green))));
            }
        Assert.True(worst <= 3, $"the PNG differs from the SVG by up to {worst} levels: run ArtGen generate");
    }

    [Fact]
    public void TheVolumeNeedlePointsLeftFromItsCentre()
    {
        // At rest (z 360) the needle must point at the dial's silent end, which is on the left.
        using var needle = PngRenderer.Render(Repository.Content.ArtFilePath("Art/Dials/needle"));
        // Only the row through the middle is counted, and alpha above 128 leaves out faint,
        // smoothed edges.
        int centre = needle.Width / 2, row = needle.Height / 2;
        int left = Enumerable.Range(0, centre).Count(x => needle.GetPixel(x, row).Alpha > 128);
        int right = Enumerable.Range(centre, needle.Width - centre).Count(x => needle.GetPixel(x, row).Alpha > 128);
        // The needle may have a short tail, so the right side need not be empty: 80 px left and 30
        // right pass because 80 > 60, while 80 and 40 fail.
        Assert.True(left > right * 2, $"ink left of the pivot {left} px, right {right} px");
    }
}
