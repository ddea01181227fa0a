/*
 * Checks where KivGrid puts its children, in which order it takes them and when it does so. A test
 * builds a grid through the Grid helper, adds children, and then either steps the headless host,
 * which runs the pending layout, or calls a method that lays out at once. Most results are
 * compared as one string from Layout, which reads local positions in hierarchy order, so a sorted
 * grid has to be read by x instead. xUnit creates the class anew for each case, so each one gets
 * its own host and disposes it.
 */
namespace Kivworks.Tests.Layouts;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object stays inactive until setup has run and the children are in, so the component
    /// wakes with its final settings. Children added after this call still join the first layout,
    /// which waits for the next frame.
    /// </summary>
    private static KivGrid Grid(int children, Action<KivGrid> setup)
    {
        var go = new GameObject("grid");
        go.SetActive(false);
        var grid = go.AddComponent<KivGrid>();
        setup(grid);
        for (int i = 0; i < children; i++) Child(grid.transform, "c" + i, 0f, 0f);
        go.SetActive(true);
        return grid;
    }

    /// <summary>
    /// The position is set after parenting, so x, y and z are relative to the parent.
    /// </summary>
    private static Transform Child(Transform parent, string name, float x, float y, float z = 0f)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent);
        t.localPosition = new Vector3(x, y, z);
        return t;
    }

    /// <summary>
    /// Adding 0f turns a negative zero into plain zero, which would otherwise print as "-0" and
    /// fail the comparison. Values are rounded to two decimals.
    /// </summary>
    private static string Layout(KivGrid grid) =>
        string.Join(" ", Enumerable.Range(0, grid.transform.childCount)
            .Select(i => grid.transform.GetChild(i).localPosition)
            .Select(p => $"({p.X + 0f:0.##},{p.Y + 0f:0.##})"));

    /// <summary>
    /// The pivot shift comes from the distance between the outermost cells, not from their count.
    /// Seven children in threes make 3 columns and 3 lines, so the extent is 200 × 100; Center
    /// moves everything by half of it, (-100, 50), and the first child lands at (-100,50).
    /// MemberData needs this member to be public and static.
    /// </summary>
    public static TheoryData<KivGrid.Arrangement, int, KivPivot, string> Placements => new()
    {
        // Three per line, cells 100 × 50.
        { KivGrid.Arrangement.Horizontal, 7, KivPivot.TopLeft, "(0,0) (100,0) (200,0) (0,-50) (100,-50) (200,-50) (0,-100)" },
        { KivGrid.Arrangement.Horizontal, 7, KivPivot.Center, "(-100,50) (0,50) (100,50) (-100,0) (0,0) (100,0) (-100,-50)" },
        { KivGrid.Arrangement.Horizontal, 4, KivPivot.BottomRight, "(-200,50) (-100,50) (0,50) (-200,0)" },
        { KivGrid.Arrangement.Horizontal, 4, KivPivot.Top, "(-100,0) (0,0) (100,0) (-100,-50)" },
        { KivGrid.Arrangement.Vertical, 4, KivPivot.TopLeft, "(0,0) (0,-50) (0,-100) (100,0)" },
        // Down a column the largest line sets the width and the largest column the height.
        { KivGrid.Arrangement.Vertical, 4, KivPivot.BottomRight, "(-100,100) (-100,50) (-100,0) (0,100)" },
        { KivGrid.Arrangement.Vertical, 4, KivPivot.Left, "(0,50) (0,0) (0,-50) (100,50)" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Children_are_placed_line_by_line_and_shifted_for_the_pivot(KivGrid.Arrangement arrangement, int children, KivPivot pivot, string expected)
    {
        var grid = Grid(children, g =>
        {
            g.arrangement = arrangement;
            g.maxPerLine = 3;
            g.cellWidth = 100f;
            g.cellHeight = 50f;
            g.pivot = pivot;
        });
        _host.Step();
        Assert.Equal(expected, Layout(grid));
    }

    [Fact]
    public void Without_a_line_length_every_child_goes_on_one_line_keeping_its_depth()
    {
        var grid = Grid(0, g => g.cellWidth = 2f);
        Child(grid.transform, "a", 5f, 5f, 3f);
        Child(grid.transform, "b", 5f, 5f, -1f);
        Child(grid.transform, "c", 5f, 5f);
        _host.Step();
        Assert.Equal("(0,0) (2,0) (4,0)", Layout(grid));
        Assert.Equal(3f, grid.transform.GetChild(0).localPosition.Z);
        Assert.Equal(-1f, grid.transform.GetChild(1).localPosition.Z);
    }

    /// <summary>
    /// The children are added as b (2,-1), c (0,0), a (1,1). Horizontal goes by rising x, Vertical
    /// by falling y so that the topmost comes first, and Custom uses the test's reversed name
    /// comparison.
    /// </summary>
    public static TheoryData<KivGrid.Sorting, string> Sortings => new()
    {
        { KivGrid.Sorting.None, "b c a" },
        { KivGrid.Sorting.Alphabetic, "a b c" },
        { KivGrid.Sorting.Horizontal, "c a b" },
        { KivGrid.Sorting.Vertical, "a c b" },
        { KivGrid.Sorting.Custom, "c b a" },
    };

    [Theory]
    [MemberData(nameof(Sortings))]
    public void Children_are_ordered_before_placing(KivGrid.Sorting sorting, string expected)
    {
        var grid = Grid(0, g =>
        {
            g.sorting = sorting;
            g.onCustomSort = (x, y) => string.CompareOrdinal(y.name, x.name);
        });
        Child(grid.transform, "b", 2f, -1f);
        Child(grid.transform, "c", 0f, 0f);
        Child(grid.transform, "a", 1f, 1f);

        Assert.Equal(expected, string.Join(' ', grid.GetChildList().Select(t => t.name)));
        grid.Reposition();
        // Read back by x, because the order along the line shows the sorting whatever the
        // hierarchy order is.
        var placed = Enumerable.Range(0, 3).Select(i => grid.transform.GetChild(i)).OrderBy(t => t.localPosition.X);
        Assert.Equal(expected, string.Join(' ', placed.Select(t => t.name)));
    }

    [Fact]
    public void Equal_keys_keep_their_hierarchy_order()
    {
        var grid = Grid(0, g => g.sorting = KivGrid.Sorting.Vertical);
        // y is 1 for odd and 0 for even numbers, so twelve children share two keys and ties are
        // settled by hierarchy order alone.
        for (int i = 0; i < 12; i++) Child(grid.transform, "n" + i, i, i % 2);
        var names = grid.GetChildList().Select(t => t.name).ToArray();
        Assert.Equal(new[] { "n1", "n3", "n5", "n7", "n9", "n11", "n0", "n2", "n4", "n6", "n8", "n10" }, names);
    }

    [Fact]
    public void Inactive_children_are_left_out_when_hidden_but_still_follow_the_pivot()
    {
        var grid = Grid(0, g =>
        {
            g.hideInactive = true;
            g.pivot = KivPivot.Right;
            g.cellWidth = 10f;
        });
        Child(grid.transform, "a", 0f, 0f);
        var hidden = Child(grid.transform, "hidden", 50f, 7f);
        hidden.gameObject.SetActive(false);
        Child(grid.transform, "b", 0f, 0f);
        _host.Step();

        Assert.Equal(new[] { "a", "b" }, grid.GetChildList().Select(t => t.name));
        // Two visible children span 10, so Right shifts by -10: a goes to -10 and b to 0. The
        // hidden child takes no cell but gets the same shift, from 50 to 40.
        Assert.Equal("(-10,0) (40,7) (0,0)", Layout(grid));
        Assert.Equal(-1, grid.GetIndex(hidden));
    }

    /// <summary>
    /// Each axis is divided by its cell size, rounded and multiplied back: 250 / 100 = 2.5 goes to
    /// 2 and gives 200, and 75 / 50 = 1.5 also goes to 2 and gives 100.
    /// </summary>
    [Theory]
    [InlineData(149f, 26f, 100f, 50f, 100f, 50f)]
    [InlineData(150f, 25f, 100f, 50f, 200f, 0f)]     // halves go to the even multiple
    [InlineData(250f, 75f, 100f, 50f, 200f, 100f)]
    [InlineData(-149f, 13f, 100f, 0f, -100f, 13f)]   // a zero cell leaves its axis alone
    public void Cell_snap_only_rounds_positions_to_the_cells(float x, float y, float w, float h, float ex, float ey)
    {
        var grid = Grid(0, g =>
        {
            g.arrangement = KivGrid.Arrangement.CellSnap;
            g.cellWidth = w;
            g.cellHeight = h;
        });
        var t = Child(grid.transform, "t", x, y);
        _host.Step();
        Assert.Equal(new Vector3(ex, ey, 0f), t.localPosition);
    }

    [Fact]
    public void A_grid_repositions_before_its_first_frame_and_then_only_on_request()
    {
        var grid = Grid(2, g => g.cellWidth = 10f);
        int raised = 0;
        grid.onReposition = () => raised++;
        _host.Step();
        Assert.Equal("(0,0) (10,0)", Layout(grid));
        Assert.Equal(1, raised);
        // The grid switches itself off after a layout, which is why the late child below is left
        // alone until repositionNow turns the grid on again.
        Assert.False(grid.enabled);

        var late = Child(grid.transform, "late", 99f, 99f);
        _host.Step(3);
        Assert.Equal(new Vector3(99f, 99f, 0f), late.localPosition);

        grid.repositionNow = true;
        Assert.True(grid.enabled);
        _host.Step();
        Assert.Equal("(0,0) (10,0) (20,0)", Layout(grid));
        Assert.Equal(2, raised);
        Assert.False(grid.enabled);
        _host.Step(2);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Adding_and_removing_children_lays_out_the_rest_again()
    {
        var grid = Grid(3, g => g.cellWidth = 10f);
        _host.Step();
        var stranger = new GameObject("d").transform;
        stranger.position = new Vector3(500f, 500f, 0f);

        // AddChild lays out within the call; no frame is stepped before the check.
        grid.AddChild(stranger);
        Assert.Same(grid.transform, stranger.parent);
        Assert.Equal("(0,0) (10,0) (20,0) (30,0)", Layout(grid));

        var first = grid.transform.GetChild(0);
        // Removal takes the child out of the layout but not out of the hierarchy, so four
        // positions are still listed, the removed one first.
        Assert.True(grid.RemoveChild(first));
        // The removed child stays where it was; the others close up as if it were gone.
        Assert.Equal("(0,0) (0,0) (10,0) (20,0)", Layout(grid));
        Assert.False(grid.RemoveChild(new GameObject("elsewhere").transform));
    }

    [Fact]
    public void Smooth_grids_spring_their_children_to_the_pivoted_places_even_with_time_stopped()
    {
        var grid = Grid(3, g =>
        {
            g.animateSmoothly = true;
            g.pivot = KivPivot.Center;
        });
        _host.Step();
        // The first layout jumps.
        Assert.Equal("(-1,0) (0,0) (1,0)", Layout(grid));

        // With scaled time stopped, only a spring that ignores timeScale can move. The outer
        // children head from ±1 to ±10, and after two frames they must be strictly between,
        // neither still at the start nor already there.
        Time.timeScale = 0f;
        grid.cellWidth = 10f;
        grid.repositionNow = true;
        _host.Step(2);
        float left = grid.transform.GetChild(0).localPosition.X;
        float right = grid.transform.GetChild(2).localPosition.X;
        Assert.InRange(left, -9.99f, -1.01f);
        Assert.InRange(right, 1.01f, 9.99f);

        _host.Step(120);
        Assert.Equal("(-10,0) (0,0) (10,0)", Layout(grid));
    }
}
