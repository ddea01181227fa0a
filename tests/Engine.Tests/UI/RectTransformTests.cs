/*
 * Checks how a RectTransform derives its box from anchors, pivot, sizeDelta and anchoredPosition,
 * and what happens to these values on resizing, reparenting, replacing and copying. Tests place
 * children with Place under a root from NewRoot, change one thing and compare world boxes through
 * AssertBox or Near. An unmoved root is centred on the world origin, so 800 × 600 spans -400 to
 * 400 and -300 to 300, and expected values are counted from those edges.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UIWorld
{
    /// <summary>
    /// The centre, lower-left and upper-right points of a unit square, used for anchors and pivots
    /// alike.
    /// </summary>
    private static readonly Vector2 C = new(0.5f, 0.5f), BL = Vector2.Zero, TR = Vector2.One;

    /// <summary>
    /// Both boxes of a row come from the same five values. For the bottom bar the width is the
    /// parent's 800 less 100, so x runs from -350 to 350, and y starts 10 above the lower edge:
    /// -290 to -260. At 1920 × 1080 the width becomes 1820 and y starts at -530.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector4, Vector4> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, world box at 800×600, at 1920×1080 (min x, min y, max x, max y)
        { "centred", C, C, C, new(100, 50), new(10, 20), new(-40, -5, 60, 45), new(-40, -5, 60, 45) },
        { "stretched with insets", BL, TR, C, new(-20, -40), Vector2.Zero, new(-390, -280, 390, 280), new(-950, -520, 950, 520) },
        { "lower-left corner", BL, BL, BL, new(100, 100), new(5, 5), new(-395, -295, -295, -195), new(-955, -535, -855, -435) },
        { "upper-right corner", TR, TR, TR, new(100, 100), new(-10, -10), new(290, 190, 390, 290), new(850, 430, 950, 530) },
        { "bottom bar", BL, new(1, 0), new(0.5f, 0), new(-100, 30), new(0, 10), new(-350, -290, 350, -260), new(-910, -530, 910, -500) },
        { "off-centre pivot", C, C, new(0.25f, 1), new(80, 40), new(0, 0), new(-20, -40, 60, 0), new(-20, -40, 60, 0) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rectangle_follows_its_anchors_when_the_parent_is_resized(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition, Vector4 small, Vector4 large)
    {
        var parent = NewRoot(800, 600);
        var child = NewRect(name, parent).Place(anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);
        AssertBox(small, child);

        parent.sizeDelta = new Vector2(1920, 1080);
        AssertBox(large, child);
        // Compared exactly, because a resize of the parent may only change the derived box and
        // must not rewrite the stored values.
        Assert.Equal(anchoredPosition, child.anchoredPosition);
        Assert.Equal(sizeDelta, child.sizeDelta);
    }

    [Fact]
    public void Resizing_reaches_grandchildren_through_stretched_children()
    {
        var root = NewRoot(800, 600);
        var panel = NewRect("panel", root).Place(BL, TR, C, Vector2.Zero, Vector2.Zero);
        var corner = NewRect("corner", panel).Place(TR, TR, TR, new(50, 50), Vector2.Zero);

        // Only the root is touched. The panel grows to 1000 × 400 through its anchors, and the
        // corner follows the panel's upper-right point to (500, 200).
        root.sizeDelta = new Vector2(1000, 400);

        AssertBox(new(450, 150, 500, 200), corner);
    }

    [Fact]
    public void Offsets_move_the_corners_against_the_anchors()
    {
        var parent = NewRoot(800, 600);
        // The uneven pivot matters: moving one corner changes both size and pivot position, so the
        // setters must shift anchoredPosition by the pivot's share to keep the opposite corner
        // still.
        var child = NewRect("c", parent).Place(BL, TR, new(0.3f, 0.7f), Vector2.Zero, Vector2.Zero);

        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // The corners are counted from the parent's own: -400 + 10, -300 + 20, 400 - 30 and 300 -
        // 40.
        AssertBox(new(-390, -280, 370, 260), child);
        Near(new Vector2(10, 20), child.offsetMin);
        Near(new Vector2(-30, -40), child.offsetMax);
        Near(new Vector2(760, 540), child.rect.size);
    }

    /// <summary>
    /// An inset of 10 and a size of 50 give -400 + 10 = -390 to -340 on the left, and 400 - 10 =
    /// 390 back to 340 on the right. Only the axis of the edge is compared.
    /// </summary>
    [Theory]
    [InlineData(RectTransform.Edge.Left, -390, -340, true)]
    [InlineData(RectTransform.Edge.Right, 340, 390, true)]
    [InlineData(RectTransform.Edge.Top, 240, 290, false)]
    [InlineData(RectTransform.Edge.Bottom, -290, -240, false)]
    public void Inset_from_an_edge_places_the_rectangle_that_far_inside_it(RectTransform.Edge edge, float from, float to, bool horizontal)
    {
        var parent = NewRoot(800, 600);
        // The centre anchors, uneven pivot and offset of 7 are there to be overridden; none of
        // them may show in the result.
        var child = NewRect("c", parent).Place(C, C, new(0.2f, 0.8f), new(40, 40), new(7, 7));

        child.SetInsetAndSizeFromParentEdge(edge, 10, 50);

        var (min, max) = child.WorldBox();
        Near(from, horizontal ? min.X : min.Y);
        Near(to, horizontal ? max.X : max.Y);
    }

    [Fact]
    public void Size_with_current_anchors_keeps_stretched_anchors()
    {
        var parent = NewRoot(800, 600);
        var child = NewRect("c", parent).Place(new(0.25f, 0), new(0.75f, 1), C, Vector2.Zero, Vector2.Zero);

        // The anchors span half of the parent, 400, so a width of 500 is stored as a sizeDelta of
        // 100. When the parent is 1000 wide, the span is 500 and the width 600.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100);

        Near(new Vector2(500, 100), child.rect.size);
        Assert.Equal(new Vector2(0.25f, 0), child.anchorMin);
        parent.sizeDelta = new Vector2(1000, 600);
        Near(new Vector2(600, 100), child.rect.size);
    }

    [Fact]
    public void A_position_written_through_the_plain_transform_becomes_the_anchored_position()
    {
        var parent = NewRoot(800, 600);
        var child = NewRect("c", parent).Place(BL, BL, C, new(10, 10), Vector2.Zero);

        child.position = new Vector3(100, 100, 0);
        // The anchor is the parent's lower-left corner at (-400, -300), so world (100, 100) lies
        // (500, 400) from it. After the resize the corner is at (-960, -540) and the child keeps
        // that distance, ending at (-460, -140).
        Near(new Vector2(500, 400), child.anchoredPosition);

        parent.sizeDelta = new Vector2(1920, 1080);
        Near(new Vector2(-460, -140), new Vector2(child.position.X, child.position.Y));
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_pivot_point_and_moves_the_rectangle()
    {
        var parent = NewRoot(800, 600);
        var child = NewRect("c", parent).Place(C, C, C, new(100, 100), Vector2.Zero);

        // anchoredPosition stays zero and places the pivot, so the box moves from -50..50 to
        // 0..100 around the fixed point.
        child.pivot = Vector2.Zero;

        AssertBox(new(0, 0, 100, 100), child);
    }

    [Fact]
    public void Reparenting_keeps_the_world_box_or_the_anchored_values_as_asked()
    {
        var a = NewRoot(800, 600);
        var b = NewRoot(400, 200);
        b.position = new Vector3(1000, 0, 0);
        var kept = NewRect("kept", a).Place(BL, BL, BL, new(50, 50), new(10, 10));
        var moved = NewRect("moved", a).Place(BL, BL, BL, new(50, 50), new(10, 10));

        // Keeping the world box leaves it at a's corner plus 10. Keeping the anchored values
        // counts from b's lower-left corner at (1000 - 200, -100), which gives (810, -90).
        kept.SetParent(b, true);
        moved.SetParent(b, false);

        AssertBox(new(-390, -290, -340, -240), kept);
        Assert.Equal(new Vector2(10, 10), moved.anchoredPosition);
        AssertBox(new(810, -90, 860, -40), moved);
    }

    [Fact]
    public void World_corners_include_the_parent_scale_and_rotation()
    {
        var parent = NewRoot(800, 600);
        parent.localScale = new Vector3(2, 2, 1);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = NewRect("c", parent).Place(C, C, BL, new(100, 50), Vector2.Zero);

        // Corners come in the order lower left, upper left, upper right, lower right, named before
        // rotation. Scaling by 2 and turning by 90 degrees maps (x, y) to (-2y, 2x), so the upper
        // right at (100, 50) lands on (-100, 200).
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);

        Near(Vector2.Zero, new Vector2(corners[0].X, corners[0].Y));
        Near(new Vector2(-100, 0), new Vector2(corners[1].X, corners[1].Y));
        Near(new Vector2(-100, 200), new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void Adding_a_rect_transform_replaces_the_plain_one_in_place()
    {
        var parent = NewRoot(800, 600);
        var go = new GameObject("plain");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(30, 40, 5);
        var grandchild = new GameObject("grandchild").transform;
        grandchild.SetParent(go.transform, false);

        // The new component takes over the transform's place in the hierarchy: parent, children
        // and local position must all carry over.
        var rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(parent, rt.parent);
        Assert.Same(rt, grandchild.parent);
        Assert.Equal(new Vector3(30, 40, 5), rt.localPosition);
        // The anchored position equals the local one here because the new anchors sit at the
        // parent's centre, where its pivot is too.
        Near(new Vector2(30, 40), rt.anchoredPosition);
        Assert.Equal(5f, rt.anchoredPosition3D.Z);
    }

    /// <summary>
    /// Counts the size notifications its object receives.
    /// </summary>
    private sealed class DimensionProbe : UIBehaviour
    {
        public int changes;
        protected internal override void OnRectTransformDimensionsChange() => changes++;
    }

    [Fact]
    public void Components_hear_of_size_changes_but_not_of_moves()
    {
        var parent = NewRoot(800, 600);
        var stretched = NewRect("s", parent).Place(BL, TR, C, Vector2.Zero, Vector2.Zero);
        var fixedSize = NewRect("f", parent).Place(C, C, C, new(10, 10), Vector2.Zero);
        // The probes are added after Place, so the changes made while setting up are not counted.
        var s = stretched.gameObject.AddComponent<DimensionProbe>();
        var f = fixedSize.gameObject.AddComponent<DimensionProbe>();

        parent.sizeDelta = new Vector2(900, 600);
        fixedSize.anchoredPosition = new Vector2(50, 0);

        Assert.Equal(1, s.changes);
        Assert.Equal(0, f.changes);
    }

    /// <summary>
    /// Expected holds min x, min y, max x, max y, in that order.
    /// </summary>
    private static void AssertBox(Vector4 expected, RectTransform rt)
    {
        var (min, max) = rt.WorldBox();
        Near(new Vector2(expected.X, expected.Y), min);
        Near(new Vector2(expected.Z, expected.W), max);
    }

    [Fact]
    public void A_copied_layout_keeps_its_anchored_values_under_its_new_parent()
    {
        var template = NewRoot(400, 300);
        template.gameObject.SetActive(false);
        template.anchoredPosition = new Vector2(500, 500);
        var corner = NewRect("corner", template).Place(Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10));
        var screen = NewRoot(1920, 1080);
        screen.position = new Vector3(960, 540, 0);

        var copy = Object.Instantiate(template, screen);
        // The copy brings the template's (500, 500) along, so it is reset to sit at the screen's
        // centre, (960, 540). This must not move the template, whose corner is checked last around
        // its own position.
        copy.anchoredPosition = Vector2.Zero;
        var copiedCorner = (RectTransform)copy.Find("corner")!;

        Assert.Equal(new Vector2(-10, -10), copiedCorner.anchoredPosition);
        AssertBox(new(960 + 200 - 110, 540 + 150 - 60, 960 + 200 - 10, 540 + 150 - 10), copiedCorner);
        AssertBox(new(500 + 200 - 110, 500 + 150 - 60, 500 + 200 - 10, 500 + 150 - 10), corner);
    }
}
