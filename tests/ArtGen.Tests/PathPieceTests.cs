/*
 * Renders each path piece's art into a 100-pixel bitmap and reads alpha values at its borders, to
 * check that the track reaches the piece's two sides and no others. Kinds feeds the piece names to
 * both theories, which look each name up again in PathPieces.Kinds for its sides and then sample
 * the bitmap through Midpoint or EdgePixel. A separate fact pins the list itself, since its names
 * also form the art paths that Render opens.
 */
using SkiaSharp;
using Vorn.ArtGen.Pieces;
using Vorn.ArtGen.Raster;

namespace Vorn.ArtGen.Tests;

/// <summary>The victory path pieces open exactly on the two sides their names give, so the laid path is one track.</summary>
public class PathPieceTests
{
    public static TheoryData<string> Kinds() => new(PathPieces.Kinds.Select(k => k.name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APieceIsOpenOnItsTwoSidesAndClosedOnTheOthers(string name)
    {
        var (_, from, to) = PathPieces.Kinds.Single(k => k.name == name);
        using var bitmap = Render(name);
        foreach (Side side in Enum.GetValues<Side>())
        {
            bool open = side == from || side == to;
            var (x, y) = Midpoint(side);
            // The comparison binds first, so this reads (Alpha > 200) == open: a closed side
            // passes with any alpha up to 200.
            Assert.True(bitmap.GetPixel(x, y).Alpha > 200 == open, $"{name}: the middle of the {side} edge should be {(open ? "track" : "empty")}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheTrackMeetsEachOpenEdgeWithTheSameBand(string name)
    {
        var (_, from, to) = PathPieces.Kinds.Single(k => k.name == name);
        // Neighbouring pieces join without a step when the band spans the same stretch of every edge.
        using var bitmap = Render(name);
        foreach (var side in new[] { from, to })
        {
            var covered = Enumerable.Range(0, 100).Where(t => EdgePixel(bitmap, side, t).Alpha > 200).ToList();
            Assert.InRange(covered.Min(), PathPieces.Inner - 3, PathPieces.Inner + 1);
            Assert.InRange(covered.Max(), PathPieces.Outer - 1, PathPieces.Outer + 3);
            // Equal only when the band has no gap: positions 40 to 60 make 21, and a hole at 50
            // would leave 20.
            Assert.Equal(covered.Max() - covered.Min() + 1, covered.Count);
        }
    }

    [Fact]
    public void TheTwelveKindsAreDistinctAndNamedInTheirOrder()
    {
        Assert.Equal(12, PathPieces.Kinds.Count);
        // Direction counts, so UpToDown and DownToUP are two pairs: four sides times three others
        // gives 12.
        Assert.Equal(12, PathPieces.Kinds.Select(k => (k.from, k.to)).Distinct().Count());
        Assert.Equal(new[] { "UpToDown", "UpToLeft", "UpToRight", "DownToUP", "DownToLeft", "DownToRight", "LeftToUp", "LeftToRight", "LeftToDown", "RightToUp", "RightToDown", "RightToLeft" },
            PathPieces.Kinds.Select(k => k.name));
        Assert.All(PathPieces.Kinds, k => Assert.NotEqual(k.from, k.to));
    }

    private static SKBitmap Render(string name)
    {
        string file = Repository.Content.ArtFilePath("Art/Path/" + name);
        return PngRenderer.Render(file, 100);
    }

    /// <summary>
    /// One pixel in from the border, whereas EdgePixel reads the outermost row or column.
    /// </summary>
    private static (int x, int y) Midpoint(Side side) => side switch
    {
        Side.Up => (50, 1),
        Side.Down => (50, 98),
        Side.Left => (1, 50),
        _ => (98, 50),
    };

    private static SKColor EdgePixel(SKBitmap bitmap, Side side, int t) => side switch
    {
        Side.Up => bitmap.GetPixel(t, 0),
        Side.Down => bitmap.GetPixel(t, 99),
        Side.Left => bitmap.GetPixel(0, t),
        _ => bitmap.GetPixel(99, t),
    };
}
