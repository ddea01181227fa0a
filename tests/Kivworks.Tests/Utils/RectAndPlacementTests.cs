namespace Kivworks.Tests.Utils;

public sealed class RectAndPlacementTests
{
    [Fact]
    public void Texture_coordinates_and_pixels_convert_both_ways()
    {
        var pixels = new Rect(32f, 64f, 128f, 16f);
        var coords = KivMath.ConvertToTexCoords(pixels, 256, 128);
        Assert.Equal(new Rect(0.125f, 0.5f, 0.5f, 0.125f), coords);
        Assert.Equal(pixels, KivMath.ConvertToPixels(coords, 256, 128, round: true));
        Assert.Equal(default, KivMath.ConvertToTexCoords(pixels, 0, 128));
        // Unrounded, a third of a pixel stays a fraction; rounded, it snaps.
        Assert.Equal(100f / 3f, KivMath.ConvertToPixels(new Rect(1f / 3f, 0f, 1f, 1f), 100, 100, round: false).x, 3);
        Assert.Equal(33f, KivMath.ConvertToPixels(new Rect(1f / 3f, 0f, 1f, 1f), 100, 100, round: true).x);
    }

    [Theory]
    [InlineData(1.4f, 2.6f, 10.5f, 3.5f, 1f, 3f, 10f, 4f)]   // halves to even
    [InlineData(-0.6f, 0f, -2f, 0.2f, -1f, 0f, 0f, 0f)]      // a negative size becomes none
    public void MakePixelPerfect_rounds_to_whole_pixels(float x, float y, float w, float h, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), KivMath.MakePixelPerfect(new Rect(x, y, w, h)));

    public static TheoryData<Rect, Vector2> Constraints => new()
    {
        { new Rect(2f, 2f, 3f, 3f), Vector2.Zero },                 // already inside
        { new Rect(-2f, 1f, 3f, 3f), new Vector2(2f, 0f) },         // past the left edge
        { new Rect(8f, 9f, 3f, 3f), new Vector2(-1f, -2f) },        // past the right and the top
        { new Rect(-5f, 4f, 20f, 2f), new Vector2(0f, 0f) },        // wider than the area, already centred
        { new Rect(0f, 4f, 14f, 2f), new Vector2(-2f, 0f) },        // wider than the area: centred on it
    };

    [Theory]
    [MemberData(nameof(Constraints))]
    public void ConstrainRect_gives_the_move_that_brings_a_rect_inside(Rect rect, Vector2 expected) =>
        Assert.Equal(expected, KivMath.ConstrainRect(rect, new Rect(0f, 0f, 10f, 10f)));

    [Theory]
    [InlineData(5f, 5f, 0f)]     // inside
    [InlineData(10f, 3f, 0f)]    // on the edge
    [InlineData(13f, 5f, 3f)]    // beside
    [InlineData(-3f, -4f, 5f)]   // off a corner
    public void DistanceToRectangle_is_zero_inside_and_to_the_nearest_edge_or_corner_outside(float x, float y, float expected) =>
        Assert.Equal(expected, KivMath.DistanceToRectangle(new Rect(0f, 0f, 10f, 10f), new Vector2(x, y)), 4);

    [Theory]
    [InlineData(20f, 96f, 20f)]
    [InlineData(20f, 192f, 40f)]
    [InlineData(20f, 0f, 20f)]
    public void AdjustByDPI_scales_from_96_dpi(float size, float dpi, float expected) =>
        Assert.Equal(expected, KivMath.AdjustByDPI(size, dpi));

    [Fact]
    public void A_world_point_maps_onto_the_interface_at_the_same_screen_place()
    {
        using var host = new HeadlessHost(1920, 1080);
        // The world camera shows 10 units of height around (100, 0); the interface camera 540 around (0, 0).
        var world = Camera(new Vector3(100f, 0f, -10f), 5f);
        var ui = Camera(new Vector3(0f, 0f, -10f), 540f);
        var panel = new GameObject("panel").transform;
        panel.position = new Vector3(960f, 0f, 0f);
        panel.localScale = new Vector3(2f, 2f, 1f);

        // One unit right of the world camera's centre is a tenth of the screen height right of the middle.
        var local = KivMath.WorldToLocalPoint(new Vector3(101f, 0f, 0f), world, ui, panel);
        Assert.Equal(new Vector3((108f - 960f) / 2f, 0f, 0f), local, new Vector3Comparer(0.01f));

        var label = new GameObject("label").transform;
        label.position = new Vector3(0f, 0f, 3f);
        KivMath.OverlayPosition(label, new Vector3(100f, -2.5f, 0f), world, ui);
        Assert.Equal(new Vector3(0f, -270f, 3f), label.position, new Vector3Comparer(0.01f));

        KivMath.OverlayPosition(label, Vector3.Zero, null, ui);
        Assert.True(host.WasLogged("Camera can not be null"));
        Assert.Equal(new Vector3(0f, -270f, 3f), label.position, new Vector3Comparer(0.01f));
    }

    private static Camera Camera(Vector3 at, float size)
    {
        var go = new GameObject("camera");
        go.transform.position = at;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = size;
        return camera;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
