/*
 * Checks that a hole in a full-screen overlay lets the pointer through to what lies below. The
 * constructor builds one canvas with a button, a hole and the overlay as the hole's child, and the
 * tests raycast at points through HitsAt.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Kivworks.Tests.Effects;

public sealed class HoleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GraphicRaycaster _raycaster;
    private readonly Hole _hole;
    private readonly HoleImage _overlay;

    /// <summary>A button under a full-screen overlay with a 200-pixel hole at (900, 500).</summary>
    public HoleTests()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        _raycaster = canvas.AddComponent<GraphicRaycaster>();
        // The button spans 850 to 1150 by 450 to 750, wider than the hole's 900 to 1100 by 500 to
        // 700. That leaves a rim where the button lies under the solid overlay.
        Place(Rect("button", canvas.transform), 850f, 450f, 300f, 300f).gameObject.AddComponent<Image>();
        var holeRect = Place(Rect("hole", canvas.transform), 900f, 500f, 200f, 200f);
        _hole = holeRect.gameObject.AddComponent<Hole>();
        _hole.showMaskGraphic = false;
        var overlayRect = Place(Rect("overlay", holeRect), 0f, 0f, 1920f, 1080f);
        _overlay = overlayRect.gameObject.AddComponent<HoleImage>();
        _overlay.color = new Color(0f, 0f, 0f, 0.7f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static RectTransform Rect(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// With anchors and pivot at zero, the size delta is the size itself and the position is the
    /// lower left corner. The position is in world space, so the parent has to be set before.
    /// </summary>
    private static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.position = new Vector3(x, y, 0f);
        return rt;
    }

    /// <summary>
    /// Names come back in raycast order, topmost first.
    /// </summary>
    private string[] HitsAt(float x, float y)
    {
        var results = new List<RaycastResult>();
        _raycaster.Raycast(new Vector2(x, y), results);
        return results.Select(r => r.gameObject!.name).ToArray();
    }

    /// <summary>
    /// The points lie inside the hole, on the button's rim outside the hole, and away from both.
    /// </summary>
    [Theory]
    [InlineData(1000f, 600f, "button")]
    [InlineData(870f, 470f, "overlay button")]
    [InlineData(100f, 100f, "overlay")]
    public void The_overlay_takes_the_pointer_everywhere_but_inside_the_hole(float x, float y, string expected)
    {
        Assert.Equal(expected, string.Join(" ", HitsAt(x, y)));
    }

    [Fact]
    public void A_switched_off_hole_lets_the_overlay_block_the_pointer_there_too()
    {
        _hole.enabled = false;
        Assert.Equal(new[] { "overlay", "button" }, HitsAt(1000f, 600f));
    }

    [Fact]
    public void The_overlay_is_drawn_outside_its_hole()
    {
        Assert.True(_overlay.drawOutsideMask);
        // A copy made by Instantiate must draw outside the mask as well.
        Assert.True(Object.Instantiate(_overlay.gameObject).GetComponent<HoleImage>()!.drawOutsideMask);
    }
}
