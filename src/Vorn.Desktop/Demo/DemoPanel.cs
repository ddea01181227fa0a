/*
 * Builds the demo's interface and its animated rig in code, with no scene or prefab. Build makes
 * the event objects, the canvas, the panel with its controls and then the rig, using small factory
 * methods that each create an object, parent it and set its rectangle. Slider changes and button
 * clicks both end in ShowValue, which rewrites one label from the slider's value and the tap
 * count. DemoScene passes its Toggle as the click callback and reads the slider each frame to set
 * the speed of its quad.
 */
using Engine;
using Engine.EventSystems;
using Engine.Rigs;
using Engine.UI;

namespace Vorn.Desktop.Demo;

/// <summary>
/// The interface half of the demo: an overlay canvas scaled to the 1920 × 1080 design with a panel,
/// a button with a Chinese and English label, a slider and a label showing its value and the taps, all driven
/// through the event system; and a waving rig in the world.
/// </summary>
public sealed class DemoPanel
{
    private static readonly Color Ink = new(0.23f, 0.18f, 0.16f, 1f);
    private static readonly Color Paper = new(0.96f, 0.92f, 0.84f, 0.92f);
    private static readonly Color Brick = new(0.71f, 0.29f, 0.23f, 1f);
    private static readonly Color Teal = new(0.31f, 0.48f, 0.45f, 1f);

    private Text _valueLabel = null!;
    /// <summary>
    /// Counts clicks on this panel's button only; pressing the round button in the scene calls
    /// Toggle directly and leaves it unchanged.
    /// </summary>
    private int _clicks;

    /// <summary>The slider's value, 0 to 10; the demo spins its quad this many tenths of a turn a second.</summary>
    public Slider slider { get; private set; } = null!;

    public Button button { get; private set; } = null!;

    /// <summary>
    /// Use this rather than the constructor, which leaves the label, slider and button null. The
    /// callback runs on each click, after the label has been updated.
    /// </summary>
    public static DemoPanel Build(Action onButton)
    {
        var p = new DemoPanel();
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        // A match of 1 scales by screen height alone: at 1440 pixels high, everything is 1440 /
        // 1080 = 1.33 times its design size.
        scaler.matchWidthOrHeight = 1f;
        canvasGo.AddComponent<GraphicRaycaster>();
        // The cast holds only once the components added above have given the object a
        // RectTransform.
        var root = (RectTransform)canvasGo.transform;

        // Anchor and pivot are both the top left corner, so the panel starts 40 units right of the
        // screen's corner and 30 below it.
        var panel = Box("Panel", root, new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(440f, 290f), Paper, pivot: new Vector2(0f, 1f));

        var buttonRect = Box("Button", panel, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(380f, 90f), Teal, pivot: new Vector2(0.5f, 1f));
        p.button = buttonRect.gameObject.AddComponent<Button>();
        // The slider doesn't exist yet, but the handler reads p.slider when clicked, by which time
        // Build has set it.
        p.button.onClick.AddListener(() =>
        {
            p._clicks++;
            // A click leaves the slider alone, so its change event won't refresh the tap count;
            // the label has to be rewritten here.
            p.ShowValue(p.slider.value);
            onButton();
        });
        Label("Label", buttonRect, "翻开 · Turn over", 40, Color.white, FontLanguage.ChineseSimplified);

        var track = Box("Slider", panel, new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(360f, 24f), new Color(0.83f, 0.78f, 0.69f, 1f), pivot: new Vector2(0.5f, 0.5f));
        p.slider = track.gameObject.AddComponent<Slider>();
        var fillArea = Stretch("Fill Area", track);
        var fill = Stretch("Fill", fillArea);
        fill.gameObject.AddComponent<Image>().color = Brick;
        p.slider.fillRect = fill;
        var handleArea = Stretch("Handle Area", track);
        var handle = Box("Handle", handleArea, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 60f), Ink, pivot: new Vector2(0.5f, 0.5f));
        p.slider.handleRect = handle;
        // The range is set before the value, so 2 already lies inside it when assigned.
        p.slider.minValue = 0f;
        p.slider.maxValue = 10f;
        p.slider.wholeNumbers = true;
        p.slider.value = 2f;
        p._valueLabel = Label("Value", panel, "", 32, Ink, FontLanguage.ChineseSimplified);
        var valueRect = (RectTransform)p._valueLabel.transform;
        // Label stretches its text over the whole parent; this pins it to the panel's bottom
        // centre instead, so that sizeDelta becomes its actual size.
        valueRect.anchorMin = valueRect.anchorMax = new Vector2(0.5f, 0f);
        valueRect.sizeDelta = new Vector2(420f, 50f);
        valueRect.anchoredPosition = new Vector2(0f, 45f);
        p.slider.onValueChanged.AddListener(v => p.ShowValue(v));
        // The value was set before the listener was attached, so the first text has to be written
        // by hand.
        p.ShowValue(p.slider.value);

        // Built inactive, so the rig wakes with its data already set.
        var rig = new GameObject("Rig");
        rig.SetActive(false);
        rig.transform.position = new Vector3(1.5f, -1.5f, 0f);
        var anim = rig.AddComponent<SkeletonAnimation>();
        anim.skeletonDataPath = "Rigs/demo";
        anim.loop = true;
        anim.AnimationName = "normal";
        var rigRenderer = rig.GetComponent<MeshRenderer>();
        if (rigRenderer != null)
        {
            rigRenderer.sortingLayerName = "ObjectLayer";
            // Order 80 puts the rig above the scene's text at 70 and its round button at 60 in the
            // same layer.
            rigRenderer.sortingOrder = 80;
        }
        rig.SetActive(true);
        return p;
    }

    /// <summary>Window pixels (from the top-left corner) of the button's centre and the slider handle's centre.</summary>
    public ((int x, int y) button, (int x, int y) handle) WindowPixels() =>
        (CentreInWindow((RectTransform)button.transform), CentreInWindow(slider.handleRect!));

    private static (int x, int y) CentreInWindow(RectTransform rect)
    {
        // An overlay canvas lays its rectangles out in screen pixels, origin at the bottom left.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre whatever the
        // pivot.
        var centre = (corners[0] + corners[2]) * 0.5f;
        // Subtracting from the screen height moves the origin to the top. On a 1920 by 1080 screen
        // the button's centre is at height 975, which gives (260, 105).
        return ((int)MathF.Round(centre.X), (int)MathF.Round(Screen.height - centre.Y));
    }

    private void ShowValue(float v) =>
        _valueLabel.text = "转速 spin " + v.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " · 按 taps " + _clicks;

    private static RectTransform Rect(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on the parent's corners, sizeDelta is the difference from the parent's
        // size, so zero fills it exactly.
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2 pivot)
    {
        var rt = Rect(name, parent);
        // Both anchors on one point make sizeDelta the box's own size, independent of the
        // parent's.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        rt.gameObject.AddComponent<Image>().color = color;
        return rt;
    }

    private static Text Label(string name, Transform parent, string text, int size, Color color, FontLanguage language)
    {
        var rt = Stretch(name, parent);
        var label = rt.gameObject.AddComponent<Text>();
        label.fontLanguage = language;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Keeps the text from catching the pointer, so a press on the button's label reaches the
        // button.
        label.raycastTarget = false;
        label.text = text;
        return label;
    }
}
