/*
 * Checks how the hint for a route is drawn over the board, as a solid line, a dotted line and
 * gliding markers. Each test hands lists of board cells to a drawing component and reads back
 * renderer positions, texture offsets or marker positions, where a cell (x, y) appears at its
 * centre, (x + 0.5, y + 0.5). Movement happens only while the headless host is stepped, so the
 * tests that look at motion refresh first and step afterwards. The first list feeds the solid line
 * and the second the dotted one.
 */
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.GameScene;

public class HintLineTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    private static List<Vector2> Points(params (float x, float y)[] points) => points.Select(p => new Vector2(p.x, p.y)).ToList();

    /// <summary>
    /// Gives the component its two renderers, each on an object of its own, before the first
    /// Refresh writes positions into them.
    /// </summary>
    private static DrawCheckLine LineDrawer()
    {
        var go = new GameObject("CheckLine");
        var drawer = go.AddComponent<DrawCheckLine>();
        drawer.lineRenderer = new GameObject("Line").AddComponent<LineRenderer>();
        drawer.dottedLine = new GameObject("Dotted").AddComponent<LineRenderer>();
        return drawer;
    }

    [Theory]
    [InlineData(true, "-1,4 0,4")]
    [InlineData(false, "0,4 1,4")]
    public void The_ends_are_extended_past_the_board_edges(bool head, string expected)
    {
        // The extra cell is the end cell plus the direction: (0,4) with (-1,0) puts (-1,4) in
        // front, and with (1,0) puts (1,4) behind.
        var path = Points((0, 4));
        if (head) DrawCheckLineBase.AddHead(path, new Vector2(-1, 0));
        else DrawCheckLineBase.AddTail(path, new Vector2(1, 0));
        Assert.Equal(expected, Grids.Cells(path));

        // An empty path has no end cell to extend from, so both calls must leave it empty.
        var empty = new List<Vector2>();
        DrawCheckLineBase.AddHead(empty, new Vector2(-1, 0));
        DrawCheckLineBase.AddTail(empty, new Vector2(1, 0));
        Assert.Empty(empty);
    }

    [Fact]
    public void A_refresh_replaces_the_last_hint_and_its_textures_creep_along_the_lines()
    {
        var drawer = LineDrawer();
        drawer.Refresh(Points((-1, 4), (0, 4), (1, 4), (2, 4)), Points((2, 4), (3, 4)));
        // The second solid path is shorter than the first, 2 points after 4, so a leftover
        // position from the first refresh would show in the count.
        drawer.Refresh(Points((-1, 4), (0, 4)), Points((0, 4), (0, 5), (1, 5)));

        Assert.Equal(2, drawer.lineRenderer!.positionCount);
        Assert.Equal(new Vector3(0.5f, 4.5f, 0f), drawer.lineRenderer.GetPosition(1));
        Assert.Equal(3, drawer.dottedLine!.positionCount);
        // Distances count steps between cells, one less than the points: 2 points give 1 and 3
        // points give 2.
        Assert.Equal(1f, drawer.lineDistance);
        Assert.Equal(2f, drawer.dottedDistance);

        float before = drawer.dottedLine.material.mainTextureOffset.X;
        world.host.Step(30);
        Assert.Equal(DrawCheckLine.DottedRed, drawer.dottedLine.material.color);
        // The texture scale follows the length of the line: 2 steps give 0.2 for the dotted line,
        // 1 step gives 0.1 for the solid one.
        Assert.Equal(0.2f, drawer.dottedLine.material.mainTextureScale.X, 4);
        Assert.Equal(0.1f, drawer.lineRenderer.material.mainTextureScale.X, 4);
        // One refresh's routine runs: half a second at a unit a second moves the offset by half a unit.
        Assert.Equal(before - 0.5f, drawer.dottedLine.material.mainTextureOffset.X, 2);

        drawer.Clear();
        world.host.Step(10);
        Assert.Equal(0, drawer.lineRenderer.positionCount);
        // The offset is the same as before Clear although ten more frames ran, so clearing also
        // stops the creeping.
        Assert.Equal(before - 0.5f, drawer.dottedLine.material.mainTextureOffset.X, 2);
    }

    [Fact]
    public void The_drawn_line_stops_at_the_board_edges_so_the_plates_stay_clear()
    {
        var drawer = LineDrawer();
        // The centres of (-1,4) and (16,4) lie at x = -0.5 and 16.5; clipping pulls them to 0 and
        // 16, while points inside the range keep their place.
        drawer.clipX = new Vector2(0f, 16f);
        drawer.Refresh(Points((-1, 4), (0, 4), (0, 5)), Points((14, 4), (15, 4), (16, 4)));

        Assert.Equal(new Vector3(0f, 4.5f, 0f), drawer.lineRenderer!.GetPosition(0));
        Assert.Equal(new Vector3(0.5f, 5.5f, 0f), drawer.lineRenderer.GetPosition(2));
        Assert.Equal(new Vector3(16f, 4.5f, 0f), drawer.dottedLine!.GetPosition(2));
        Assert.Equal(new Vector3(14.5f, 4.5f, 0f), drawer.dottedLine.GetPosition(0));
    }

    [Fact]
    public void An_empty_reached_part_draws_only_the_dotted_line()
    {
        var drawer = LineDrawer();
        drawer.Refresh(new List<Vector2>(), Points((0, 4), (1, 4)));
        Assert.Equal(0, drawer.lineRenderer!.positionCount);
        Assert.Equal(2, drawer.dottedLine!.positionCount);
    }

    [Fact]
    public void Markers_glide_over_each_step_of_both_parts_and_start_again()
    {
        var drawer = new GameObject("CheckPoint").AddComponent<DrawCheckPoint>();
        drawer.point = Resources.Load<GameObject>(BoardTemplates.HINT_POINT);
        drawer.point1 = Resources.Load<GameObject>(BoardTemplates.HINT_POINT_MISSING);
        drawer.offsetSpeed = 0.5f;

        drawer.Refresh(Points((-1, 4), (0, 4), (1, 4)), Points((1, 4), (2, 4), (2, 5), (3, 5)));
        // One marker is made per step, not per cell: 3 points give 2 markers and 4 points give 3.
        Assert.Equal(2 + 3, drawer.list.Count);
        var first = drawer.list[0].transform;
        Assert.Equal(new Vector3(-0.5f, 4.5f, 0f), first.localPosition);

        // At this setting a step takes half a second, so after 0.25 s the marker is half way from
        // -0.5 to 0.5. Another 0.5 s is one full round and brings it back to the same spot.
        world.host.StepSeconds(0.25f);
        Assert.Equal(0f, first.localPosition.X, 1);
        world.host.StepSeconds(0.5f);
        Assert.Equal(0f, first.localPosition.X, 1);

        var old = drawer.list.ToArray();
        drawer.Refresh(Points((0, 4), (1, 4)), null);
        world.host.Step();
        Assert.Single(drawer.list);
        // A destroyed engine object converts to false, which shows that the five old markers are
        // gone and not merely dropped from the list.
        Assert.All(old, m => Assert.False(m));
    }
}
