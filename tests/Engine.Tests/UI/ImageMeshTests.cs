/*
 * Checks the geometry an Image produces for sliced, filled and aspect-preserving display, along
 * with its native size and when it rebuilds. Tests create an image with NewImage and NewSprite,
 * set its properties and then read GetMesh, which brings the mesh up to date on demand. Simple
 * shapes are compared by vertex positions and texture coordinates. Radial fills have less regular
 * vertices, so they go through Triangles and are judged by Area and Centroid.
 */
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

public sealed class ImageMeshTests : UIWorld
{
    /// <summary>
    /// Vertex positions are relative to the pivot. The default pivot of zero makes them run from 0
    /// to the width and height, which the expected numbers below rely on; a centred pivot would
    /// shift them by half the size.
    /// </summary>
    private static Image NewImage(float w, float h, Sprite? sprite, Vector2? pivot = null)
    {
        var ui = new OverlayCanvas();
        var rt = NewRect("img", ui.canvas.transform).Place(new(0.5f, 0.5f), new(0.5f, 0.5f), pivot ?? Vector2.Zero, new(w, h), Vector2.Zero);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    private static Sprite NewSprite(int w, int h, Vector4 border = default, float ppu = 100f) =>
        Sprite.Create(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, border);

    /// <summary>
    /// The stream lists three vertices per triangle with shared corners repeated, which is what
    /// lets Area and Centroid walk it in steps of three.
    /// </summary>
    private static List<UIVertex> Triangles(Graphic g)
    {
        var stream = new List<UIVertex>();
        g.GetMesh().GetUIVertexStream(stream);
        return stream;
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges per triangle, so the winding does not
    /// matter. Overlapping triangles count twice, which makes an overlap show up as too much area.
    /// The corners (0, 0), (100, 0), (0, 100) give 5000.
    /// </summary>
    private static float Area(List<UIVertex> tris)
    {
        float area = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].position;
            var b = tris[i + 1].position;
            var c = tris[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Averages the triangle centres weighted by area, so the way a shape is split into triangles
    /// does not move the result. It needs a total area above zero, because the sum is divided by
    /// it.
    /// </summary>
    private static Vector2 Centroid(List<UIVertex> tris)
    {
        var sum = Vector2.Zero;
        float total = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].position;
            var b = tris[i + 1].position;
            var c = tris[i + 2].position;
            float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            sum += new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3f * area;
            total += area;
        }
        return sum / total;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var img = NewImage(100, 60, NewSprite(30, 30, new Vector4(10, 10, 10, 10)));
        img.type = ImageType.Sliced;

        var verts = img.GetMesh().vertices;

        // Nine quads of four vertices each make 36. Without the centre quad 32 remain.
        Assert.Equal(36, verts.Count);
        Assert.Equal(new[] { 0f, 10f, 90f, 100f }, verts.Select(v => v.position.X).Distinct().OrderBy(x => x));
        Assert.Equal(new[] { 0f, 10f, 50f, 60f }, verts.Select(v => v.position.Y).Distinct().OrderBy(y => y));
        // The borders take 10 of the sprite's 30 pixels, so the texture is cut at thirds while the
        // drawn corners keep their 10 units.
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, verts.Select(v => v.uv0.X).Distinct().OrderBy(u => u));

        img.fillCenter = false;
        Assert.Equal(32, img.GetMesh().vertices.Count);
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_borders_shrinks_them_evenly()
    {
        var img = NewImage(15, 60, NewSprite(30, 30, new Vector4(10, 10, 10, 10)));
        img.type = ImageType.Sliced;

        var xs = img.GetMesh().vertices.Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();

        // The side borders need 10 + 10 = 20 units but only 15 are there, so each shrinks by 15 /
        // 20 to 7.5. The middle column has no width left, which is why only three distinct
        // positions remain.
        Assert.Equal(new[] { 0f, 7.5f, 15f }, xs);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top. A quarter of 100
    /// units from the right therefore spans 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 25f, 0f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 75f, 100f, 0f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 100f, 0f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 100f, 75f, 100f)]
    public void A_straight_fill_cuts_the_image_from_its_origin(FillMethod method, int origin, float x0, float x1, float y0, float y1)
    {
        var img = NewImage(100, 100, NewSprite(10, 10));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = 0.25f;

        var verts = img.GetMesh().vertices;

        Assert.Equal(x0, verts.Min(v => v.position.X));
        Assert.Equal(x1, verts.Max(v => v.position.X));
        Assert.Equal(y0, verts.Min(v => v.position.Y));
        Assert.Equal(y1, verts.Max(v => v.position.Y));
        // Texture coordinates must be cut along with the positions, otherwise the whole sprite
        // would be squeezed into the filled strip.
        Assert.Equal(x0 / 100f, verts.Min(v => v.uv0.X));
        Assert.Equal(y1 / 100f, verts.Max(v => v.uv0.Y));
    }

    /// <summary>
    /// The sweeps end on multiples of 45°, where the share of the angle equals the share of a
    /// square's area. Clockwise from the bottom, 0.125 covers the triangle from the centre to the
    /// bottom middle and bottom left corner, which is 1250 of 10000. Side and height give the sign
    /// of the centroid's offset from the centre (50, 50), and 0 leaves that axis unchecked.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 1, 1)]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 0.125f, -1, -1)]
    [InlineData(FillMethod.Radial360, 1, true, 0.75f, 0.75f, 0, 0)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f, 1, -1)]
    public void A_radial_fill_sweeps_the_share_of_the_image_from_its_origin(
        FillMethod method, int origin, bool clockwise, float amount, float areaShare, int side, int height)
    {
        var img = NewImage(100, 100, NewSprite(10, 10));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;

        var tris = Triangles(img);

        Near(areaShare * 10000f, Area(tris), 1f);
        var centroid = Centroid(tris);
        if (side != 0) Assert.True(MathF.Sign(centroid.X - 50f) == side, $"centroid {centroid}");
        if (height != 0) Assert.True(MathF.Sign(centroid.Y - 50f) == height, $"centroid {centroid}");
        // The sprite spans the full width of 100, so vertices added by the cut must also keep u =
        // x / 100.
        foreach (var v in tris) Near(v.position.X / 100f, v.uv0.X);
    }

    [Fact]
    public void A_fill_of_nothing_draws_nothing()
    {
        var img = NewImage(100, 100, NewSprite(10, 10));
        img.type = ImageType.Filled;
        img.fillAmount = 0f;
        // An empty fill must give no vertices at all, not quads of zero size.
        Assert.Equal(0, img.GetMesh().currentVertCount);
    }

    [Fact]
    public void Preserving_the_aspect_centres_the_sprite_on_the_pivot()
    {
        var img = NewImage(100, 100, NewSprite(200, 100), pivot: new Vector2(0.5f, 0.5f));
        img.preserveAspect = true;

        var verts = img.GetMesh().vertices;

        // The 2:1 sprite fits the 100 × 100 rectangle as 100 × 50, centred on the pivot: -50 to 50
        // across and -25 to 25 up.
        Assert.Equal(-50f, verts.Min(v => v.position.X));
        Assert.Equal(-25f, verts.Min(v => v.position.Y));
        Assert.Equal(25f, verts.Max(v => v.position.Y));
    }

    [Fact]
    public void Native_size_and_layout_size_follow_the_sprite_pixels_per_unit()
    {
        var img = NewImage(10, 10, NewSprite(64, 32, ppu: 100f));
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform!.sizeDelta);
        Assert.Equal(64f, img.preferredWidth);

        // Twice the pixels per unit halves the native size, from 64 × 32 to 32 × 16.
        img.pixelsPerUnitMultiplier = 2f;
        img.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), img.rectTransform.sizeDelta);
    }

    [Fact]
    public void Changing_what_is_shown_rebuilds_the_mesh_and_nothing_else_does()
    {
        var img = NewImage(100, 100, NewSprite(10, 10));
        // The first call builds the mesh, so the version stored next counts only what happens
        // afterwards.
        img.GetMesh();
        int version = img.meshVersion;

        img.GetMesh();
        img.color = img.color;
        Assert.Equal(version, img.meshVersion);

        img.color = Color.red;
        // Reading the mesh after each change lets the colour and the size each cause a rebuild of
        // their own, which gives the expected version + 2.
        img.GetMesh();
        img.rectTransform!.sizeDelta = new Vector2(50, 50);
        img.GetMesh();
        Assert.Equal(version + 2, img.meshVersion);
        Assert.Equal(Color.red, img.GetMesh().vertices[0].color);
    }
}
