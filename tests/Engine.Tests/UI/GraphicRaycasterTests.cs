/*
 * Checks which graphics a pointer position hits on a canvas, and in what order. Most tests lay out
 * images on an OverlayCanvas and compare the names from HitsAt, front to back. The others call the
 * raycaster itself to look at sort orders, result indexes, distances and the event camera. The
 * Filters table feeds one theory with small changes to a parent and child pair, so a new blocking
 * rule can be tested by adding a row.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class GraphicRaycasterTests : UIWorld
{
    [Fact]
    public void Hits_come_front_to_back_in_hierarchy_order()
    {
        // Positions passed to Image are screen positions even when a parent is given: the badge at
        // 160 sits inside "over" at 150 and is hit at 165.
        var ui = new OverlayCanvas();
        var panel = ui.Image("panel", 0, 0, 500, 500);
        ui.Image("under", 100, 100, 100, 100, panel.transform);
        var over = ui.Image("over", 150, 150, 100, 100, panel.transform);
        ui.Image("badge", 160, 160, 10, 10, over.transform);
        ui.Image("elsewhere", 800, 800, 10, 10);

        Assert.Equal(new[] { "badge", "over", "under", "panel" }, ui.HitsAt(165, 165));
        // The point (120, 120) lies in "under", which spans 100 to 200, but short of "over", which
        // starts at 150.
        Assert.Equal(new[] { "under", "panel" }, ui.HitsAt(120, 120));
        Assert.Empty(ui.HitsAt(600, 600));
    }

    [Fact]
    public void Moving_a_sibling_last_brings_it_to_the_front()
    {
        var ui = new OverlayCanvas();
        var a = ui.Image("a", 0, 0, 100, 100);
        ui.Image("b", 0, 0, 100, 100);

        // Later siblings are drawn in front, so "b" would come first without this call.
        a.transform.SetAsLastSibling();

        Assert.Equal(new[] { "a", "b" }, ui.HitsAt(50, 50));
    }

    /// <summary>
    /// Each row holds a name, a change to make and the names still hit at (50, 50), where the child
    /// lies over the parent. Changes to the child leave the parent hit, while a group, mask or
    /// filter on the parent also decides for the child. Padding counts inward from the edges: 60 on
    /// the left uses up the child's width of 50. On the right of the 100-wide rect mask, 60 moves
    /// the edge to 40 and misses the point, while 40 moves it to 60 and keeps it.
    /// </summary>
    public static TheoryData<string, Action<OverlayCanvas, Image, Image>, string[]> Filters => new()
    {
        { "not a raycast target", (_, _, child) => child.raycastTarget = false, new[] { "parent" } },
        { "disabled graphic", (_, _, child) => child.enabled = false, new[] { "parent" } },
        { "inactive object", (_, _, child) => child.gameObject.SetActive(false), new[] { "parent" } },
        { "padding shrinks the hit area", (_, _, child) => child.raycastPadding = new Vector4(60, 0, 0, 0), new[] { "parent" } },
        { "group not blocking", (_, parent, _) => parent.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false, Array.Empty<string>() },
        { "disabled group", (_, parent, _) => { var g = parent.gameObject.AddComponent<CanvasGroup>(); g.blocksRaycasts = false; g.enabled = false; }, new[] { "child", "parent" } },
        { "child group ignoring parents", (_, parent, child) =>
            {
                parent.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                // The child's own group stops the parent's setting from reaching it, so the child
                // is hit while the parent stays transparent to the pointer.
                child.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
            }, new[] { "child" } },
        { "invisible group still blocks", (_, parent, _) => parent.gameObject.AddComponent<CanvasGroup>().alpha = 0, new[] { "child", "parent" } },
        { "mask outside its rectangle", (_, parent, _) => { parent.gameObject.AddComponent<Mask>(); parent.rectTransform!.sizeDelta = new Vector2(40, 40); }, Array.Empty<string>() },
        { "hidden mask graphic still clips", (_, parent, _) => parent.gameObject.AddComponent<Mask>().showMaskGraphic = false, new[] { "child", "parent" } },
        { "outside a rect mask's padding", (_, parent, _) => parent.gameObject.AddComponent<RectMask2D>().padding = new Vector4(0, 0, 60, 0), Array.Empty<string>() },
        { "inside a rect mask's padding", (_, parent, _) => parent.gameObject.AddComponent<RectMask2D>().padding = new Vector4(0, 0, 40, 0), new[] { "child", "parent" } },
        { "custom filter above", (_, parent, _) => parent.gameObject.AddComponent<RejectAll>(), Array.Empty<string>() },
        { "reversed graphic", (_, _, child) => child.transform.localEulerAngles = new Vector3(0, 180, 0), new[] { "parent" } },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_decide_which_graphics_take_the_hit(string name, Action<OverlayCanvas, Image, Image> setup, string[] expected)
    {
        var ui = new OverlayCanvas();
        var parent = ui.Image("parent", 0, 0, 100, 100);
        var child = ui.Image("child", 25, 25, 50, 50, parent.transform);
        // The change must come after both images exist and before the hit test, because rows may
        // alter either one.
        setup(ui, parent, child);

        // The row name goes into the message because a bare sequence mismatch would not tell which
        // rule failed.
        Assert.True(expected.SequenceEqual(ui.HitsAt(50, 50)), $"{name}: got [{string.Join(", ", ui.HitsAt(50, 50))}]");
    }

    /// <summary>
    /// Refuses all points, which shows that a filter on a parent also removes its children from the
    /// hits.
    /// </summary>
    public sealed class RejectAll : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }

    /// <summary>
    /// Each texture column covers 100 / 4 = 25 pixels. x = 10 falls in column 0 with alpha 0.05,
    /// below the threshold of 0.1, and misses. x = 50 is the first pixel of column 2, which is
    /// opaque, so it pins the boundary.
    /// </summary>
    [Theory]
    [InlineData(10, 50, false)]
    [InlineData(90, 50, true)]
    [InlineData(50, 50, true)]
    public void Transparent_pixels_under_the_alpha_threshold_let_the_pointer_through(float x, float y, bool hit)
    {
        // 4 × 2 texture, left half transparent; the image shows it over 100 × 100 pixels.
        var texture = new Texture2D(4, 2);
        for (int px = 0; px < 4; px++)
            for (int py = 0; py < 2; py++)
                texture.SetPixel(px, py, new Color(1, 1, 1, px < 2 ? 0.05f : 1f));
        var ui = new OverlayCanvas();
        var img = ui.Image("shape", 0, 0, 100, 100);
        img.sprite = Sprite.Create(texture, new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f));
        img.alphaHitTestMinimumThreshold = 0.1f;

        // The canvas holds a single image, so the length can only be 0 or 1.
        Assert.Equal(hit, ui.HitsAt(x, y).Length == 1);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_is_hit_in_that_order()
    {
        var ui = new OverlayCanvas();
        var holder = ui.Image("holder", 0, 0, 100, 100);
        var popupRoot = ui.Image("popup", 0, 0, 100, 100, holder.transform);
        var nested = popupRoot.gameObject.AddComponent<Engine.UI.Canvas>();
        // With its own order of -5 the popup drops behind both root graphics, although it is a
        // child of "holder" and would otherwise be in front of it. "cover" leads because it is the
        // last sibling in the root canvas.
        nested.overrideSorting = true;
        nested.sortingOrder = -5;
        ui.Image("cover", 0, 0, 100, 100);

        var results = new List<RaycastResult>();
        ui.raycaster.Raycast(new Vector2(50, 50), results);

        Assert.Equal(new[] { "cover", "holder", "popup" }, results.Select(r => r.gameObject!.name));
        Assert.Equal(new[] { 0, 0, -5 }, results.Select(r => r.sortingOrder));
        // The index numbers the hits in their final sorted order, across both canvases.
        Assert.Equal(new[] { 0, 1, 2 }, results.Select(r => r.index));
    }

    [Fact]
    public void Overlay_raycasters_rank_by_their_canvas_sort_order()
    {
        var low = new OverlayCanvas("low", sortingOrder: 1);
        var high = new OverlayCanvas("high", sortingOrder: 7);

        Assert.Equal(1, low.raycaster.sortOrderPriority);
        Assert.Equal(7, high.raycaster.sortOrderPriority);
        Assert.Null(high.raycaster.eventCamera);
        // The render order is compared only after this rebuild, since it comes from the shared
        // ordering of the canvases and not straight from sortingOrder.
        CanvasOrder.shared.Rebuild();
        Assert.True(high.raycaster.renderOrderPriority > low.raycaster.renderOrderPriority);
    }

    [Fact]
    public void A_camera_space_canvas_is_hit_through_its_camera()
    {
        var camGo = new GameObject("camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5.4f;
        camGo.transform.position = new Vector3(0, 0, -10);
        var ui = new OverlayCanvas();
        ui.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        ui.canvas.worldCamera = cam;
        ui.canvas.planeDistance = 5;
        // The button fills the 100 × 100 corner at the bottom left, so (50, 50) is inside and
        // (150, 50) is outside.
        var button = UITestObjects.NewRect("button", ui.canvas.transform);
        button.gameObject.AddComponent<Image>();
        button.anchorMin = button.anchorMax = Vector2.Zero;
        button.pivot = Vector2.Zero;
        button.sizeDelta = new Vector2(100, 100);

        var results = new List<RaycastResult>();
        ui.raycaster.Raycast(new Vector2(50, 50), results);
        ui.raycaster.Raycast(new Vector2(150, 50), results);

        // Both raycasts write to the same list. A single entry shows that the second one missed
        // and also that it did not clear the earlier hit.
        var hit = Assert.Single(results);
        Assert.Same(cam, hit.eventCamera);
        Assert.Same(cam, ui.raycaster.eventCamera);
        // The distance is measured from the camera to the canvas plane, so it equals planeDistance
        // and not the camera's 10 units from z = 0.
        UITestObjects.Near(5f, hit.distance);
    }
}
