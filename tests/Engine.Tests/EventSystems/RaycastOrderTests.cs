/*
 * Pins down the order in which pointer hits are returned and which hits are filtered out. The
 * tests place cards, panels and cameras in a PointerScene, then HitsAt asks the event system for
 * the hits at a screen point and returns the object names, front first. Some tests also tap the
 * point and read the event log, to show that the front hit is the one that receives the events.
 * PanelRaycaster and ThrowingRaycaster join the raycasting merely by being added to an object.
 */
using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

public sealed class RaycastOrderTests : IDisposable
{
    private readonly PointerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Vector2 At(float x, float y) => PointerScene.At(x, y);

    /// <summary>Stands in for an interface raycaster: hits its object inside a screen rectangle.</summary>
    private sealed class PanelRaycaster : BaseRaycaster
    {
        public Rect area;
        public int order;
        public Camera? camera;

        public override Camera? eventCamera => camera;
        /// <summary>
        /// The order counts in just one of the two priorities, and the other is int.MinValue. A
        /// panel without a camera and with order 5 gives (5, MinValue); one with a camera and order
        /// -100 gives (MinValue, -100), so the camera-less panel wins on sort order before render
        /// order is looked at.
        /// </summary>
        public override int sortOrderPriority => camera == null ? order : int.MinValue;
        public override int renderOrderPriority => camera == null ? int.MinValue : order;

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            // The rectangle is in screen pixels, the same space as eventData.position, so no
            // camera is involved in the hit test even when one is set.
            if (area.Contains(eventData.position))
                resultAppendList.Add(new RaycastResult { gameObject = gameObject, eventCamera = camera, screenPosition = eventData.position });
        }
    }

    private PanelRaycaster Panel(string name, Rect area, int order = 0, Camera? camera = null)
    {
        var go = new GameObject(name);
        go.AddComponent<EventLog>();
        var r = go.AddComponent<PanelRaycaster>();
        r.area = area;
        r.order = order;
        r.camera = camera;
        return r;
    }

    /// <summary>
    /// Runs the query directly, without stepping a frame, so changes to masks, cameras and
    /// colliders must already be effective when it is called.
    /// </summary>
    private List<string> HitsAt(Vector2 p)
    {
        var results = new List<RaycastResult>();
        _scene.eventSystem.RaycastAll(new PointerEventData { position = p }, results);
        return results.Select(r => r.gameObject!.name).ToList();
    }

    [Fact]
    public void Interface_hits_come_before_collider_hits_whatever_their_sorting()
    {
        _scene.Card("card", 0f, 0f, 4f, 4f, order: 30000);
        // At(-1, -1) is pixel (860, 440), so the window spans world -1 to 1 on both axes and the
        // overlay below just -1 to -0.5. The point (-0.9, -0.9) lies in both, (0, 0) in the window
        // alone, (1.5, 1.5) on the 4 × 4 card alone and (3, 3) on nothing.
        Panel("window", new Rect(At(-1f, -1f), new Vector2(200f, 200f)), order: -100, camera: _scene.camera);
        Panel("overlay", new Rect(At(-1f, -1f), new Vector2(50f, 50f)), order: 5);

        Assert.Equal(new[] { "overlay", "window", "card" }, HitsAt(At(-0.9f, -0.9f)));
        Assert.Equal(new[] { "window", "card" }, HitsAt(At(0f, 0f)));

        _scene.host.Tap(At(0f, 0f));
        Assert.Equal(new[] { "window: enter", "window: down", "window: potential drag", "window: up", "window: click", "window: exit" }, _scene.Take());
        _scene.host.Tap(At(1.5f, 1.5f));
        Assert.Contains("card: click", _scene.Take());
        _scene.host.Tap(At(3f, 3f));
        Assert.Empty(_scene.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_canvas_image_over_a_card_takes_the_press_through_the_real_interface_raycaster(bool cameraCanvas)
    {
        _scene.Card("card", 0f, 0f, 4f, 4f, order: 100);
        var ui = new Engine.Tests.UI.OverlayCanvas();
        if (cameraCanvas)
        {
            ui.canvas.renderMode = Engine.UI.RenderMode.ScreenSpaceCamera;
            ui.canvas.worldCamera = _scene.camera;
        }
        var image = new GameObject("image");
        var rt = image.AddComponent<Engine.UI.RectTransform>();
        rt.SetParent(ui.canvas.transform, false);
        // Anchors from the centre to the top right corner, with zero sizeDelta, make the image
        // fill the upper right quarter of the canvas. World (1, 1) is therefore under the image,
        // while (-1, -1) reaches the card.
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        image.AddComponent<Engine.UI.Image>();
        image.AddComponent<EventLog>();

        Assert.Equal(new[] { "image", "card" }, HitsAt(At(1f, 1f)));
        _scene.host.Tap(At(1f, 1f));
        Assert.Contains("image: click", _scene.Take());
        _scene.host.Tap(At(-1f, -1f));
        Assert.Contains("card: click", _scene.Take());
    }

    [Fact]
    public void Collider_hits_rank_by_the_renderers_sorting_layer_and_order_then_nearness()
    {
        // The values work against each other so that a wrong priority shows up. The nearest card
        // has order 0 and loses to both cards of order 3; those two are split by distance, 10
        // against 15 units from the camera at z -10. The floating card has the lowest order and is
        // the farthest, so its sorting layer alone can put it first.
        _scene.Card("near, low order", 0f, 0f, order: 0, z: -5f);
        _scene.Card("far, high order", 0f, 0f, order: 3, z: 5f);
        _scene.Card("middle, high order", 0f, 0f, order: 3, z: 0f);
        var floating = _scene.Card("floating layer", 0f, 0f, order: -10, z: 8f);
        floating.GetComponent<SpriteRenderer>()!.sortingLayerName = "ObjectFloatLayer";
        var plain = new GameObject("no renderer");
        plain.AddComponent<BoxCollider2D>();

        Assert.Equal(new[] { "floating layer", "middle, high order", "far, high order", "near, low order", "no renderer" }, HitsAt(At(0f, 0f)));
    }

    [Fact]
    public void The_camera_event_mask_culling_mask_and_raycaster_mask_all_filter_collider_hits()
    {
        _scene.Card("card", 0f, 0f, layer: 5);
        _scene.Card("board", 0f, 0f, layer: 0);
        _scene.Card("ignored", 0f, 0f, layer: 2);
        // Picking through a camera is not limited by the "Ignore Raycast" default of the plain queries.
        Assert.Equal(new[] { "card", "board", "ignored" }, HitsAt(At(0f, 0f)));

        // Clears bit 5 and leaves the others set, which drops the card on layer 5.
        _scene.camera.eventMask = ~(1 << 5);
        Assert.Equal(new[] { "board", "ignored" }, HitsAt(At(0f, 0f)));
        // -1 has all bits set, so the event mask filters nothing again and the culling mask is
        // tested by itself.
        _scene.camera.eventMask = -1;
        _scene.camera.cullingMask = ~(1 << 2);
        Assert.Equal(new[] { "card", "board" }, HitsAt(At(0f, 0f)));
        _scene.raycaster.eventMask = 1 << 5;
        Assert.Equal(new[] { "card" }, HitsAt(At(0f, 0f)));
        // With the camera's event mask at -1, the raycaster's own mask decides the result: 1 << 5,
        // or 32.
        Assert.Equal(1 << 5, _scene.raycaster.finalEventMask);

        _scene.raycaster.enabled = false;
        Assert.Empty(HitsAt(At(0f, 0f)));
    }

    [Fact]
    public void A_camera_only_picks_inside_its_part_of_the_screen_and_the_higher_camera_comes_first()
    {
        _scene.camera.rect = new Rect(0f, 0f, 0.5f, 1f);
        _scene.Card("card", 0f, 0f);
        // Drawn in the left half, the card's centre is at (480, 540); the same ray math carried on past
        // the camera's edge would land on the second card at viewport x 1.5.
        _scene.Card("beyond the edge", 9.6f, 0f);
        Assert.Equal(new[] { "card" }, HitsAt(new Vector2(480f, 540f)));
        Assert.Empty(HitsAt(new Vector2(1440f, 540f)));

        // This camera looks at world x 100, so both cameras cover the same screen point but see
        // different cards. Its depth of 5 puts the far card first although that card has the
        // lowest sorting order, -50; sorting order then decides between board (50) and card (0),
        // which share one camera.
        var top = new GameObject("top camera");
        top.transform.position = new Vector3(100f, 0f, -10f);
        var cam = top.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5.4f;
        cam.depth = 5f;
        top.AddComponent<Physics2DRaycaster>();
        _scene.camera.rect = new Rect(0f, 0f, 1f, 1f);
        _scene.Card("far card", 100f, 0f, order: -50);
        _scene.Card("board", 0f, 0f, order: 50);
        Assert.Equal(new[] { "far card", "board", "card" }, HitsAt(At(0f, 0f)));
    }

    [Fact]
    public void A_raycaster_that_throws_is_logged_and_the_others_still_answer()
    {
        _scene.Card("card", 0f, 0f);
        new GameObject("broken").AddComponent<ThrowingRaycaster>();
        Assert.Equal(new[] { "card" }, HitsAt(At(0f, 0f)));
        Assert.Contains(_scene.host.logs, l => l.message.Contains("broken raycaster"));
    }

    private sealed class ThrowingRaycaster : BaseRaycaster
    {
        public override Camera? eventCamera => null;

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            // The hit is added before the throw on purpose: the test expects the card alone, so
            // what a failing raycaster has already appended must be dropped too, not just its
            // exception caught.
            resultAppendList.Add(new RaycastResult { gameObject = gameObject });
            throw new InvalidOperationException("broken raycaster");
        }
    }
}
