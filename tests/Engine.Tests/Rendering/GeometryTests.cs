/*
 * Checks the vertices, texture coordinates and colours that sprites, lines, meshes and texts
 * produce in a built frame. Tests create one renderer in a RenderWorld, call Build and read the
 * corners of a draw command through VerticesOf. Expected texture coordinates count v from the top
 * of the image, so the bottom edge of a full sprite has v = 1. The last two tests need no frame
 * and cover Texture2D and Sprite directly.
 */
namespace Engine.Tests.Rendering;

public class GeometryTests
{
    /// <summary>
    /// At the default scale 200 × 100 pixels make 2 × 1 units, so the corners lie at ±1 and ±0.5
    /// around the centre. A flip mirrors the position of a corner and leaves its texture coordinate
    /// alone, which is why u and v are the same in all three cases. Corner 2 is opposite corner 0,
    /// so its position is the negative.
    /// </summary>
    [Theory]
    // flipX, flipY → bottom-left corner position and its texture coordinate.
    [InlineData(false, false, -1f, -0.5f, 0f, 1f)]
    [InlineData(true, false, 1f, -0.5f, 0f, 1f)]
    [InlineData(false, true, -1f, 0.5f, 0f, 1f)]
    public void A_sprite_quad_sits_around_its_pivot_and_flips_about_it(bool flipX, bool flipY, float x, float y, float u, float v)
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var r = world.SpriteAt("s");
        r.sprite = RenderWorld.Sprite(200, 100);
        r.flipX = flipX;
        r.flipY = flipY;

        world.Build();
        var corners = world.VerticesOf(world.frame.commands[0]);

