/*
 * Checks the geometry of Rect on one shared box: derived corners and center, point containment and
 * overlap. The rows concentrate on the edges, where a rectangle includes its minimum sides and
 * excludes its maximum ones.
 */
namespace Engine.Tests.MathHelpers;

public class RectTests
{
    /// <summary>
    /// Position and size, not two corners: it spans x from 10 to 40 and y from 20 to 60.
    /// </summary>
    private static readonly Rect Box = new(10, 20, 30, 40);

    [Fact]
    public void Corners_and_center_follow_position_and_size()
    {
        Assert.Equal(new Vector2(10, 20), Box.min);
        Assert.Equal(new Vector2(40, 60), Box.max);
        Assert.Equal(new Vector2(25, 40), Box.center);
        Assert.Equal(Box, Rect.MinMaxRect(10, 20, 40, 60));
    }

    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(39.99f, 59.99f, true)]
    [InlineData(40f, 30f, false)]
    [InlineData(20f, 60f, false)]
    [InlineData(9.99f, 30f, false)]
    public void Contains_includes_the_minimum_edges_and_excludes_the_maximum(float x, float y, bool inside) =>
        Assert.Equal(inside, Box.Contains(new Vector2(x, y)));

    /// <summary>
    /// Touching is not overlapping: the third row shares only the edge x = 40, and the fourth only
    /// the corner (10, 20). Full containment counts, whichever rectangle is inside.
    /// </summary>
    [Theory]
    [InlineData(30f, 50f, 20f, 20f, true)]
    [InlineData(0f, 0f, 100f, 100f, true)]
    [InlineData(40f, 20f, 10f, 10f, false)]
    [InlineData(0f, 0f, 10f, 20f, false)]
    [InlineData(15f, 25f, 1f, 1f, true)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        // Swapping the two rectangles must not change the answer.
        Assert.Equal(expected, other.Overlaps(Box));
    }
}
