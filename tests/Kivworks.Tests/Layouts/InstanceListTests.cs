/*
 * Checks the instance list, which fills a grid of columns and rows with copies of a template and
 * converts between cells and positions. Building happens on a host frame, so tests that look at
 * copies step the host first, while those on cell arithmetic use a list without a template and
 * need no frame. Columns grow to the right and rows grow downwards, so a higher row means a lower
 * y. The cell step in these tests is 1.1 on both axes.
 */
namespace Kivworks.Tests.Layouts;

public sealed class InstanceListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts and template are assigned while the object is inactive, so the list does not wake
    /// before it is configured. The template stays outside the list and is not among its children.
    /// </summary>
    private static InstanceList List(int columns, int rows, bool withTemplate = true, bool autoCreate = true)
    {
        var go = new GameObject("list");
        go.SetActive(false);
        var list = go.AddComponent<InstanceList>();
        list.hCount = columns;
        list.vCount = rows;
        list.autoCreate = autoCreate;
        if (withTemplate)
        {
            var template = new GameObject("item");
            template.transform.localScale = new Vector3(2f, 2f, 1f);
            template.SetActive(false);
            list.template = template;
        }
        go.SetActive(true);
        return list;
    }

    private static string Names(Transform t) => string.Join(' ', Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).name));

    [Fact]
    public void A_grid_of_copies_is_built_row_by_row_before_the_first_frame()
    {
        var list = List(3, 2);
        int completed = 0;
        list.On_CreateCompleteHandle += () => completed++;
        _host.Step();

        Assert.Equal("0_0 1_0 2_0 0_1 1_1 2_1", Names(list.transform));
        Assert.Equal(1, completed);
        var item = list.GetItem(new KivPoint2(2, 1))!;
        Assert.Equal("2_1", item.name);
        // Column 2 and row 1 give 2 × 1.1 and -1 × 1.1; the copy also keeps the template's scale.
        Assert.Equal(new Vector3(2.2f, -1.1f, 0f), item.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), item.localScale);
    }

    [Fact]
    public void Setting_update_now_rebuilds_on_the_next_frame_replacing_the_old_copies()
    {
        var list = List(2, 1);
        _host.Step();
        var old = list.GetItem(new KivPoint2(0, 0))!;

        list.hCount = 3;
        list.UpdateNow = true;
        _host.Step();

        Assert.False(list.UpdateNow);
        // The variable still holds a reference, so this relies on a destroyed object comparing
        // equal to null; Assert.Null would look at the reference itself.
        Assert.True(old == null);
        Assert.Equal("0_0 1_0 2_0", Names(list.transform));
        Assert.Equal(3, list.instances.GetLength(0));
    }

    [Fact]
    public void Without_auto_create_nothing_is_built()
    {
        var list = List(2, 2, autoCreate: false);
        _host.Step(2);
        Assert.Equal(0, list.transform.childCount);
        // The cell lies inside the counts, yet reading it before anything is built gives null.
        Assert.Null(list.GetItem(new KivPoint2(0, 0)));
    }

    /// <summary>
    /// Offsets are divided by 1.1 and rounded down, with y negated: 2.3 / 1.1 = 2.09 gives column
    /// 2, and -0.5 / 1.1 = -0.45 gives -1, not 0. With fix, the result is clamped to columns 0 to 3
    /// and rows 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, true, 1f, 0f)]
    [InlineData(2.3f, -1.2f, true, 2f, 1f)]
    [InlineData(-0.5f, 0.5f, true, 0f, 0f)]       // left of and above the grid: clamped
    [InlineData(-0.5f, 0.5f, false, -1f, -1f)]
    [InlineData(40f, -40f, true, 3f, 1f)]
    [InlineData(40f, -40f, false, 36f, 36f)]
    public void The_cell_under_a_world_point_counts_from_the_list_origin(float dx, float dy, bool fix, float column, float row)
    {
        var list = List(4, 2, withTemplate: false);
        list.transform.position = new Vector3(10f, 5f, 0f);
        var cell = list.GetIndexByPosition(new Vector3(10f + dx, 5f + dy, 0f), fix);
        Assert.Equal(new KivPoint2(column, row), cell);
    }

    /// <summary>
    /// Cell (5,-2) is clamped to (3,0) and gives (3.3, 0); unclamped it gives (5.5, 2.2), as a
    /// negative row lies above the origin. The world position adds the list's own (10, 5).
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, 1.1f, -1.1f)]
    [InlineData(5, -2, true, 3.3f, 0f)]
    [InlineData(5, -2, false, 5.5f, 2.2f)]
    public void Cell_positions_are_clamped_into_the_grid_unless_asked_not_to(int x, int y, bool fix, float ex, float ey)
    {
        var list = List(4, 2, withTemplate: false);
        list.transform.position = new Vector3(10f, 5f, 0f);
        var local = list.GetLocalPosition(x, y, fix);
        Assert.Equal(ex, local.X, 4);
        Assert.Equal(ey, local.Y, 4);
        var world = list.GetPosition(x, y, fix);
        Assert.Equal(ex + 10f, world.X, 4);
        Assert.Equal(ey + 5f, world.Y, 4);
    }

    /// <summary>
    /// Up lowers the row number. The none direction gives cell (0,0), not the starting cell.
    /// </summary>
    [Theory]
    [InlineData(KivDirection.left, 1f, 2f)]
    [InlineData(KivDirection.right, 3f, 2f)]
    [InlineData(KivDirection.up, 2f, 1f)]
    [InlineData(KivDirection.down, 2f, 3f)]
    [InlineData(KivDirection.none, 0f, 0f)]
    public void Neighbours_are_one_cell_away_with_row_zero_at_the_top(KivDirection direction, float x, float y)
    {
        var list = List(4, 4, withTemplate: false);
        Assert.Equal(new KivPoint2(x, y), list.GetPointByDirection(new KivPoint2(2, 2), direction));
    }

    [Fact]
    public void Outermost_cells_and_outside_checks_follow_the_counts()
    {
        // The left and right lookups take a row, the up and down ones a column. With 4 columns and
        // 3 rows, (3,2) is the last cell inside.
        var list = List(4, 3, withTemplate: false);
        Assert.Equal(new KivPoint2(0, 1), list.GetLeftMost(1));
        Assert.Equal(new KivPoint2(3, 1), list.GetRightMost(1));
        Assert.Equal(new KivPoint2(2, 0), list.GetUpMost(2));
        Assert.Equal(new KivPoint2(2, 2), list.GetDownMost(2));
        Assert.False(list.CheckOutSide(new KivPoint2(3, 2)));
        Assert.True(list.CheckOutSide(new KivPoint2(4, 2)));
        Assert.True(list.CheckOutSide(new KivPoint2(0, -1)));
    }

    [Fact]
    public void Cells_outside_the_grid_hold_nothing_and_take_nothing()
    {
        var list = List(2, 2);
        _host.Step();
        Assert.Null(list.GetItem(new KivPoint2(2, 0)));
        Assert.Null(list.GetItem(new KivPoint2(0, -1)));

        // Storing outside the grid is ignored without an exception, and the existing cells keep
        // their items.
        list.SetItem(new GameObject("stray"), new KivPoint2(5, 5));
        Assert.Equal("0_0", list.GetItem(0, 0)!.name);
    }

    [Fact]
    public void An_item_without_the_listed_component_is_logged_and_not_stored()
    {
        var go = new GameObject("list");
        go.SetActive(false);
        var list = go.AddComponent<ColliderList>();
        list.template = new GameObject("plain");
        list.template.SetActive(false);
        go.SetActive(true);
        _host.Step();

        Assert.True(_host.WasLogged("在该对象未找到组件BoxCollider2D"));
        Assert.Null(list.GetItem(new KivPoint2(0, 0)));
        // The copy is still created and parented to the list; it is only left out of the stored
        // instances, so the cell reads null.
        Assert.Equal(1, list.transform.childCount);
    }
}

/// <summary>An instance grid whose items must carry a box collider.</summary>
internal sealed class ColliderList : KivInstanceList<BoxCollider2D>
{
}