        Assert.Equal(new Vector3(x, y, 0f), corners[0].position);
        Assert.Equal(new Vector2(u, v), corners[0].uv);
        Assert.Equal(new Vector2(-x, -y), new Vector2(corners[2].position.X, corners[2].position.Y));
    }

    [Fact]
    public void A_sprite_of_part_of_a_texture_samples_only_that_part_and_follows_its_transform()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var tex = RenderWorld.Texture(400, 200);
        var r = world.SpriteAt("s");
        // At 50 pixels per unit the 100 × 50 part is 2 × 1 units, and the scale of 2 makes it 4 ×
        // 2. With its pivot at the lower left it runs from (3, 1) to (7, 3). In the 400 × 200
        // texture u goes from 100 / 400 = 0.25 to 200 / 400 = 0.5, and v from 1 to 1 - 50 / 200 =
        // 0.75.
        r.sprite = Sprite.Create(tex, new Rect(100, 0, 100, 50), Vector2.Zero, 50f);
        r.transform.position = new Vector3(3f, 1f, 0f);
        r.transform.localScale = new Vector3(2f, 2f, 1f);

        world.Build();
        var c = world.VerticesOf(world.frame.commands[0]);

        Assert.Equal(new Vector3(3f, 1f, 0f), c[0].position);
        Assert.Equal(new Vector3(7f, 3f, 0f), c[2].position);
        Assert.Equal(new Vector2(0.25f, 1f), c[0].uv);
        Assert.Equal(new Vector2(0.5f, 0.75f), c[2].uv);
        Assert.Equal(new Vector3(5f, 2f, 0f), r.bounds.center);
    }

    /// <summary>
    /// The result is u = offset + scale × t, where t runs from 0 to 1 for Stretch and counts world
    /// units for Tile. The last case ends at 0.1 + 0.5 × 4 = 2.1. The point at x = 1 makes the
    /// segments unequal, so an error in measuring length by point count cannot hide.
    /// </summary>
    [Theory]
    // texture mode, scale x, offset x → u at the start and at the end of a 4-unit line.
    [InlineData(LineTextureMode.Stretch, 1f, 0f, 0f, 1f)]
    [InlineData(LineTextureMode.Stretch, 0.4f, 0f, 0f, 0.4f)]
    [InlineData(LineTextureMode.Stretch, 2f, -0.25f, -0.25f, 1.75f)]
    [InlineData(LineTextureMode.Tile, 1f, 0f, 0f, 4f)]
    [InlineData(LineTextureMode.Tile, 0.5f, 0.1f, 0.1f, 2.1f)]
    public void Line_texture_coordinates_follow_mode_scale_and_offset(LineTextureMode mode, float scale, float offset, float uStart, float uEnd)
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0) });
        line.textureMode = mode;
        line.material.mainTextureScale = new Vector2(scale, 1f);
        line.material.mainTextureOffset = new Vector2(offset, 0f);

        world.Build();
        var cmd = world.frame.commands[0];
        var v = world.VerticesOf(cmd);

        // The coordinates may leave the range from 0 to 1, so the command has to ask for a
        // repeating texture.
        Assert.True(cmd.repeatTexture);
        Assert.Equal(uStart, v[0].uv.X, 4);
        Assert.Equal(uStart, v[1].uv.X, 4);
        Assert.Equal(uEnd, v[^1].uv.X, 4);
        Assert.Equal(new[] { 1f, 0f }, new[] { v[0].uv.Y, v[1].uv.Y });
    }

    [Fact]
    public void Scrolling_the_offset_each_frame_moves_the_texture_along_the_line()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var line = new GameObject("hint").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-0.5f, 4.5f, 0), new Vector3(9.5f, 4.5f, 0) });
        var mat = line.material;
        // Ten cells long with one repetition per ten cells, scrolled by 0.5 per frame toward decreasing offset.
        mat.mainTextureScale = new Vector2(10f / 10f, 1f);
        var starts = new List<float>();
        // Each frame is built before the offset moves, so the first start is 0. The values must go
        // on to -0.5 and -1 without being wrapped, and a change through the kept material
        // reference must show in the next build.
        for (int frame = 0; frame < 3; frame++)
        {
            world.Build();
            starts.Add(world.VerticesOf(world.frame.commands[0])[0].uv.X);
            mat.mainTextureOffset -= new Vector2(0.5f, 0f);
        }

        Assert.Equal(new[] { 0f, -0.5f, -1f }, starts);
    }

    [Fact]
    public void Line_width_and_colour_run_from_start_to_end_by_length()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0) });
        line.startWidth = 0.2f;
        line.endWidth = 1f;
        line.startColor = Color.black;
        line.endColor = Color.white;

        world.Build();
        var v = world.VerticesOf(world.frame.commands[0]);

        // Two rectangles of four corners each: right and left at their start, left and right at their end.
        Assert.Equal(8, v.Length);
        Assert.Equal(0.2f, Vector3.Distance(v[0].position, v[1].position), 4);
        // The middle point lies at 3 of 4 units, so t = 0.75, the width is 0.2 + 0.8 × 0.75 = 0.8
        // and the grey is 0.75. Interpolating by point number would give 0.6 and 0.5 instead.
        Assert.Equal(0.8f, Vector3.Distance(v[2].position, v[3].position), 4);
        Assert.Equal(0.8f, Vector3.Distance(v[4].position, v[5].position), 4);
        Assert.Equal(1f, Vector3.Distance(v[6].position, v[7].position), 4);
        Assert.Equal(0.75f, v[2].color.r, 4);
        // Straight on: no overlap at the middle point.
        Assert.Equal(3f, v[2].position.X, 4);
        Assert.Equal(3f, v[4].position.X, 4);
    }

    /// <summary>
    /// Each leg is a rectangle of its own, lengthened at the corner by half the width, here 0.25,
    /// so that the two overlap and leave no notch on the outside. The texture runs on at the same
    /// rate through the extra length: over a path of 4 units, the first leg ends at 2.25 / 4 and
    /// the second starts at 1.75 / 4.
    /// </summary>
    [Fact]
    public void At_a_bend_both_legs_reach_past_the_corner_and_stay_square()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0) });
        line.startWidth = line.endWidth = 0.5f;

        world.Build();
        var v = world.VerticesOf(world.frame.commands[0]);

        // The first leg ends a half width past the corner, the second starts a half width before it.
        Assert.Equal(new Vector3(2.25f, 0.25f, 0f), v[2].position);
        Assert.Equal(new Vector3(2.25f, -0.25f, 0f), v[3].position);
        Assert.Equal(new Vector3(2.25f, -0.25f, 0f), v[4].position);
        Assert.Equal(new Vector3(1.75f, -0.25f, 0f), v[5].position);
        // Texture u is the same across the band at every end, so stripes cross it square.
        for (int k = 0; k < 8; k += 2) Assert.Equal(v[k].uv.X, v[k + 1].uv.X, 5);
        Assert.Equal(2.25f / 4f, v[2].uv.X, 4);
        Assert.Equal(1.75f / 4f, v[4].uv.X, 4);
    }

    [Fact]
    public void Local_space_lines_follow_their_object_and_short_lines_draw_nothing()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.transform.position = new Vector3(10f, 0f, 0f);
        // Raising the count adds points at zero, so only the second one needs a position. The
        // first vertex then sits at the object's own x of 10.
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        var single = new GameObject("single").AddComponent<LineRenderer>();
        // One point has no direction or length, so this line must add no command.
        single.positionCount = 1;

        world.Build();

        Assert.Equal(new[] { "line" }, world.DrawnNames());
        Assert.Equal(10f, world.VerticesOf(world.frame.commands[0])[0].position.X, 4);
        Assert.Equal(0, new GameObject().AddComponent<LineRenderer>().positionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }

    [Fact]
    public void A_mesh_draws_its_triangles_with_vertex_colours_and_texture_transform()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var go = new GameObject("rig");
        go.transform.position = new Vector3(1f, 0f, 0f);
        var mesh = go.AddComponent<MeshFilter>().mesh;
        // Vertices have to be set before triangles, because assigning the indices checks them
        // against the vertices present. With four vertices, the index 9 at the end of the test is
        // refused.
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        mesh.colors = new[] { Color.red, Color.green, Color.blue, Color.white };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        var r = go.AddComponent<MeshRenderer>();
        r.material.mainTexture = RenderWorld.Texture();
        r.material.mainTextureScale = new Vector2(0.5f, 0.5f);

        world.Build();
        var cmd = world.frame.commands[0];
        var v = world.VerticesOf(cmd);

        Assert.Equal(6, cmd.indexCount);
        Assert.Same(r.material.mainTexture, cmd.texture);
        Assert.Equal(new Vector3(1, 0, 0), v[0].position);
        Assert.Equal(Color.green, v[1].color);
        // The texture scale is applied before v is turned over: (1, 1) becomes (0.5, 0.5) and then
        // 1 - 0.5 = 0.5, while (0, 0) becomes (0, 1).
        Assert.Equal(new Vector2(0.5f, 0.5f), v[2].uv);
        Assert.Equal(new Vector2(0f, 1f), v[0].uv);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.triangles = new[] { 0, 1, 9 });
    }

    [Fact]
    public void A_text_mesh_is_drawn_by_its_mesh_renderer_in_its_sorting_place()
    {
        using var world = new RenderWorld();
        world.OrthoCamera();
        var go = new GameObject("text");
        var text = go.AddComponent<TextMesh>();
        var r = go.AddComponent<MeshRenderer>();
        r.sortingLayerName = "ObjectLayer";
        r.sortingOrder = 54;
        world.SpriteAt("card", "ObjectLayer", 52);
        world.Build();
        // A text mesh that has not been given any text adds no command, though its renderer is
        // enabled.
        Assert.Equal(new[] { "card" }, world.DrawnNames());

        text.text = "1976";
        text.offsetZ = -0.1f;
        world.Build();

        Assert.Equal(new[] { "card", "text" }, world.DrawnNames());
        var cmd = world.frame.commands[1];
        Assert.Equal(DrawCommandKind.Text, cmd.kind);
        // M43 holds the z translation in a System.Numerics matrix, so offsetZ moves the text
        // through the world matrix.
        Assert.Equal(-0.1f, cmd.world.M43, 5);
    }

    [Fact]
    public void Cpu_textures_count_rows_from_the_bottom_and_publish_on_apply()
    {
        var t = new Texture2D(2, 2);
        int before = t.imageVersion;
        t.SetPixel(0, 0, Color.red);
        // This pixel lies outside the 2 × 2 texture and must be ignored. Clamping or wrapping it
        // would both paint (1, 1), which is checked to be still clear.
        t.SetPixel(5, 5, Color.green);

        Assert.Equal(Color.red, t.GetPixel(0, 0));
        // The raw bytes start with the top row, at four bytes a pixel. The bottom left pixel is
        // therefore third, at 2 × 4 = 8, and its red byte comes first.
        Assert.Equal(255, t.rawPixels[8]);
        Assert.Equal(Color.clear, t.GetPixel(1, 1));
        // Setting pixels leaves the version alone, and only Apply raises it, so several edits can
        // be published as one change.
        Assert.Equal(before, t.imageVersion);
        t.Apply();
        Assert.Equal(before + 1, t.imageVersion);
    }

    [Fact]
    public void Sprites_refuse_rects_outside_their_texture()
    {
        var t = new Texture2D(10, 10);
        // The rect reaches x = 5 + 10 = 15 in a texture 10 wide. The next line has a fitting rect
        // but zero pixels per unit, which would mean a division by zero in the sprite's size.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(5, 5, 10, 2), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(0, 0, 10, 10), Vector2.Zero, 0f));
        // The pivot goes in as a fraction of the rect and comes out in pixels: 0.5 × 10 = 5 and
        // 0.5 × 5 = 2.5.
        Assert.Equal(new Vector2(5, 2.5f), Sprite.Create(t, new Rect(0, 0, 10, 5), new Vector2(0.5f, 0.5f)).pivot);
    }
}
