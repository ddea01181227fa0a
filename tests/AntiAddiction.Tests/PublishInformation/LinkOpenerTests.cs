/*
 * Checks that a click on rendered link text opens the right address, and that an object with
 * DisplaOfDefiney stays active only where the module applies. Text builds a canvas, an event
 * system and a linked label in the headless world; the tests then work out click points from the
 * label's glyph layout and read the outcome from the platform's openedUrls list. No service is
 * needed, so the base gets null and points the module at a closed port.
 */
using AntiAddiction.Tests.Support;
using Engine.EventSystems;
using Engine.UI;
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.PublishInformation;

public sealed class LinkOpenerTests : ProtectionWorld
{
    public LinkOpenerTests()
        : base(null)
    {
    }

    private LinkOpener Text(string content)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Engine.UI.Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var events = new GameObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var go = new GameObject("text", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvas.transform, false);
        // With anchors and pivot at zero the 100 high box sits in the canvas's bottom left corner,
        // which lets the tests turn glyph positions into click points without asking for the
        // transform.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(1200f, 100f);
        var text = go.AddComponent<Text>();
        text.fontSize = 40;
        var opener = go.AddComponent<LinkOpener>();
        opener.SetLinkedText(content);
        // The tests read layout.glyphs as soon as this method returns, so a frame is run first.
        host.Step();
        return opener;
    }

    [Fact]
    public void A_click_on_a_label_opens_its_address_and_a_click_elsewhere_nothing()
    {
        var opener = Text("See <link=\"https://vorn.example/privacy\">the policy</link> here.");
        var shown = opener.GetComponent<Text>()!;
        Assert.Equal("See the policy here.", shown.text);
        var glyphs = shown.layout.glyphs.ToArray();
        // sourceIndex counts in the text without the tags: in "See the policy here." the link
        // covers 4 to 13, so 6 lies inside it and 1 before it.
        var onLink = glyphs.First(g => g.sourceIndex == 6);   // the "e" of "the"
        var beforeLink = glyphs.First(g => g.sourceIndex == 1);

        // Glyph tops are measured downwards but clicks upwards, hence the 100 minus: a top of 10
        // and a size of 40 give 100 - 30 = 70.
        host.Click(new Vector2(onLink.x + onLink.advance / 2f, 100f - (onLink.top + onLink.size / 2f)));
        host.Click(new Vector2(beforeLink.x + beforeLink.advance / 2f, 100f - (beforeLink.top + beforeLink.size / 2f)));

        Assert.Equal(new[] { new Uri("https://vorn.example/privacy") }, host.platform.openedUrls);
    }

    [Fact]
    public void A_link_to_anything_but_the_web_or_mail_is_not_opened()
    {
        var opener = Text("<link=\"file:///etc/passwd\">x</link>");
        var glyph = opener.GetComponent<Text>()!.layout.glyphs[0];
        host.Click(new Vector2(glyph.x + glyph.advance / 2f, 100f - (glyph.top + glyph.size / 2f)));
        Assert.Empty(host.platform.openedUrls);
    }

    // The language never decides it: a mainland player who reads English still sees the notice.
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, true, true)]
    [InlineData(SystemLanguage.English, true, true)]
    [InlineData(SystemLanguage.ChineseSimplified, false, false)]
    public void Objects_for_the_modules_players_show_only_where_it_applies(SystemLanguage language, bool region, bool shown)
    {
        host.language = language;
        host.platform.platform = RuntimePlatform.LinuxPlayer;
        AntiAddictionSystem.IsRegionEnable = region;
        try
        {
            var go = new GameObject("notice");
            go.AddComponent<DisplaOfDefiney>();
            host.Step();
            Assert.Equal(shown, go.activeSelf);
        }
        finally
        {
            // IsRegionEnable is static and ProtectionWorld does not set it, so it is put back even
            // when the assertion fails.
            AntiAddictionSystem.IsRegionEnable = true;
        }
    }
}
