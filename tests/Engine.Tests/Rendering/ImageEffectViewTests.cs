/*
 * Checks how building a frame collects the image effects of each camera: a view stores a start
 * index and a count into one list shared by the frame. The test builds, changes the components and
 * builds again, so stale entries would show.
 */
namespace Engine.Tests.Rendering;

public class ImageEffectViewTests
{
    /// <summary>
    /// The effect does nothing, since only its place in the list is tested.
    /// </summary>
    private sealed class Marker : Behaviour, IImageEffect
    {
        public void OnRenderImage(Texture2D source, Texture2D destination) { }
    }

    [Fact]
    public void A_cameras_view_lists_its_active_image_effects_in_component_order_and_others_none()
    {
        using var world = new RenderWorld();
        var board = world.OrthoCamera(name: "board");
        var first = board.gameObject.AddComponent<Marker>();
        var off = board.gameObject.AddComponent<Marker>();
        off.enabled = false;
        var second = board.gameObject.AddComponent<Marker>();
        var top = world.OrthoCamera(name: "top");
        // The higher depth puts this camera after "board", so views[0] is the board and views[1]
        // is this one.
        top.depth = 1;

        world.Build();

        var view = world.frame.views[0];
        Assert.Equal(new IImageEffect[] { first, second },
            world.frame.imageEffects.Skip(view.firstImageEffect).Take(view.imageEffectCount));
        Assert.Equal(0, world.frame.views[1].imageEffectCount);

        // Switched off or removed, an effect leaves the camera drawing straight to the screen again.
        first.enabled = false;
        Object.DestroyImmediate(second);
        world.Build();
        Assert.Equal(0, world.frame.views[0].imageEffectCount);
        Assert.Empty(world.frame.imageEffects);
    }
}
