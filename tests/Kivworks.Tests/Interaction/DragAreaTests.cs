/*
 * Checks the rectangle of a KivDragArea and the clamping of points into it. Area places one at a
 * given position with an offset and a size; no pointer is involved, so a bare host is enough. The
 * rectangle is centred on position plus offset, and up is the larger y.
 */
namespace Kivworks.Tests.Interaction;

public sealed class DragAreaTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static KivDragArea Area(float x, float y, Vector2 offset, Vector2 size)
    {
        var go = new GameObject("area");
        go.transform.position = new Vector3(x, y, 0f);
        var area = go.AddComponent<KivDragArea>();
        area.offset = offset;
        area.size = size;
        return area;
    }

    [Fact]
    public void The_bound_is_the_rectangle_of_size_around_position_plus_offset()
    {
        var area = Area(10f, 20f, new Vector2(1f, -2f), new Vector2(4f, 6f));
        // The centre is (10 + 1, 20 - 2) = (11, 18); half the size, (2, 3), on either side gives x
        // from 9 to 13 and y from 15 to 21.
        area.GetBound(out float left, out float right, out float up, out float down);
        Assert.Equal((9f, 13f, 21f, 15f), (left, right, up, down));
    }

    /// <summary>
    /// The area spans x from 10 to 14 and y from 17 to 23. Each axis is clamped on its own, and z
    /// keeps its 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 17f)]     // below and left: to the corner
    [InlineData(12f, 18f, 12f, 18f)]   // inside: unchanged
    [InlineData(30f, 30f, 14f, 23f)]   // above and right
    [InlineData(12f, 30f, 12f, 23f)]   // above only
    public void Points_are_clamped_into_the_rectangle(float x, float y, float ex, float ey)
    {
        var area = Area(12f, 20f, Vector2.Zero, new Vector2(4f, 6f));
        var p = new Vector3(x, y, 5f);
        area.RestricInRect(ref p);
        Assert.Equal(new Vector3(ex, ey, 5f), p);
    }

    [Fact]
    public void A_zero_size_pins_the_point_to_the_centre()
    {
        // Both pairs of edges coincide at (3 + 0.5, -4 + 0.5), so clamping leaves one possible
        // point.
        var area = Area(3f, -4f, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var p = new Vector3(100f, 100f, 0f);
        area.RestricInRect(ref p);
        Assert.Equal(new Vector3(3.5f, -3.5f, 0f), p);
    }
}
