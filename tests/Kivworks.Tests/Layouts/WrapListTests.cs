using Kivworks.Tests.Interaction;

namespace Kivworks.Tests.Layouts;

public sealed class WrapListTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly List<(string item, int index, int realIndex)> _reports = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A view at the origin (clip region <paramref name="clipSize"/> around <paramref name="clipCenter"/>)
    /// holding a content with <paramref name="count"/> items, started by one frame.
    /// </summary>
    private (KivWrapView view, KivWrapContent content) List(int count, bool horizontal, Vector2 clipCenter, Vector2 clipSize, bool cull = true)
    {
        var viewObject = new GameObject("view");
        var view = viewObject.AddComponent<KivWrapView>();
        view.clipCenter = clipCenter;
        view.clipSize = clipSize;
        var contentObject = new GameObject("content");
        contentObject.transform.SetParent(viewObject.transform);
        contentObject.SetActive(false);
        var content = contentObject.AddComponent<KivWrapContent>();
        content.itemSize = 100f;
        content.isHorizontal = horizontal;
        content.cullContent = cull;
        content.onInitializeItem += (go, index, real) => _reports.Add((go.name, index, real));
        // Created out of order: the list sorts them by position when it starts.
        for (int i = count - 1; i >= 0; i--)
        {
            var item = new GameObject("item" + i).transform;
            item.SetParent(contentObject.transform);
            item.localPosition = horizontal ? new Vector3(i * 10f, 0f, 0f) : new Vector3(0f, -i * 10f, 0f);
        }
        contentObject.SetActive(true);
        _stage.host.Step();
        return (view, content);
    }

    private static float Y(KivWrapContent content, int item) => content.transform.Find("item" + item)!.localPosition.Y;

    private static float X(KivWrapContent content, int item) => content.transform.Find("item" + item)!.localPosition.X;

    private static bool Active(KivWrapContent content, int item) => content.transform.Find("item" + item)!.gameObject.activeSelf;

    [Fact]
    public void Items_are_lined_up_by_position_and_all_reported_on_the_first_run()
    {
        var (_, content) = List(5, horizontal: false, new Vector2(0f, -200f), new Vector2(100f, 300f));

        Assert.Equal(new[] { 0f, -100f, -200f, -300f, -400f }, Enumerable.Range(0, 5).Select(i => Y(content, i)));
        // Lined up, then reported again by the first wrap.
        Assert.Equal(10, _reports.Count);
        Assert.Equal(("item3", 3, -3), _reports[8]);
    }

    [Fact]
    public void An_item_that_falls_more_than_half_the_list_behind_moves_to_the_other_end()
    {
        var (view, content) = List(5, horizontal: false, new Vector2(0f, -200f), new Vector2(100f, 300f));
        _reports.Clear();

        // The view moves down by 100: its centre is now 300 above the last item.
        view.LocalPosition = new Vector3(0f, -100f, 0f);

        Assert.Equal(new Vector2(0f, 100f), view.ClipOffset);
        Assert.Equal(100f, Y(content, 4));
        Assert.Equal(new[] { ("item4", 4, 1) }, _reports);
        Assert.Equal(new[] { 0f, -100f, -200f, -300f }, Enumerable.Range(0, 4).Select(i => Y(content, i)));

        // And back up: the same item returns to the bottom.
        view.LocalPosition = new Vector3(0f, 100f, 0f);
        Assert.Equal(-400f, Y(content, 4));
        Assert.Contains(("item4", 4, -4), _reports);
    }

    [Fact]
    public void Culling_keeps_the_items_in_view_and_one_item_either_side()
    {
        var (view, content) = List(8, horizontal: false, new Vector2(0f, -200f), new Vector2(100f, 100f));
        // The clip region spans local y -250 to -150, so items between -350 and -50 stay on.
        Assert.Equal(new[] { false, true, true, true, false, false, false, false }, Enumerable.Range(0, 8).Select(i => Active(content, i)));

        view.LocalPosition = new Vector3(0f, 300f, 0f);
        // Now the region sees local y -550 to -450: items 4 to 6 (at -400 to -600) are near it.
        Assert.Equal(new[] { false, false, false, false, true, true, true, false }, Enumerable.Range(0, 8).Select(i => Active(content, i)));
    }

    [Fact]
    public void A_horizontal_list_wraps_along_x()
    {
        var (view, content) = List(4, horizontal: true, new Vector2(150f, 0f), new Vector2(300f, 100f));
        _reports.Clear();

        view.LocalPosition = new Vector3(-150f, 0f, 0f);
        // The centre is at local x 300 now: item 0 at 0 lies 300 behind (more than 200) and moves on by 400.
        Assert.Equal(400f, X(content, 0));
        Assert.Equal(new[] { ("item0", 0, 4) }, _reports);
        // Across a list too the item in the middle of the view is the one reported.
        Assert.Same(content.transform.Find("item3"), content.RecentValue());
    }

    [Fact]
    public void Small_view_moves_change_nothing()
    {
        var (view, content) = List(5, horizontal: false, Vector2.Zero, new Vector2(100f, 300f));
        int moves = 0;
        view.onClipMove += _ => moves++;
        view.LocalPosition = new Vector3(0f, 0.000005f, 0f);
        Assert.Equal(0f, view.transform.localPosition.Y);
        // The view moves, but its clip region by too little to wrap again.
        view.LocalPosition = new Vector3(0f, 0.0005f, 0f);
        Assert.Equal(0.0005f, view.transform.localPosition.Y);
        view.ClipOffset = new Vector2(0.0009f, 0f);
        Assert.Equal(0, moves);
        view.ClipOffset = new Vector2(0.002f, 0f);
        Assert.Equal(1, moves);
    }

    [Fact]
    public void World_corners_follow_the_clip_region_not_the_moved_view()
    {
        var (view, _) = List(3, horizontal: false, new Vector2(10f, 20f), new Vector2(4f, 6f));
        var before = view.WorldCorners.ToArray();
        Assert.Equal(new[] { new Vector3(8f, 17f, 0f), new Vector3(8f, 23f, 0f), new Vector3(12f, 23f, 0f), new Vector3(12f, 17f, 0f) }, before);

        view.LocalPosition = new Vector3(5f, -7f, 0f);
        Assert.Equal(before, view.WorldCorners);
    }

    [Fact]
    public void Dragging_the_area_scrolls_the_view_along_its_axis_and_reports_the_middle_item_on_release()
    {
        var (view, content) = List(7, horizontal: false, new Vector2(0f, -300f), new Vector2(100f, 300f));
        var area = _stage.Box<KivWrapDragArea>("area", 0f, 0f, 6f, 6f);
        area.movement = KivWrapDragArea.Movement.Vertical;
        area.wrapView = view;
        view.kivWrapContent = content;
        Transform? reported = null;
        view.OnMoved += t => reported = t;

        // The drag begins past the threshold at y 0.2; from there the finger travels 1 unit up and 1.5 across.
        _stage.Hold(PointerStage.At(0f, 0f), PointerStage.At(0f, 0.2f), PointerStage.At(1.5f, 1.2f));
        Assert.Equal(new Vector3(0f, 100f, 0f), Round(view.transform.localPosition));

        _stage.Lift();
        // The region sees local y -550 to -250 now; the items from -200 to -600 are on, item 4 in their middle.
        Assert.Same(content.transform.Find("item4"), reported);
    }

    [Fact]
    public void A_content_without_a_view_does_nothing()
    {
        var go = new GameObject("content");
        var content = go.AddComponent<KivWrapContent>();
        var item = new GameObject("item").transform;
        item.SetParent(go.transform);
        item.localPosition = new Vector3(3f, 4f, 0f);
        _stage.host.Step();

        Assert.Equal(new Vector3(3f, 4f, 0f), item.localPosition);
        Assert.Null(content.RecentValue());
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);
}
