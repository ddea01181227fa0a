/*
 * Checks the rectangle packer through TryPlace and Clear: placements stay inside the page and
 * apart, a full page refuses, and equal heights line up in rows. Each test builds its own packer
 * from a page size and a padding, so no placement carries over between them.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class AtlasPackerTests
{
    [Fact]
    public void Placed_rectangles_never_overlap_and_keep_their_padding_inside_the_page()
    {
        var packer = new AtlasPacker(256, 2);
        // The fixed seed repeats the same sizes on each run; the upper bound is exclusive, so
        // sides run from 4 to 59.
        var rng = new System.Random(7);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 200; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 2, 256 - w - 2);
            Assert.InRange(y, 2, 256 - h - 2);
            foreach (var p in placed)
            {
                // Grown by their padding, two placed rectangles still do not touch.
                bool apart = x + w + 2 <= p.x - 2 || p.x + p.w + 2 <= x - 2 || y + h + 2 <= p.y - 2 || p.y + p.h + 2 <= y - 2;
                Assert.True(apart, $"({x},{y},{w},{h}) comes within the padding of {p}");
            }
            placed.Add((x, y, w, h));
        }
        // Refusals are skipped above, so without this a packer that refused everything would pass.
        Assert.True(placed.Count > 20);
    }

    [Fact]
    public void A_full_page_refuses_and_a_cleared_page_accepts_again()
    {
        var packer = new AtlasPacker(64, 0);
        Assert.False(packer.TryPlace(65, 10, out _, out _));
        Assert.True(packer.TryPlace(64, 64, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(32, 32, out _, out _));
    }

    [Fact]
    public void Pieces_of_one_height_share_a_shelf_left_to_right()
    {
        var packer = new AtlasPacker(100, 1);
        var xs = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(packer.TryPlace(20, 10, out int x, out int y));
            Assert.Equal(1, y);
            xs.Add(x);
        }
        Assert.Equal(new[] { 1, 23, 45, 67 }, xs);
        // A fifth piece would start at 89 and end at 109, past the page, so it opens a new shelf
        // at 1 + 10 + 2 = 13.
        Assert.True(packer.TryPlace(20, 10, out _, out int nextY));
        Assert.Equal(13, nextY);
    }
}
