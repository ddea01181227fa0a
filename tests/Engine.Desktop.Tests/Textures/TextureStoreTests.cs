using Engine.Desktop.Tests.Text;

namespace Engine.Desktop.Tests.Textures;

public sealed class TextureStoreTests
{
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
        for (int i = 0; i < TextureStore.RecentFrames + 1; i++)
        {
            store.BeginFrame();
            store.TryGet(onScreen, false, out _, out _);
        }

        Resources.UnloadUnusedAssets();
        PlayerLoop.RunFrame(0f);

        Assert.Equal(1, store.gpuTextureCount);
        // Asked for again, the image let go is simply made again.
        Assert.True(store.TryGet(oldBoard, false, out _, out _));
        Assert.Equal(2, store.gpuTextureCount);
    }
}
