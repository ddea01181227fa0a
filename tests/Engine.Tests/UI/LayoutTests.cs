/*
 * Checks where row, column and grid groups, the size fitter and LayoutUtility place and size
 * rectangles. The group tests build a group with NewGroup, fill it through AddChild, run
 * CanvasUpdateRegistry.PerformUpdate and only then read boxes, because layout is worked out in
 * that update and not when a property is set. NewGroup keeps the group's upper-left corner at the
 * world origin, and TopLeft depends on that. The priority test needs no update, since
 * LayoutUtility reads the components directly.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UIWorld
{
    private static readonly Vector2 C = new(0.5f, 0.5f);

    // A group of the given size whose upper-left corner is at the world origin.
    private static T NewGroup<T>(float width, float height) where T : LayoutGroup
    {
        var root = NewRect("group");
        // With the pivot in the upper-left corner, the position set below is the position of that
        // corner, and a group that changes its height grows downwards from it.
        root.pivot = new Vector2(0, 1);
        root.sizeDelta = new Vector2(width, height);
        root.position = Vector3.Zero;
        return root.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// The size given here lasts only on an axis the group does not size itself. Tests with
    /// controlled widths or heights pass 0 there, so a size read back later must have come from the
    /// group.
    /// </summary>
    private static RectTransform AddChild(Component group, float w, float h, string name = "child")
    {
        var child = NewRect(name, group.transform);
        child.sizeDelta = new Vector2(w, h);
        return child;
    }

    // Upper-left corner of a child, relative to the group's upper-left corner (y down is negative).
    private static Vector2 TopLeft(RectTransform rt)
    {
        // World coordinates serve as group coordinates only because NewGroup puts the corner at
        // the origin. For a group placed elsewhere its own corner would have to be subtracted.
        var (min, max) = rt.WorldBox();
        return new Vector2(min.X, max.Y);
    }

    [Fact]
    public void A_row_places_fixed_size_children_after_the_padding_spacing_apart()
    {
        var row = NewGroup<HorizontalLayoutGroup>(400, 100);
        // RectOffset takes left, right, top, bottom, so the first child starts at x 5, y -7. The
        // others follow from width plus spacing: 5 + 100 + 10 = 115 and 115 + 60 + 10 = 185.
        row.padding = new RectOffset(5, 0, 7, 0);
        row.spacing = 10;
        // Forced expansion would spread the spare width over the children and break the fixed
        // distances.
        row.childForceExpandWidth = false;
        var a = AddChild(row, 100, 50);
        var b = AddChild(row, 60, 50);
        var c = AddChild(row, 30, 20);

        CanvasUpdateRegistry.PerformUpdate();

        Near(new Vector2(5, -7), TopLeft(a));
        Near(new Vector2(115, -7), TopLeft(b));
        Near(new Vector2(185, -7), TopLeft(c));
        Near(new Vector2(30, 20), c.rect.size);
    }

    /// <summary>
    /// The two children form a block of 100 × 120 in a group of 300 × 200, which leaves 200 × 80
    /// spare. Centring puts half of that before the block (100, -40), and the lower-right corner
    /// puts all of it there (200, -80).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 100, -40)]
    [InlineData(TextAnchor.LowerRight, 200, -80)]
    public void Child_alignment_places_the_block_of_children_in_the_group(TextAnchor alignment, float x, float y)
    {
        var column = NewGroup<VerticalLayoutGroup>(300, 200);
        column.childAlignment = alignment;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        var a = AddChild(column, 100, 60);
        var b = AddChild(column, 100, 60);

        CanvasUpdateRegistry.PerformUpdate();

        Near(new Vector2(x, y), TopLeft(a));
        Near(new Vector2(x, y - 60), TopLeft(b));
    }

    [Fact]
    public void Controlled_children_share_the_space_left_over_by_flexibility()
    {
        var row = NewGroup<HorizontalLayoutGroup>(400, 50);
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = false;
        var fixedOne = AddChild(row, 0, 0);
        var e = fixedOne.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = 100;
        var one = AddChild(row, 0, 0);
        var flex1 = one.gameObject.AddComponent<LayoutElement>();
        flex1.flexibleWidth = 1;
        var three = AddChild(row, 0, 0);
        var flex3 = three.gameObject.AddComponent<LayoutElement>();
        flex3.flexibleWidth = 3;
        // Flexible space is added on top of the preferred width. Four shares of 280 make 70 each,
        // so this child gets 20 + 3 · 70 = 230 and the one before it 0 + 70.
        flex3.preferredWidth = 20;

        CanvasUpdateRegistry.PerformUpdate();

        // 280 left over after the preferred 120: a quarter and three quarters of it.
        Near(100f, fixedOne.rect.width);
        Near(70f, one.rect.width);
        Near(230f, three.rect.width);
        // The third child starts after the first two: 100 + 70.
        Near(170f, TopLeft(three).X);
        Near(50f, three.rect.height);
    }

    /// <summary>
    /// The minimums add up to 100 and the preferred widths to 200. A width of 150 lies halfway
    /// between, so both children get half of their own range: 50 + 0.5 · 50 = 75.
    /// </summary>
    [Fact]
    public void Controlled_children_shrink_from_preferred_towards_minimum_when_space_is_short()
    {
        var row = NewGroup<HorizontalLayoutGroup>(150, 50);
        row.childControlWidth = true;
        row.childForceExpandWidth = false;
        var a = AddChild(row, 0, 10).gameObject.AddComponent<LayoutElement>();
        a.minWidth = 50;
        a.preferredWidth = 100;
        var b = AddChild(row, 0, 10).gameObject.AddComponent<LayoutElement>();
        b.minWidth = 50;
        b.preferredWidth = 100;

        CanvasUpdateRegistry.PerformUpdate();

        Near(75f, a.rectTransform!.rect.width);
        Near(75f, b.rectTransform!.rect.width);
    }

    [Fact]
    public void Children_that_ignore_layout_or_are_inactive_are_left_alone()
    {
        var row = NewGroup<HorizontalLayoutGroup>(400, 100);
        row.childForceExpandWidth = false;
        var ignored = AddChild(row, 50, 50);
        ignored.anchoredPosition = new Vector2(123, 45);
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var hidden = AddChild(row, 50, 50);
        hidden.gameObject.SetActive(false);
        // Created last on purpose: had either earlier sibling taken a place in the row, this one
        // would start at 50 or 100 and not at 0.
        var placed = AddChild(row, 50, 50);

        CanvasUpdateRegistry.PerformUpdate();

        Assert.Equal(new Vector2(123, 45), ignored.anchoredPosition);
        Near(new Vector2(0, 0), TopLeft(placed));
    }

    [Fact]
    public void Adding_showing_and_reordering_children_lays_the_group_out_again_at_the_next_update()
    {
        var row = NewGroup<HorizontalLayoutGroup>(400, 100);
        row.childForceExpandWidth = false;
        var a = AddChild(row, 50, 50, "a");
        CanvasUpdateRegistry.PerformUpdate();

        var b = AddChild(row, 50, 50, "b");
        // Children are placed in sibling order, not in order of creation, so b now takes the first
        // 50 units and pushes a to 50.
        b.SetAsFirstSibling();
        CanvasUpdateRegistry.PerformUpdate();

        Near(new Vector2(0, 0), TopLeft(b));
        Near(new Vector2(50, 0), TopLeft(a));

        // Hiding b must by itself mark the row for a new layout, because nothing else changes
        // before the update.
        b.gameObject.SetActive(false);
        CanvasUpdateRegistry.PerformUpdate();
        Near(new Vector2(0, 0), TopLeft(a));
    }

    /// <summary>
    /// Cells start 110 apart. The height of 300 fits two cells (210) but not three (320), so
    /// filling vertically gives columns of two, and index 3 is the second cell of the second
    /// column: (110, -110). From the lower right, index 3 begins the second row at the right end of
    /// the upper line: (220, 0).
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 3, 0, -110)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 3, 110, -110)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 3, 220, 0)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 4, 110, -110)]
    public void A_grid_fills_lines_from_its_start_corner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, float x, float y)
    {
        // 350 wide fits three 100-wide cells 10 apart: five children make rows of 3 and 2.
        var grid = NewGroup<GridLayoutGroup>(350, 300);
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.startCorner = corner;
        grid.startAxis = axis;
        var children = Enumerable.Range(0, 5).Select(i => AddChild(grid, 10, 10, $"c{i}")).ToArray();

        CanvasUpdateRegistry.PerformUpdate();

        Near(new Vector2(x, y), TopLeft(children[index]));
        // The grid replaces the 10 × 10 the children were made with by its cell size.
        Near(new Vector2(100, 100), children[index].rect.size);
    }

    [Fact]
    public void A_size_fitter_grows_a_column_to_its_children()
    {
        var column = NewGroup<VerticalLayoutGroup>(200, 10);
        column.padding = new RectOffset(0, 0, 4, 6);
        column.spacing = 5;
        var fitter = column.gameObject.AddComponent<ContentSizeFitter>();
        // Only the height is fitted, so the width must still be the original 200 at the end, while
        // the height grows from 10 to 85.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        AddChild(column, 100, 40);
        AddChild(column, 100, 30);

        CanvasUpdateRegistry.PerformUpdate();

        Near(4 + 40 + 5 + 30 + 6, column.rectTransform!.rect.height);
        Near(200f, column.rectTransform!.rect.width);
    }

    [Fact]
    public void Nested_groups_size_the_inner_group_from_its_own_children()
    {
        var outer = NewGroup<VerticalLayoutGroup>(300, 300);
        outer.childControlHeight = true;
        outer.childControlWidth = true;
        // Forced height expansion is off in both groups, so the 190 units left below the children
        // (300 - 90 - 20) are given to neither of them.
        outer.childForceExpandHeight = false;
        var innerRect = AddChild(outer, 0, 0, "inner");
        var inner = innerRect.gameObject.AddComponent<HorizontalLayoutGroup>();
        inner.spacing = 10;
        inner.childForceExpandHeight = false;
        AddChild(inner, 50, 70);
        AddChild(inner, 50, 90);
        var below = AddChild(outer, 0, 0, "below").gameObject.AddComponent<LayoutElement>();
        below.preferredHeight = 20;

        CanvasUpdateRegistry.PerformUpdate();

        // The inner row is as tall as its tallest child, 90, and the outer column stretches it to
        // the full 300 width. The element below then starts at -90, which fails if the outer group
        // is sized before the inner one has measured its children.
        Near(new Vector2(300, 90), innerRect.rect.size);
        Near(new Vector2(0, -90), TopLeft(below.rectTransform!));
    }

    [Fact]
    public void A_layout_element_of_higher_priority_wins_and_equal_priorities_take_the_largest()
    {
        var rt = NewRect("x");
        var low = rt.gameObject.AddComponent<LayoutElement>();
        low.layoutPriority = 0;
        low.preferredWidth = 500;
        // This element and the next keep the default priority, which has to be above 0 for the 500
        // to lose. Between the two equals the larger value wins, 120 over 80.
        var high = rt.gameObject.AddComponent<LayoutElement>();
        high.preferredWidth = 80;
        var peer = rt.gameObject.AddComponent<LayoutElement>();
        peer.preferredWidth = 120;
        peer.minHeight = 33;

        Assert.Equal(120f, LayoutUtility.GetPreferredWidth(rt));
        // No element sets a preferred height, so the minimum of 33 acts as its lower bound.
        Assert.Equal(33f, LayoutUtility.GetPreferredHeight(rt));
        Assert.Equal(0f, LayoutUtility.GetFlexibleWidth(rt));
    }
}
