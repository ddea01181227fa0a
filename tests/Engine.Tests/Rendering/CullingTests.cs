/*
 * Checks what ends up in a built frame: which cameras open a view, in what order, and which
 * renderers each view holds. Tests set up cameras and sprites in a RenderWorld, call Build and
 * then read the views and their command counts or drawn names. The last tests cover LayerMask,
 * whose layer indices are the bit positions in a culling mask.
 */
namespace Engine.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// A renderer is drawn when bit number layer is set in the mask. -1 has all 32 bits set,
    /// including the sign bit for layer 31, and ~(1 &lt;&lt; 8) has all but bit 8. A camera that
    /// draws nothing still gets its view, so views[0] exists in the false cases too.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 0, false)]
    [InlineData(~(1 << 8), 8, false)]
    [InlineData(~(1 << 8), 9, true)]
    [InlineData(0, 0, false)]
    public void A_camera_draws_only_the_layers_of_its_culling_mask(int mask, int layer, bool drawn)
    {
        using var world = new RenderWorld();
        world.OrthoCamera().cullingMask = mask;
        world.SpriteAt("s").gameObject.layer = layer;

        world.Build();

        Assert.Equal(drawn ? 1 : 0, world.frame.views[0].commandCount);
    }

    [Fact]
    public void Cameras_draw_by_depth_each_with_its_own_mask()
    {
        using var world = new RenderWorld();
        // The camera with the higher depth is created first, so creation order alone would give
        // the wrong result.
        var top = world.OrthoCamera(name: "top");
        top.depth = 5;
        top.cullingMask = LayerMask.GetMask("UI");
        var board = world.OrthoCamera(name: "board");
        board.depth = -1;
        board.cullingMask = ~LayerMask.GetMask("UI");
        world.SpriteAt("card");
        world.SpriteAt("button").gameObject.layer = LayerMask.NameToLayer("UI");

        world.Build();

        Assert.Equal(new[] { "board", "top" }, world.frame.views.Select(v => v.camera!.name));
        Assert.Equal(new[] { "card" }, world.DrawnNames(0));
        Assert.Equal(new[] { "button" }, world.DrawnNames(1));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_disabled_cameras_draw_nothing()
    {
        using var world = new RenderWorld();
        var cam = world.OrthoCamera();
        // Four ways to stay out of or in the frame: a disabled renderer, a child hidden by its
        // inactive parent, a plain sprite, and a destroyed object. Only the plain one may be
        // drawn.
        world.SpriteAt("disabled").enabled = false;
        var parent = new GameObject("parent");
        world.SpriteAt("child").transform.SetParent(parent.transform);
        parent.SetActive(false);
        world.SpriteAt("shown");
        world.SpriteAt("destroyed").gameObject.AddComponent<MeshFilter>();
        Object.DestroyImmediate(GameObject.Find("destroyed"));

        world.Build();
        Assert.Equal(new[] { "shown" }, world.DrawnNames());

        cam.enabled = false;
        world.Build();
        Assert.Empty(world.frame.views);
    }

    [Fact]
    public void Overlay_passes_come_after_every_camera()
    {
        using var world = new RenderWorld();
        // A high camera depth must not push the camera behind the overlay, because passes are not
        // sorted by depth.
        world.OrthoCamera().depth = 100;
        var pass = new RecordingPass();
        world.builder.overlayPasses.Add(pass);

        world.Build();

        Assert.Equal(2, world.frame.views.Count);
        Assert.NotNull(world.frame.views[0].camera);
        Assert.Null(world.frame.views[1].camera);
        Assert.Equal(1, world.frame.views[1].commandCount);
    }

    private sealed class RecordingPass : IRenderPass
    {
        public void Render(RenderFrame frame)
        {
            // A view without a camera is how the test tells the overlay from the camera's view.
            // The quad has no area, yet it still counts as one command.
            frame.BeginView(null, new Rect(0, 0, frame.screenWidth, frame.screenHeight), Matrix4x4.Identity, CameraClearFlags.Nothing, Color.clear);
            var v = new DrawVertex(Vector3.Zero, Color.white, Vector2.Zero);
            frame.AddQuad(v, v, v, v, null, null, null);
        }
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Card", 8)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void Layer_names_map_to_their_indices(string name, int index)
    {
        Assert.Equal(index, LayerMask.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void GetMask_joins_known_layers_and_ignores_unknown_ones()
    {
        // Bits 5, 8 and 0 give 32 + 256 + 1 = 289. The unknown name adds nothing, although
        // NameToLayer returns -1 for it, which could not serve as a bit position.
        Assert.Equal((1 << 5) | (1 << 8) | 1, LayerMask.GetMask("UI", "Card", "Default", "Missing"));
        Assert.Equal(0, LayerMask.GetMask());
    }
}
