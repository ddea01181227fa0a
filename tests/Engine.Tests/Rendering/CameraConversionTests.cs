/*
 * Checks how a camera converts between screen pixels, viewport fractions and world points. Tests
 * build a RenderWorld of a given screen size, add a camera and compare converted points with
 * figures worked out by hand or through AdaptedSize. The orthographic cases pass a screen z of 10,
 * which is the distance from the camera to the world plane z = 0. AssertNear leaves room for
 * rounding.
 */
namespace Engine.Tests.Rendering;

public class CameraConversionTests
{
    // The board camera over a 16 × 9 board, sized as the game's adaptation sizes it for the design 1920 × 1080:
    // by width up to an aspect of 1.86, by height beyond.
    private static float AdaptedSize(int w, int h) => (float)w / h > 1.86f ? 5.4f : 1920f / ((float)w / h * 2f) * 0.01f;

    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1280, 720 }, { 2400, 1080 }, { 1600, 1200 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_corners_and_centre_map_to_the_visible_world(int w, int h)
    {
        using var world = new RenderWorld(w, h);
        float size = AdaptedSize(w, h);
        var cam = world.OrthoCamera(size, 8f, 4.5f);
        // The size is half the visible height, and the aspect turns it into half the width: 7.2 ×
        // 1600 / 1200 = 9.6 on the narrowest screen, which is 19.2 units in full.
        float halfW = size * w / h;

        AssertNear(new Vector3(8f, 4.5f, 0f), cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 10f)));
        AssertNear(new Vector3(8f - halfW, 4.5f - size, 0f), cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));
        AssertNear(new Vector3(8f + halfW, 4.5f + size, 0f), cam.ScreenToWorldPoint(new Vector3(w, h, 10f)));
        // The design always fits: 19.2 units wide and 10.8 high are on screen.
        Assert.True(halfW * 2f >= 19.2f - 1e-3f && size * 2f >= 10.8f - 1e-3f);
    }

    /// <summary>
    /// At 1600 × 1200 the aspect is 1.333, so the width rule gives 1920 / 2.667 × 0.01 = 7.2. At
    /// 2400 × 1080 the aspect of 2.222 is beyond 1.86 and the fixed 5.4 applies.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 7.2f)]
    [InlineData(1920, 1080, 5.4f)]
    [InlineData(2400, 1080, 5.4f)]
    public void The_adapted_sizes_match_the_known_figures(int w, int h, float size) =>
        Assert.Equal(size, AdaptedSize(w, h), 3);

    [Theory]
    [MemberData(nameof(Screens))]
    public void World_to_screen_inverts_screen_to_world(int w, int h)
    {
        using var world = new RenderWorld(w, h);
        var cam = world.OrthoCamera(AdaptedSize(w, h), 8f, 4.5f);
        var cell = new Vector3(3.5f, 4.5f, 0f);

        var screen = cam.WorldToScreenPoint(cell);

        // The z of a screen point is its distance from the camera, and the way back needs it to
        // find the same point.
        Assert.Equal(10f, screen.Z, 4);
        AssertNear(cell, cam.ScreenToWorldPoint(screen));
        // One cell is (screen height / 2 size) pixels: moving one unit right moves that far on screen.
        var next = cam.WorldToScreenPoint(cell + Vector3.UnitX);
        Assert.Equal(h / (2f * AdaptedSize(w, h)), next.X - screen.X, 2);
    }

    [Fact]
    public void A_camera_with_a_partial_rect_maps_only_its_part_of_the_screen()
    {
        using var world = new RenderWorld(1000, 500);
        var cam = world.OrthoCamera(1f);
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);

        // The camera covers the right half, 500 × 500 pixels, so its aspect is 1. Pixel (750, 250)
        // lies (750 - 500) / 500 = 0.5 across it, the z of 3 passes through unchanged, and pixel
        // (500, 0) is its lower left corner.
        Assert.Equal(new Rect(500, 0, 500, 500), cam.pixelRect);
        Assert.Equal(1f, cam.aspect);
        AssertNear(new Vector3(0.5f, 0.5f, 3f), cam.ScreenToViewportPoint(new Vector3(750f, 250f, 3f)));
        AssertNear(new Vector3(-1f, -1f, 0f), cam.ScreenToWorldPoint(new Vector3(500f, 0f, 10f)));
    }

    [Fact]
    public void A_perspective_camera_spreads_points_with_distance()
    {
        using var world = new RenderWorld(1920, 1080);
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 90f;

        // With a vertical angle of 90° the half height equals the distance, so 10 units ahead the
        // top edge is at y = 10.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        AssertNear(new Vector3(0f, 10f, 0f), top);
        var p = new Vector3(3f, -2f, 5f);
        AssertNear(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
        var ray = cam.ScreenPointToRay(new Vector3(960f, 1080f, 0f));
        AssertNear(Vector3.Normalize(new Vector3(0f, 1f, 1f)), ray.direction);
    }

    [Fact]
    public void A_rotated_camera_turns_its_view()
    {
        using var world = new RenderWorld(1000, 1000);
        var cam = world.OrthoCamera(1f);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // Screen right now points along world +y.
        AssertNear(new Vector3(0f, 1f, 0f), cam.ScreenToWorldPoint(new Vector3(1000f, 500f, 10f)));
    }

    [Fact]
    public void The_view_projection_puts_the_screen_corners_at_the_clip_corners()
    {
        using var world = new RenderWorld(1280, 720);
        var cam = world.OrthoCamera(AdaptedSize(1280, 720), 8f, 4.5f);
        // The view matrix comes first because System.Numerics transforms row vectors, which meet
        // the left factor first.
        var vp = cam.worldToCameraMatrix * cam.projectionMatrix;

        var corner = cam.ScreenToWorldPoint(new Vector3(1280f, 0f, 10f));
        var clip = Vector4.Transform(new Vector4(corner, 1f), vp);

        // The lower right screen corner must land at (1, -1) after the division by w, with a depth
        // between 0 and 1.
        Assert.Equal(1f, clip.X / clip.W, 4);
        Assert.Equal(-1f, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    /// <summary>
    /// Cameras from OrthoCamera count as main here unless their tag is changed, and the earlier one
    /// wins. Disabling the component or deactivating its object takes a camera out of both main and
    /// allCameras, which leaves the untagged one at the end.
    /// </summary>
    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var world = new RenderWorld();
        var untagged = world.OrthoCamera(name: "untagged");
        untagged.tag = "Untagged";
        var first = world.OrthoCamera(name: "first");
        var second = world.OrthoCamera(name: "second");

        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(new[] { "untagged" }, Camera.allCameras.Select(c => c.name));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
