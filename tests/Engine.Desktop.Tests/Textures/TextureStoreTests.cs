/*
 * Checks which drawing of an image the texture store puts on the GPU, and when it lets go of
 * images drawn ahead or no longer shown. Tests that need a device open a graphics harness first
 * and the store second, so the store is disposed before the device it uses. The raster cache
 * folder and the count of images drawn ahead are static, shared beyond one test: the constructor
 * turns the cache off and Dispose puts it back.
 */
using Engine.Desktop.Tests.Text;

namespace Engine.Desktop.Tests.Textures;

public sealed class TextureStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorn-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the folder as it was
    /// before the constructor clears it.
    /// </summary>
    private readonly string? _cacheWas = RasterCache.folder;

    public TextureStoreTests()
    {
        Directory.CreateDirectory(_dir);
        // Drawn fresh each time: a cached drawing would hide which drawing a frame used.
        RasterCache.folder = null;
    }

    public void Dispose()
    {
        RasterCache.folder = _cacheWas;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Writing the same name again replaces the file, which is how a test changes an image's colour
    /// behind the store's back.
    /// </summary>
    private string Square(string name, string colour)
    {
        var path = Path.Combine(_dir, name + ".svg");
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'><rect width='32' height='32' fill='{colour}'/></svg>");
        return path;
    }

    // The colour at the middle of the image as the store holds it on the GPU.
    private static Microsoft.Xna.Framework.Color Middle(TextureStore store, Texture2D t)
    {
        Assert.True(store.TryGet(t, false, out var gpu, out var uv));
        var pixel = new Microsoft.Xna.Framework.Color[1];
        // The uv holds a corner in X and Y and a size in Z and W, as fractions of the GPU texture.
        // With X 0.5 and Z 0.5 on a texture 64 wide, the middle is at 0.75 × 64 = 48.
        int x = (int)((uv.X + uv.Z / 2) * gpu.Width), y = (int)((uv.Y + uv.W / 2) * gpu.Height);
        gpu.GetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, 1, 1), pixel, 0, 1);
        return pixel[0];
    }

    [DisplayTheory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void An_image_drawn_ahead_is_used_only_at_the_scale_the_store_draws_at(float aheadScale, bool used)
    {
        using var harness = new GraphicsHarness();
        using var store = new TextureStore(harness.GraphicsDevice) { rasterScale = 1f };
        var path = Square("menu", "#ff0000");
        var texture = ImageFile.Describe(path)!;
        // Waited for on this thread: the graphics device belongs to it.
        TextureStore.DrawAhead(new[] { texture }, aheadScale).Wait();
        // The file changes after the drawing ahead: the colour tells which drawing the store shows.
        Square("menu", "#0000ff");

        store.BeginFrame();
        var shown = Middle(store, texture);

        // Red means the drawing made ahead was used; blue means the store drew the file again as
        // it is now.
        Assert.Equal(used ? 255 : 0, shown.R);
        Assert.Equal(used ? 0 : 255, shown.B);
        // Holds in both cases: a drawing at the wrong scale is let go too, not kept waiting.
        Assert.Equal(0, TextureStore.drawnAheadCount);
    }

    [DisplayFact]
    public void Images_drawn_ahead_that_the_first_frame_does_not_show_are_let_go()
    {
        using var harness = new GraphicsHarness();
        using var store = new TextureStore(harness.GraphicsDevice);
        TextureStore.DrawAhead(new[] { ImageFile.Describe(Square("other-screen", "#00ff00"))! }, 1f).Wait();
        Assert.Equal(1, TextureStore.drawnAheadCount);

        store.BeginFrame();
        // An empty frame shows no images, so nothing claims the green one.
        store.Prepare(new RenderFrame());

        Assert.Equal(0, TextureStore.drawnAheadCount);
    }

    private static Texture2D Image(int side)
    {
        var t = new Texture2D(side, side);
        t.Fill(Color.white);
        t.Apply();
        return t;
    }

    [DisplayFact]
    public void An_unload_of_unused_assets_lets_go_of_images_not_drawn_lately_and_keeps_those_on_screen()
    {
        using var harness = new GraphicsHarness();
        using var store = new TextureStore(harness.GraphicsDevice);
        var onScreen = Image(64);
        var oldBoard = Image(96);
        store.BeginFrame();
        Assert.True(store.TryGet(onScreen, false, out _, out _));
        Assert.True(store.TryGet(oldBoard, false, out _, out _));
        Assert.Equal(2, store.gpuTextureCount);
        // One frame more than the store counts as recent, asking only for the first image, so the
        // second falls out of the recent ones.
        for (int i = 0; i < TextureStore.RecentFrames + 1; i++)
        {
            store.BeginFrame();
            store.TryGet(onScreen, false, out _, out _);
        }

        Resources.UnloadUnusedAssets();
        // The count is read only after a player loop frame has followed the unload request.
        PlayerLoop.RunFrame(0f);

        Assert.Equal(1, store.gpuTextureCount);
        // Asked for again, the image let go is simply made again.
        Assert.True(store.TryGet(oldBoard, false, out _, out _));
        // Going from one to two also shows which image had gone: had the old board been kept,
        // asking for it would have left the count at one.
        Assert.Equal(2, store.gpuTextureCount);
    }
}
