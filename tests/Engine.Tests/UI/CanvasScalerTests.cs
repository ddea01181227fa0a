/*
 * Checks how a CanvasScaler fits a canvas to the screen and what that does to rectangles below it.
 * The tests build a canvas through NewScaledCanvas with a 1920 × 1080 reference, change the static
 * Screen size, a scaler property or a camera, and then compare scale factors, sizes and world
 * boxes within a tolerance. Only the camera test runs CanvasUpdateRegistry.PerformUpdate itself,
 * after it has moved the camera.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests : UIWorld
{
    private static (Canvas canvas, CanvasScaler scaler) NewScaledCanvas(float match)
    {
        var go = new GameObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = match;
        return (canvas, scaler);
    }

    /// <summary>
    /// The two ratios are screenW / 1920 and screenH / 1080. Match 0 takes the first, 1 takes the
    /// second, and 0.5 takes their geometric mean. At 2400 × 1080 the ratios are 1.25 and 1, so 0.5
    /// gives √1.25 = 1.118034 and a canvas 2400 / 1.118034 = 2146.625 units wide. A plain average
    /// would give 1.125 and fail.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f, 1920, 1080)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    [InlineData(1920, 1080, 1f, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0f, 0.666667f, 1920, 1080)]
    [InlineData(1280, 720, 0.5f, 0.666667f, 1920, 1080)]
    [InlineData(1280, 720, 1f, 0.666667f, 1920, 1080)]
    [InlineData(2400, 1080, 0f, 1.25f, 1920, 864)]
    [InlineData(2400, 1080, 0.5f, 1.118034f, 2146.625f, 965.981f)]
    [InlineData(2400, 1080, 1f, 1f, 2400, 1080)]
    [InlineData(1600, 1200, 0f, 0.833333f, 1920, 1440)]
    [InlineData(1600, 1200, 0.5f, 0.962250f, 1662.769f, 1247.077f)]
    [InlineData(1600, 1200, 1f, 1.111111f, 1440, 1080)]
    public void The_canvas_covers_the_screen_at_the_matched_scale(int screenW, int screenH, float match, float scale, float canvasW, float canvasH)
    {
        var (canvas, _) = NewScaledCanvas(match);

        Screen.SetSize(screenW, screenH);

        var rt = (RectTransform)canvas.transform;
        Near(scale, canvas.scaleFactor, 1e-4f);
        Near(new Vector2(canvasW, canvasH), rt.rect.size, 0.01f);
        // World units of an overlay canvas are screen pixels, so the scaled box must run from zero
        // to the screen size whatever the canvas size in units.
        var (min, max) = rt.WorldBox();
        Near(Vector2.Zero, min, 0.01f);
        Near(new Vector2(screenW, screenH), max, 0.01f);
    }

    /// <summary>
    /// At 1600 × 1200 the ratios are 1600 / 1920 = 0.833333 and 1200 / 1080 = 1.111111.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.833333f)]
    [InlineData(ScreenMatchMode.Shrink, 1.111111f)]
    public void Expand_and_shrink_pick_the_smaller_and_the_larger_ratio(ScreenMatchMode mode, float scale)
    {
        var (canvas, scaler) = NewScaledCanvas(0f);
        scaler.screenMatchMode = mode;

        Screen.SetSize(1600, 1200);

        Near(scale, canvas.scaleFactor, 1e-4f);
    }

    [Fact]
    public void A_constant_pixel_size_canvas_uses_its_fixed_scale()
    {
        var (canvas, scaler) = NewScaledCanvas(0f);
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 2f;
        Screen.SetSize(1280, 720);

        // The reference resolution plays no part in this mode: 1280 × 720 divided by the fixed
        // scale of 2 is 640 × 360.
        Near(new Vector2(640, 360), ((RectTransform)canvas.transform).rect.size);
    }

    [Fact]
    public void Anchored_children_stay_on_the_screen_edges_through_a_resize()
    {
        var (canvas, _) = NewScaledCanvas(1f);
        // Anchors and pivot all sit at the top right. With match 1 the scale is 1080 / 1080 = 1,
        // so the 100-unit box covers exactly the last 100 pixels on both axes.
        var corner = NewRect("corner", canvas.transform).Place(Vector2.One, Vector2.One, Vector2.One, new(100, 100), Vector2.Zero);

        Screen.SetSize(2400, 1080);

        var (min, max) = corner.WorldBox();
        Near(new Vector2(2400, 1080), max, 0.01f);
        Near(new Vector2(2300, 980), min, 0.01f);
    }

    [Fact]
    public void A_camera_space_canvas_fills_the_camera_view_at_its_plane_distance()
    {
        var camGo = new GameObject("camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // The orthographic size is half the view height, so the view is 10.8 units high around the
        // camera's (1, 2). Spread over 1080 canvas units that is 0.01 per unit, which turns the
        // 192 × 108 corner into 1.92 × 1.08.
        cam.orthographicSize = 5.4f;
        camGo.transform.position = new Vector3(1, 2, -10);
        var (canvas, _) = NewScaledCanvas(1f);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 10f;
        var corner = NewRect("corner", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(192, 108), Vector2.Zero);

        var (min, max) = corner.WorldBox();
        Near(new Vector2(1 - 9.6f, 2 - 5.4f), min);
        Near(new Vector2(1 - 9.6f + 1.92f, 2 - 5.4f + 1.08f), max);
        // The camera stands at z = -10 and the plane is 10 in front of it, which puts the canvas
        // at z = 0.
        Near(0f, corner.position.Z);

        camGo.transform.position = new Vector3(3, 2, -10);
        CanvasUpdateRegistry.PerformUpdate();
        Near(new Vector2(3 - 9.6f, 2 - 5.4f), corner.WorldBox().min);
    }

    [Fact]
    public void A_nested_canvas_is_not_driven_and_shares_its_root_scale()
    {
        var (canvas, _) = NewScaledCanvas(0f);
        Screen.SetSize(1280, 720);
        // Stretched anchors with a size of -100 leave the rectangle 100 units smaller than its
        // parent: 1920 - 100 = 1820 and 1080 - 100 = 980. A nested canvas driven to the screen
        // size would lose this.
        var inner = NewRect("inner", canvas.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero);
        var nested = inner.gameObject.AddComponent<Canvas>();

        Assert.False(nested.isRootCanvas);
        Assert.Same(canvas, nested.rootCanvas);
        Near(0.666667f, nested.scaleFactor, 1e-4f);
        Near(new Vector2(1820, 980), inner.rect.size, 0.01f);
    }
}
