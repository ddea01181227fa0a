/*
 * Builds small canvas hierarchies, runs CanvasRenderPass over them and checks the views, commands
 * and vertices it puts in a RenderFrame. A test sets up its objects, calls Render, then reads the
 * frame: a view names a run of commands, a mesh command names a run of indices, and those lead to
 * vertices. Text commands point into the pass's own texts list instead. Expected numbers are
 * pixels of a 1920 × 1080 screen with the origin at the lower left. The frame and pass are reused
 * within a test, so results must be read before the next Render.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

using Text = Engine.UI.Text;

public sealed class CanvasRenderPassTests : UIWorld
{
    private readonly RenderFrame _frame = new();
    private readonly CanvasRenderPass _pass = new();

    private void Render()
    {
        // Starting from an empty frame means the views and commands read after a second Render
        // belong to that Render alone.
        _frame.Clear(Screen.width, Screen.height);
        _pass.Render(_frame);
    }

    /// <summary>
    /// The commands of all views share one list and a view owns a contiguous run of it. This is a
    /// lazy iterator that reads the frame while it is enumerated, so callers use it up or copy it
    /// before rendering again.
    /// </summary>
    private IEnumerable<DrawCommand> Commands(int view)
    {
        var v = _frame.views[view];
        for (int i = v.firstCommand; i < v.firstCommand + v.commandCount; i++) yield return _frame.commands[i];
    }

    /// <summary>
    /// Bounds of the vertices a mesh command uses, depth ignored. The extremes it starts from are
    /// replaced by the first vertex; a command without indices would return them unchanged. Not for
    /// text commands, whose firstIndex does not point into the frame's indices.
    /// </summary>
    private (Vector2 min, Vector2 max) Box(in DrawCommand cmd)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = cmd.firstIndex; i < cmd.firstIndex + cmd.indexCount; i++)
        {
            var p = _frame.vertices[_frame.indices[i]].position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    [Fact]
    public void Graphics_are_drawn_in_hierarchy_order_at_their_screen_pixels_in_one_screen_view()
    {
        var ui = new OverlayCanvas();
        var back = ui.Image("back", 0, 0, 200, 100);
        // Image sets the world position, so 50, 20 are screen pixels and not an offset from the
        // parent. With size 30 × 40 the far corner is at 80, 60.
        var front = ui.Image("front", 50, 20, 30, 40, back.transform);
        back.color = new Color(1, 0, 0, 1);

        Render();

        var view = Assert.Single(_frame.views);
        Assert.Null(view.camera);
        Assert.Equal(new Rect(0, 0, 1920, 1080), view.pixelRect);
        // The view must not clear, or it would wipe whatever was drawn beneath the interface.
        Assert.Equal(CameraClearFlags.Nothing, view.clearFlags);
        var commands = Commands(0).ToArray();
        Assert.Equal(2, commands.Length);
        Assert.Equal((new Vector2(0, 0), new Vector2(200, 100)), Box(commands[0]));
        Assert.Equal((new Vector2(50, 20), new Vector2(80, 60)), Box(commands[1]));
        Assert.Equal(new Color(1, 0, 0, 1), _frame.vertices[_frame.indices[commands[0].firstIndex]].color);
        // The screen's upper right pixel corner has to land on 1, 1 in clip space, which also
        // fixes that y points up.
        var corner = Vector4.Transform(new Vector4(1920, 1080, 0, 1), view.viewProjection);
        Near(new Vector2(1, 1), new Vector2(corner.X, corner.Y));
    }

    [Fact]
    public void Group_alpha_and_the_drawing_colour_tint_every_vertex_and_invisible_graphics_are_left_out()
    {
        var ui = new OverlayCanvas();
        var panel = ui.Image("panel", 0, 0, 200, 100);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var child = ui.Image("child", 0, 0, 10, 10, panel.transform);
        child.canvasRenderer.SetColor(new Color(1, 1, 1, 0.5f));
        var hidden = ui.Image("hidden", 0, 0, 10, 10);
        // With a group alpha of zero no command is made at all, so three images give two commands.
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        Render();

        var commands = Commands(0).ToArray();
        Assert.Equal(2, commands.Length);
        Near(0.5f, _frame.vertices[_frame.indices[commands[0].firstIndex]].color.a);
        // The parent's group alpha and the child's own drawing colour multiply: 0.5 × 0.5 = 0.25.
        Near(0.25f, _frame.vertices[_frame.indices[commands[1].firstIndex]].color.a);
    }

    [Fact]
    public void Masked_graphics_are_drawn_in_a_view_clipped_to_the_mask()
    {
        var ui = new OverlayCanvas();
        var mask = ui.Image("mask", 100, 100, 300, 200);
        // The mask's own image is not drawn, so it adds no command and serves only to clip its
        // children.
        mask.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        ui.Image("inside", 50, 50, 500, 500, mask.transform);
        // Spans 300 to 700 by 250 to 650, but the outer mask ends at 400, 300. What is left for
        // its children is the intersection, 100 × 50 pixels at 300, 250.
        var innerMask = ui.Image("inner mask", 300, 250, 400, 400, mask.transform);
        innerMask.gameObject.AddComponent<RectMask2D>();
        ui.Image("deep", 0, 0, 1000, 1000, innerMask.transform);
        ui.Image("after", 0, 0, 10, 10);

        Render();

        Assert.Equal(new[] { new Rect(100, 100, 300, 200), new Rect(300, 250, 100, 50), new Rect(0, 0, 1920, 1080) },
            _frame.views.Select(v => v.pixelRect));
        // The first view holds "inside" and the inner mask's own image, which is clipped by the
        // outer mask only. "deep" needs the smaller rectangle, and "after" returns to the full
        // screen, so a change of clip opens a new view.
        Assert.Equal(new[] { 2, 1, 1 }, _frame.views.Select(v => v.commandCount));
        var clipped = _frame.views[0];
        // The projection is fitted to the clipped rectangle: its upper right corner, 100 + 300 by
        // 100 + 200, maps to 1, 1. Otherwise the content would be stretched or shifted inside the
        // smaller view.
        var corner = Vector4.Transform(new Vector4(400, 300, 0, 1), clipped.viewProjection);
        Near(new Vector2(1, 1), new Vector2(corner.X, corner.Y));
    }

    [Fact]
    public void A_graphic_drawn_outside_its_mask_fills_the_canvas_around_the_hole()
    {
        var ui = new OverlayCanvas();
        var hole = ui.Image("hole", 100, 200, 300, 400);
        hole.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var shade = ui.Image("shade", 0, 0, 1920, 1080, hole.transform);
        shade.drawOutsideMask = true;

        Render();

        // The hole covers 100 to 400 by 200 to 600. The bands below and above it take the full
        // width, and the left and right ones only the hole's height, so corners are not covered
        // twice.
        Assert.Equal(new[] { new Rect(0, 0, 1920, 200), new Rect(0, 600, 1920, 480), new Rect(0, 200, 100, 400), new Rect(400, 200, 1520, 400) },
            _frame.views.Select(v => v.pixelRect));
        // The shade is one graphic but is drawn once in each of the four bands.
        Assert.All(_frame.views, v => Assert.Equal(1, v.commandCount));

        // A hole between pixels (half way through its opening): the bands still tile the canvas round it, with no seam drawn twice.
        ((RectTransform)hole.transform).anchoredPosition += new Vector2(0.4f, 0.6f);
        ((RectTransform)hole.transform).sizeDelta += new Vector2(0.3f, 0.3f);
        // The hole's edges are now at 100.4 and 400.7 across, 200.6 and 600.9 up. Moving them to
        // whole pixels can change each side by up to a pixel, hence the 299 × 399 to 301 × 401
        // bounds below.
        Render();
        // Once no two bands overlap, the sum of their areas is the area really covered, so the two
        // checks together also rule out gaps.
        var bands = _frame.views.Select(v => v.pixelRect).ToArray();
        for (int i = 0; i < bands.Length; i++)
            for (int j = i + 1; j < bands.Length; j++)
                Assert.False(bands[i].Overlaps(bands[j]), $"{bands[i]} overlaps {bands[j]}");
        // Only the hole is left out: its edges move to whole pixels, by less than one pixel each.
        Assert.InRange(bands.Sum(b => b.width * b.height), 1920f * 1080f - 301f * 401f, 1920f * 1080f - 299f * 399f);
    }

    [Fact]
    public void Canvases_seen_through_cameras_come_first_then_overlays_by_sort_order()
    {
        var camGo = new GameObject("camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5.4f;
        camGo.transform.position = new Vector3(0, 0, -10);
        // Created before "bottom" but sorted after it, so creation order cannot pass for sorting
        // order.
        var top = new OverlayCanvas("top", sortingOrder: 5);
        top.Image("a", 0, 0, 10, 10);
        var bottom = new OverlayCanvas("bottom", sortingOrder: 1);
        bottom.Image("b", 0, 0, 10, 10);
        // Has the highest sorting order and is created last, yet must come first: being seen
        // through a camera outranks the sorting order.
        var world = new OverlayCanvas("camera canvas", sortingOrder: 99);
        world.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        world.canvas.worldCamera = cam;
        world.Image("c", 0, 0, 10, 10);

        Render();

        Assert.Equal(3, _frame.views.Count);
        Assert.Same(cam, _frame.views[0].camera);
        Assert.Equal(new[] { "camera canvas", "bottom", "top" }, _pass.order.batches.Select(b => b.canvas.name));
    }

    [Fact]
    public void A_text_becomes_a_text_command_pointing_at_its_laid_out_glyphs()
    {
        var ui = new OverlayCanvas();
        // Anchors and pivot at zero put the lower left corner at 10, 20, so with a height of 50
        // the top edge is at y = 70.
        var rt = NewRect("label", ui.canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 50), new(10, 20));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Hi";
        text.fontSize = 20;
        text.color = new Color(0, 0, 1, 1);
        rt.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        Render();

        var cmd = Assert.Single(Commands(0));
        Assert.Equal(DrawCommandKind.Text, cmd.kind);
        Assert.Null(cmd.renderer);
        // For a text command firstIndex is a position in the pass's texts list, where the layout,
        // tint and matrix are kept.
        var item = _pass.texts[cmd.firstIndex];
        Assert.Same(text, item.text);
        Assert.Equal(2, item.layout.glyphs.Length);
        Near(0.5f, item.tint.a);
        // Layout space starts at the upper left with y growing downwards, while the screen's y
        // grows upwards. The matrix has to flip it: layout 0, 0 lands at 10, 70 and layout 0, 10
        // at 10, 60.
        var topLeft = Vector3.Transform(Vector3.Zero, item.layoutToWorld);
        Near(new Vector2(10, 70), new Vector2(topLeft.X, topLeft.Y));
        var down = Vector3.Transform(new Vector3(0, 10, 0), item.layoutToWorld);
        Near(new Vector2(10, 60), new Vector2(down.X, down.Y));
    }

    [Fact]
    public void A_sprite_samples_its_part_of_the_texture_moved_by_the_material_offset()
    {
        var ui = new OverlayCanvas();
        var img = ui.Image("img", 0, 0, 100, 100);
        var texture = new Texture2D(200, 100);
        // The sprite is the right half of a 200 pixel wide texture: 100 / 200 = 0.5 up to 200 /
        // 200 = 1.
        img.sprite = Sprite.Create(texture, new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));

        Render();
        var cmd = Commands(0).Single();
        Assert.Same(texture, cmd.texture);
        Assert.False(cmd.repeatTexture);
        var uvs = Enumerable.Range(cmd.firstIndex, cmd.indexCount).Select(i => _frame.vertices[_frame.indices[i]].uv).ToArray();
        Assert.Equal(0.5f, uvs.Min(u => u.X));
        Assert.Equal(1f, uvs.Max(u => u.X));

        var material = new Material(Shader.Find("Unlit/Transparent")!);
        material.mainTextureOffset = new Vector2(0.25f, 0);
        img.material = material;
        Render();
        cmd = Commands(0).Single();
        // The offset of 0.25 moves u from 0.5–1 to 0.75–1.25. The part past 1 lies outside the
        // texture and wraps round only when the texture repeats.
        Assert.True(cmd.repeatTexture);
        uvs = Enumerable.Range(cmd.firstIndex, cmd.indexCount).Select(i => _frame.vertices[_frame.indices[i]].uv).ToArray();
        Assert.Equal(0.75f, uvs.Min(u => u.X));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // The scene mixes a scaler, a mask, sliced images, a layout group and texts, so an
        // allocation in the handling of one of them shows up in the count.
        var ui = new OverlayCanvas();
        var scaler = ui.canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var mask = ui.Image("mask", 0, 0, 500, 500);
        mask.gameObject.AddComponent<Mask>();
        for (int i = 0; i < 30; i++) ui.Image($"img{i}", i * 10, i * 5, 40, 40, mask.transform).type = ImageType.Sliced;
        var column = ui.Image("column", 600, 0, 200, 600);
        column.gameObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 5; i++)
        {
            var label = NewRect($"label{i}", column.transform);
            label.gameObject.AddComponent<Text>().text = "Label " + i;
        }
        var fading = ui.Image("fading", 900, 0, 10, 10);
        // Warm-up: layouts are built, buffers grow to their size and code is compiled here, so
        // these one-time allocations stay out of the measurement.
        for (int i = 0; i < 5; i++)
        {
            Step();
            Render();
        }
        // Started before the first reading, so what the call itself allocates is not counted.
        fading.CrossFadeAlpha(0f, 100f, true);

        // The counter covers this thread only and is exact, so one small allocation in any of the
        // hundred renders fails the test. Keep asserts and string building outside the measured
        // lines.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
