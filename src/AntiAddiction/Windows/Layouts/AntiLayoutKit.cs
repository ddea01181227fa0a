using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Builds the pieces the module's layouts are made of, in the design's 1920 × 1080 canvas units:
/// rectangles, panels, texts (Chinese fonts), buttons, input fields, scrolling texts and a check box.
/// The palette is paper and ink, like the game's.
/// </summary>
internal static class AntiLayoutKit
{
    public static readonly Color Paper = new(0.965f, 0.937f, 0.875f, 1f);
    public static readonly Color PaperEdge = new(0.78f, 0.70f, 0.58f, 1f);
    public static readonly Color Ink = new(0.22f, 0.17f, 0.13f, 1f);
    public static readonly Color MutedInk = new(0.52f, 0.47f, 0.42f, 1f);
    public static readonly Color Accent = new(0.58f, 0.34f, 0.20f, 1f);
    public static readonly Color AccentText = new(0.99f, 0.96f, 0.91f, 1f);
    public static readonly Color Quiet = new(0.84f, 0.79f, 0.71f, 1f);
    public static readonly Color ErrorInk = new(0.78f, 0.16f, 0.12f, 1f);
    public static readonly Color Field = new(1f, 0.99f, 0.97f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform Rect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent != null)
            rect.SetParent(parent, false);
        return rect;
    }

    public static RectTransform Place(this RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(this RectTransform rect, float inset = 0f)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Centre;
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Centred(this RectTransform rect, Vector2 size, Vector2 position = default) =>
        rect.Place(Centre, Centre, Centre, size, position);

    public static Image Panel(string name, Transform? parent, Color color)
    {
        var image = Rect(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent).gameObject.AddComponent<Text>();
        text.fontLanguage = FontLanguage.ChineseSimplified;
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.lineSpacing = 1.25f;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A filled button with a centred label; <paramref name="primary"/> buttons carry the accent colour.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, bool primary = true)
    {
        var rect = Rect(name, parent).Centred(size, position);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = primary ? Accent : Quiet;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = Label("Label", rect, label, 34, primary ? AccentText : Ink);
        text.rectTransform!.Stretch();
        return button;
    }

    public static InputField Input(string name, Transform parent, string placeholder, Vector2 size, Vector2 position, int characterLimit)
    {
        var rect = Rect(name, parent).Centred(size, position);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Field;
        var field = rect.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        var text = SingleLine(Label("Text", rect, "", 34, Ink, TextAnchor.MiddleLeft));
        text.supportRichText = false;
        field.textComponent = text;
        var hint = SingleLine(Label("Placeholder", rect, placeholder, 34, MutedInk, TextAnchor.MiddleLeft));
        field.placeholder = hint;
        field.characterLimit = characterLimit;
        return field;
    }

    /// <summary>A one-line text inside a field: never cut off by the field's height.</summary>
    private static Text SingleLine(Text text)
    {
        text.rectTransform!.Stretch(18f);
        text.lineSpacing = 1f;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>A vertical scroll view whose content is one wrapped text that grows with what it holds.</summary>
    public static ScrollRect ScrollText(string name, Transform parent, Vector2 size, Vector2 position, out Text content, int fontSize = 32)
    {
        var rect = Rect(name, parent).Centred(size, position);
        var hit = rect.gameObject.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        rect.gameObject.AddComponent<RectMask2D>();
        var scroll = rect.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = rect;
        content = Label("Content", rect, "", fontSize, Ink, TextAnchor.UpperLeft);
        content.rectTransform!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-8f, 0f), Vector2.Zero);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content.rectTransform;
        return scroll;
    }

    /// <summary>A check box with its label to the right.</summary>
    public static Toggle CheckBox(string name, Transform parent, string label, Vector2 position)
    {
        var rect = Rect(name, parent).Centred(new Vector2(520f, 56f), position);
        // The whole line, label included, takes the click.
        rect.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var box = Panel("Box", rect, Field);
        box.rectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 44f), Vector2.Zero);
        var mark = Panel("Checkmark", box.transform, Accent);
        mark.rectTransform!.Stretch(9f);
        mark.raycastTarget = false;
        var text = Label("Label", rect, label, 30, Ink, TextAnchor.MiddleLeft);
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, Centre, new Vector2(-64f, 0f), new Vector2(32f, 0f));
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        toggle.isOn = false;
        return toggle;
    }

    /// <summary>A window root that fills the window layer (inactive until shown) with a centred paper panel and a title.</summary>
    public static T Window<T>(string name, Vector2 panelSize, string title, out RectTransform panel) where T : AntiWindow
    {
        var root = Rect(name, null).Stretch();
        root.gameObject.SetActive(false);
        var frame = Panel("Panel", root, PaperEdge);
        frame.rectTransform!.Centred(panelSize);
        var inner = Panel("Paper", frame.transform, Paper);
        inner.rectTransform!.Stretch(4f);
        panel = (RectTransform)inner.transform;
        if (title.Length > 0)
        {
            var heading = Label("Title", panel, title, 44, Ink);
            heading.rectTransform!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(0f, -20f));
        }
        var window = root.gameObject.AddComponent<T>();
        window.child = frame.gameObject;
        return window;
    }
}
