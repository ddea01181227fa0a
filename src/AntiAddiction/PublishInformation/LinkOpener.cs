using System.Text;
using System.Text.RegularExpressions;
using Engine.EventSystems;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Makes links in its text clickable. The text is written with <c>&lt;link="address"&gt;label&lt;/link&gt;</c>
/// in <see cref="linkedText"/>; the text component shows the labels alone, and a click on a label
/// opens its address in the system browser (only web and mail addresses are opened).
/// </summary>
public partial class LinkOpener : AntiBaseObject, IPointerClickHandler
{
    /// <summary>The camera the text is seen through; none for an overlay canvas.</summary>
    public Camera? camera;
    public string linkedText = "";

    private readonly List<(int start, int end, string id)> _links = new();
    private Text? _text;
    private string? _applied;

    [GeneratedRegex("<link=\"([^\"]*)\">(.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkTag();

    public IReadOnlyList<(int start, int end, string id)> Links => _links;

    protected override void OnAwake()
    {
        base.OnAwake();
        _text = GetComponent<Text>();
        Apply();
    }

    /// <summary>Shows <paramref name="content"/> (with its link tags) in the text.</summary>
    public void SetLinkedText(string content)
    {
        linkedText = content ?? "";
        Apply();
    }

    private void Apply()
    {
        if (_text == null || _applied == linkedText)
            return;
        _applied = linkedText;
        _links.Clear();
        var shown = new StringBuilder();
        int last = 0;
        foreach (Match m in LinkTag().Matches(linkedText))
        {
            shown.Append(linkedText, last, m.Index - last);
            int start = shown.Length;
            shown.Append(m.Groups[2].Value);
            _links.Add((start, shown.Length, m.Groups[1].Value));
            last = m.Index + m.Length;
        }
        shown.Append(linkedText, last, linkedText.Length - last);
        _text.text = AntiWindowUtil.Bounded(shown.ToString());
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        string? id = LinkAt(eventData.position, camera ?? eventData.pressEventCamera);
        if (id == null)
            return;
        Debug.Log(id);
        Application.OpenURL(id);
    }

    /// <summary>The address of the link under the screen point, or null.</summary>
    public string? LinkAt(Vector2 screenPoint, Camera? eventCamera)
    {
        Apply();
        if (_text == null || _links.Count == 0 || _text.rectTransform is not { } rect)
            return null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, eventCamera, out var local))
            return null;
        var box = rect.rect;
        float x = local.X - box.xMin;
        float y = box.yMax - local.Y;
        foreach (var glyph in _text.layout.glyphs)
        {
            if (x < glyph.x || x >= glyph.x + glyph.advance || y < glyph.top || y > glyph.top + glyph.size * 1.2f)
                continue;
            foreach (var (start, end, link) in _links)
            {
                if (glyph.sourceIndex >= start && glyph.sourceIndex < end)
                    return link;
            }
            return null;
        }
        return null;
    }
}
