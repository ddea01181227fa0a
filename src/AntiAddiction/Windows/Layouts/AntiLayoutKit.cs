using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Builds the pieces the module's layouts are made of, in the design's 1920 × 1080 canvas units:
/// rectangles, panels, texts (Chinese fonts), buttons, input fields, scrolling texts and a check box.
/// The pictures are the module's art under "Art/Anti/"; where a picture is missing the piece falls
/// back to a flat panel in the same paper-and-ink palette, so a window is never left blank.
/// </summary>
internal static class AntiLayoutKit
{
    public const string ART = "Art/Anti/";
    public static readonly Color Paper = new(0.965f, 0.937f, 0.875f, 1f);
    public static readonly Color PaperEdge = new(0.78f, 0.70f, 0.58f, 1f);
    public static readonly Color Ink = new(0.22f, 0.17f, 0.13f, 1f);
    public static readonly Color MutedInk = new(0.52f, 0.47f, 0.42f, 1f);
    /// <summary>The label of a button that cannot be used, dim yet readable on the pale disabled picture.</summary>
    public static readonly Color DisabledInk = new(0.42f, 0.37f, 0.32f, 1f);
    public static readonly Color Accent = new(0.58f, 0.34f, 0.20f, 1f);
    public static readonly Color AccentText = new(0.99f, 0.96f, 0.91f, 1f);
    public static readonly Color Quiet = new(0.84f, 0.79f, 0.71f, 1f);
    public static readonly Color ErrorInk = new(0.78f, 0.16f, 0.12f, 1f);
    public static readonly Color Field = new(1f, 0.99f, 0.97f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Nine-slice borders of the art (left, bottom, right, top), in the pictures' own pixels.
    private static readonly Vector4 WindowBorder = new(40f, 40f, 40f, 80f);
    private static readonly Vector4 ButtonBorder = new(32f, 32f, 32f, 32f);
    private static readonly Vector4 FieldBorder = new(24f, 24f, 24f, 24f);
    private static readonly Vector4 ScrollBorder = new(0f, 12f, 0f, 12f);

    /// <summary>The height of the window frame's header band, where the title sits.</summary>
    public const float HEADER_HEIGHT = 64f;

    private const float SCROLLBAR_WIDTH = 24f;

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

    /// <summary>
    /// Shows the picture at <see cref="ART"/> + <paramref name="art"/> on <paramref name="image"/>, sliced with
    /// <paramref name="border"/> when it has one; without the picture the image is a flat <paramref name="fallback"/>.
    /// </summary>
    public static Image Art(this Image image, string art, Color fallback, Vector4 border = default)
    {
        var sprite = Picture(art, border);
        if (sprite == null)
        {
            image.color = fallback;
            return image;
        }
        image.sprite = sprite;
        image.type = border == Vector4.Zero ? ImageType.Simple : ImageType.Sliced;
        image.color = Color.white;
        return image;
    }

    /// <summary>The picture at <see cref="ART"/> + <paramref name="art"/>, carrying <paramref name="border"/> for slicing; null when missing.</summary>
    public static Sprite? Picture(string art, Vector4 border = default)
    {
        var sprite = Resources.Load<Sprite>(ART + art);
        if (sprite == null || border == Vector4.Zero)
            return sprite;
        return Sprite.Create(sprite.texture, sprite.rect, Centre, sprite.pixelsPerUnit, border);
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

    /// <summary>
    /// A paper button with a centred label: <paramref name="primary"/> buttons are the teal ones with light
    /// lettering, the others cream with ink. While a button cannot be used it shows the disabled picture.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Vector2 position, bool primary = true)
    {
        var rect = Rect(name, parent).Centred(size, position);
        var image = rect.gameObject.AddComponent<Image>().Art(primary ? "button" : "button_secondary", primary ? Accent : Quiet, ButtonBorder);
        var button = rect.gameObject.AddComponent<AntiButton>();
        button.targetGraphic = image;
        button.disabledSprite = Picture("button_disabled", ButtonBorder);
        if (button.disabledSprite != null)
        {
            // The disabled picture says it already; a faded tint on top of it would only blur the label.
            var colors = button.colors;
            colors.disabledColor = Color.white;
            button.colors = colors;
        }
        var text = Label("Label", rect, label, 34, primary ? AccentText : Ink);
        // Off the picture's drop shadow, which takes the lowest pixels.
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, Centre, new Vector2(-24f, -8f), new Vector2(0f, 3f));
        return button;
    }

    public static InputField Input(string name, Transform parent, string placeholder, Vector2 size, Vector2 position, int characterLimit)
    {
        var rect = Rect(name, parent).Centred(size, position);
        var image = rect.gameObject.AddComponent<Image>().Art("input_field", Field, FieldBorder);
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
        text.rectTransform!.Stretch(22f);
        text.lineSpacing = 1f;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// A vertical scroll view whose content is one wrapped text that grows with what it holds. A scroll
    /// bar just outside its right edge shows (and drags) the position; it hides while the text fits.
    /// </summary>
    public const float WHEEL_LINES = 3f;
    /// <summary>A text line's height as a multiple of its font size (the text layout's default line spacing).</summary>
    public const float LINE_HEIGHT = 1.5f;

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
        // A wheel notch moves about three lines of the text.
        scroll.scrollSensitivity = WHEEL_LINES * fontSize * LINE_HEIGHT;
        scroll.viewport = rect;
        content = Label("Content", rect, "", fontSize, Ink, TextAnchor.UpperLeft);
        content.rectTransform!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-8f, 0f), Vector2.Zero);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content.rectTransform;
        scroll.verticalScrollbar = ScrollBar(parent, size, position);
        scroll.verticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHide;
        return scroll;
    }

    // A sibling of the view rather than a child, so the view's mask does not clip it.
    private static Scrollbar ScrollBar(Transform parent, Vector2 viewSize, Vector2 viewPosition)
    {
        var at = viewPosition + new Vector2(viewSize.X / 2f + SCROLLBAR_WIDTH, 0f);
        var track = Rect("Scrollbar", parent).Centred(new Vector2(SCROLLBAR_WIDTH, viewSize.Y), at);
        track.gameObject.AddComponent<Image>().Art("scroll_track", Quiet, ScrollBorder);
        var area = Rect("SlidingArea", track).Stretch();
        var handle = Rect("Handle", area).Stretch();
        var handleImage = handle.gameObject.AddComponent<Image>().Art("scroll_handle", Accent, ScrollBorder);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.targetGraphic = handleImage;
        bar.direction = SliderDirection.BottomToTop;
        return bar;
    }

    /// <summary>A check box with its label to the right.</summary>
    public static Toggle CheckBox(string name, Transform parent, string label, Vector2 position)
    {
        var rect = Rect(name, parent).Centred(new Vector2(520f, 56f), position);
        // The whole line, label included, takes the click.
        rect.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var box = Rect("Box", rect).gameObject.AddComponent<Image>().Art("checkbox_off", Field);
        box.rectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 48f), Vector2.Zero);
        // The ticked picture covers the empty one whole; the toggle fades it in and out.
        var ticked = Picture("checkbox_on");
        var mark = Rect("Checkmark", box.transform).gameObject.AddComponent<Image>();
        if (ticked != null)
        {
            mark.sprite = ticked;
            mark.rectTransform!.Stretch();
        }
        else
        {
            mark.color = Accent;
            mark.rectTransform!.Stretch(9f);
        }
        mark.raycastTarget = false;
        var text = Label("Label", rect, label, 30, Ink, TextAnchor.MiddleLeft);
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, Centre, new Vector2(-64f, 0f), new Vector2(32f, 0f));
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        toggle.isOn = false;
        return toggle;
    }

    /// <summary>
    /// A window root that fills the window layer (inactive until shown) with a centred framed paper panel:
    /// the frame's header band carries the title. <paramref name="panel"/> is the paper inside the frame's
    /// edge, where the window's pieces go.
    /// </summary>
    public static T Window<T>(string name, Vector2 panelSize, string title, out RectTransform panel) where T : AntiWindow
    {
        var root = Rect(name, null).Stretch();
        root.gameObject.SetActive(false);
        var frame = Rect("Panel", root).gameObject.AddComponent<Image>().Art("window", PaperEdge, WindowBorder);
        frame.rectTransform!.Centred(panelSize);
        if (frame.sprite == null)
        {
            var paper = Panel("Paper", frame.transform, Paper);
            paper.rectTransform!.Stretch(4f);
            panel = (RectTransform)paper.transform;
        }
        else
        {
            panel = Rect("Paper", frame.transform).Stretch(4f);
        }
        if (title.Length > 0)
            Title(panel, title, frame.sprite != null);
        var window = root.gameObject.AddComponent<T>();
        window.child = frame.gameObject;
        return window;
    }

    /// <summary>A window's title: light on the frame's header band, or ink on plain paper when the frame has no art.</summary>
    public static Text Title(Transform panel, string title, bool onHeader = true)
    {
        var heading = Label("Title", panel, title, 40, onHeader ? AccentText : Ink);
        heading.rectTransform!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-80f, HEADER_HEIGHT), new Vector2(0f, -2f));
        return heading;
    }
}
