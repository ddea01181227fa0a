/*
 * Tests the horizontal list scroller on a small list of four text items. The constructor builds
 * the view, list and items, activates them and forces the layout, so item positions are valid
 * before any frame has run. One test places the list by hand and ends the scroll itself; the other
 * chooses items and lets the host run the glide.
 */
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>The list scroller: which item is nearest, how the others are styled, and the glide that puts the chosen one at the start edge.</summary>
public class ScrollOnCenterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScrollOnCenter scroller;
    private readonly RectTransform list;

    public ScrollOnCenterTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var view = new GameObject("View", typeof(RectTransform));
        // Inactive until the scroll rect has its content and the items exist, since the scroller
        // works on both.
        view.SetActive(false);
        view.transform.SetParent(canvas.transform, false);
        ((RectTransform)view.transform).sizeDelta = new Vector2(300f, 100f);
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("List", typeof(RectTransform));
        content.transform.SetParent(view.transform, false);
        list = (RectTransform)content.transform;
        content.AddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < 4; i++)
        {
            var item = new GameObject("Item" + i, typeof(RectTransform));
            item.transform.SetParent(content.transform, false);
            ((RectTransform)item.transform).sizeDelta = new Vector2(100f, 100f);
            item.AddComponent<UIText>().text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        scroll.content = list;
        scroll.horizontal = true;
        // Bringing a late item to the start edge can leave empty space after the last one; a
        // clamped or elastic list would be pulled back from there.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroller = view.AddComponent<ScrollOnCenter>();
        view.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    public void Dispose() => host.Dispose();

    private RectTransform Item(int i) => (RectTransform)list.GetChild(i);

    [Fact]
    public void Of_two_items_as_near_as_each_other_the_first_is_current_and_the_others_fade_and_turn_away_by_distance()
    {
        // Halfway between items 1 and 2, so both are equally far from the start edge and the lower
        // index has to win.
        float between = (Item(1).anchoredPosition.X + Item(2).anchoredPosition.X) / 2f;
        list.anchoredPosition = new Vector2(-between, list.anchoredPosition.Y);
        scroller.ScrollMoveEnd(Vector2.Zero);

        Assert.Equal(1, scroller.currentChildIndex);
        Assert.True(scroller.isChange);
        var texts = Enumerable.Range(0, 4).Select(i => Item(i).GetComponent<UIText>()!).ToArray();
        // Styling goes by places from item 1: one place away gives alpha 0.9 and 45 degrees, two
        // places give 0.8 and 60.
        Assert.Equal(new[] { 0.9f, 1f, 0.9f, 0.8f }, texts.Select(t => MathF.Round(t.color.a, 3)));
        Assert.Equal(new[] { 45f, 0f, 45f, 60f }, texts.Select(t => MathF.Round(t.transform.localEulerAngles.X, 2)));
        Assert.All(texts, t => Assert.Equal(scroller.fontSize, t.fontSize));
    }

    [Fact]
    public void Choosing_an_item_glides_the_list_until_the_item_sits_at_the_start_edge()
    {
        scroller.ButtonChooseSelf(Item(2));
        Assert.False(scroller.isChange);
        // Waiting for the start first matters: the wait for the end would otherwise succeed at
        // once, before the glide began.
        Assert.True(host.RunUntil(() => scroller.isMove, 10));
        Assert.True(host.RunUntil(() => !scroller.isMove, 120));
        Assert.Equal(-Item(2).anchoredPosition.X, list.anchoredPosition.X, 3);
        Assert.Equal(2, scroller.currentChildIndex);

        scroller.ButtonChooseSelf("Item3");
        Assert.Equal(3, scroller.currentChildIndex);
        // An unknown name does not keep item 3 but falls back to the first item.
        scroller.ButtonChooseSelf("nothing");
        Assert.Equal(0, scroller.currentChildIndex);
    }
}
