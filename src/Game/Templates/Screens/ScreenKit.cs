using Engine.Rigs;
using Engine.UI;
using Kivworks;
using Zub;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// The pieces the screen and window templates are made of, in the design's pixels (1920 × 1080,
/// origin at the centre): full-screen roots, centred rectangles, pictures from the art folder,
/// localized labels, buttons bound by method name (so copies call their own objects) and
/// interface rigs with their state tables.
/// </summary>
internal static class ScreenKit
{
    public const string ART = "Art/";
    public const string BUTTON = "Art/UI/button";
    public const string BUTTON_PRESSED = "Art/UI/button_pressed";
    public const string WINDOW = "Art/UI/window";
    public const float WINDOW_BORDER = 64f;
    public const float BUTTON_BORDER = 36f;

    public static readonly Color Ink = new(0.231f, 0.184f, 0.165f, 1f);

    /// <summary>The red ink of warnings and the hint line's missing part.</summary>
    public static readonly Color InkRed = DrawCheckLine.DottedRed;
    public static readonly Color Paper = new(0.957f, 0.918f, 0.835f, 1f);
    public static readonly Vector2 ButtonSize = new(400f, 96f);
    public static readonly Vector2 IconSize = new(96f, 96f);

    /// <summary>A full-screen interface root, saved inactive as screen templates are.</summary>
    public static GameObject ScreenObject(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        Fill(go.AddComponent<RectTransform>());
        return go;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        Fill(rect);
        return rect;
    }

    public static void Fill(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre is <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>The design screen's size: what a centred position is measured in.</summary>
    public static readonly Vector2 DesignSize = new(1920f, 1080f);

    /// <summary>
    /// Anchors a rectangle laid out from the design screen's centre to <paramref name="anchor"/> (0 … 1
    /// per axis: (0, 1) the upper-left corner) at the same place on the design screen, so on a window of
    /// another shape it keeps its distance from that corner or edge instead of from the centre.
    /// </summary>
    public static T PinTo<T>(T component, Vector2 anchor) where T : Component
    {
        var rect = (RectTransform)component.transform;
        var position = rect.anchoredPosition;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position - (anchor - new Vector2(0.5f, 0.5f)) * DesignSize;
        return component;
    }

    /// <summary>
    /// A full-screen backdrop: the art drawn at <paramref name="size"/> in the middle, as on the design
    /// screen (so whatever is placed over it stays where the art expects it), and its edge rows and
    /// columns drawn out to the screen's edges on a window of another shape, so sky, hills and ground
    /// carry on to the border instead of ending in a bar. Every piece takes pointer hits.
    /// </summary>
    public static RectTransform ExtendedPicture(Transform parent, string name, string art, Vector2 size)
    {
        var holder = Stretched(name, parent);
        var middle = Picture(holder, "Middle", art, Vector2.Zero, size, raycast: true);
        var sprite = middle.sprite;
        if (sprite == null) return holder;
        var texture = sprite.texture;
        float w = texture.width, h = texture.height;
        // Two texels just inside each edge: the outermost one can be blended with the clear border.
        var (left, right, low, high) = (1f, w - 3f, 1f, h - 3f);
        var half = size / 2f;
        // Per piece: the texels it repeats, then its anchors and offsets (each piece runs from the
        // middle picture's edge to the screen's edge).
        var pieces = new (string name, Rect texels, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)[]
        {
            ("Left", new Rect(left, 0f, 2f, h), new(0f, 0.5f), new(0.5f, 0.5f), new(0f, -half.Y), new(-half.X, half.Y)),
            ("Right", new Rect(right, 0f, 2f, h), new(0.5f, 0.5f), new(1f, 0.5f), new(half.X, -half.Y), new(0f, half.Y)),
            ("Bottom", new Rect(0f, low, w, 2f), new(0.5f, 0f), new(0.5f, 0.5f), new(-half.X, 0f), new(half.X, -half.Y)),
            ("Top", new Rect(0f, high, w, 2f), new(0.5f, 0.5f), new(0.5f, 1f), new(-half.X, half.Y), new(half.X, 0f)),
            ("LowerLeft", new Rect(left, low, 2f, 2f), new(0f, 0f), new(0.5f, 0.5f), Vector2.Zero, -half),
            ("LowerRight", new Rect(right, low, 2f, 2f), new(0.5f, 0f), new(1f, 0.5f), new(half.X, 0f), new(0f, -half.Y)),
            ("UpperLeft", new Rect(left, high, 2f, 2f), new(0f, 0.5f), new(0.5f, 1f), new(0f, half.Y), new(-half.X, 0f)),
            ("UpperRight", new Rect(right, high, 2f, 2f), new(0.5f, 0.5f), new(1f, 1f), half, Vector2.Zero),
        };
        foreach (var piece in pieces)
        {
            var go = new GameObject(piece.name);
            go.transform.SetParent(holder, false);
            var rect = go.AddComponent<RectTransform>();
            rect.anchorMin = piece.anchorMin;
            rect.anchorMax = piece.anchorMax;
            rect.offsetMin = piece.offsetMin;
            rect.offsetMax = piece.offsetMax;
            var image = go.AddComponent<Image>();
            image.sprite = Sprite.Create(texture, piece.texels, new Vector2(0.5f, 0.5f), sprite.pixelsPerUnit);
        }
        middle.transform.SetAsLastSibling();
        return holder;
    }

    /// <summary>An image of the art at <paramref name="art"/> (a resource path); it takes no pointer hits unless asked.</summary>
    public static Image Picture(Transform parent, string name, string art, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Centred(name, parent, position, size).gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(art);
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>An image that stretches the art's middle and keeps <paramref name="border"/> pixels of each edge.</summary>
    public static Image Sliced(Transform parent, string name, string art, float border, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Picture(parent, name, art, position, size, raycast);
        var sprite = image.sprite;
        if (sprite != null)
        {
            image.sprite = Sprite.Create(sprite.texture, sprite.rect, new Vector2(0.5f, 0.5f), sprite.pixelsPerUnit, new Vector4(border, border, border, border));
            image.type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A text that follows the language when <paramref name="id"/> names one of the tables' texts.</summary>
    public static UIText Label(Transform parent, string name, DialogId id, Vector2 position, Vector2 size, int fontSize, Color color, string text = "")
    {
        var label = Centred(name, parent, position, size).gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        if (id != DialogId.none) label.gameObject.AddComponent<LocalizationLabel>().dialogId = id;
        return label;
    }

    /// <summary>A paper button with a label; a click calls each of <paramref name="methods"/> on <paramref name="target"/>, in order, and knocks.</summary>
    public static Button Button(Transform parent, string name, DialogId label, Vector2 position, Object target, params string[] methods) =>
        Button(parent, name, label, position, ButtonSize, target, methods);

    public static Button Button(Transform parent, string name, DialogId label, Vector2 position, Vector2 size, Object target, params string[] methods)
    {
        var image = Sliced(parent, name, BUTTON, BUTTON_BORDER, position, size, raycast: true);
        var button = Wire(image, target, methods);
        Label(image.transform, "Label", label, Vector2.Zero, size - new Vector2(24f, 8f), 40, Ink);
        return button;
    }

    /// <summary>A round icon button (art from "Art/UI/icon_…" or any picture path).</summary>
    public static Button IconButton(Transform parent, string name, string art, Vector2 position, Object target, params string[] methods)
    {
        var image = Picture(parent, name, art, position, IconSize, raycast: true);
        return Wire(image, target, methods);
    }

    private static Button Wire(Image image, Object target, string[] methods)
    {
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var knock = image.gameObject.AddComponent<MusicController>();
        knock.id = AudioId.按键;
        knock.auidoMode = MusicController.AuidoMode.SE;
        knock.bloop = false;
        button.onClick.AddPersistentListener(knock, nameof(MusicController.PlaySE));
        foreach (var method in methods) button.onClick.AddPersistentListener(target, method);
        return button;
    }

    /// <summary>An interface rig at <paramref name="position"/> with a player whose state table is <paramref name="states"/> (looping ones marked).</summary>
    public static RigUI Rig(Transform parent, string name, string rig, Vector2 position, Vector2 size, params (string animation, bool loop)[] states)
    {
        var rect = Centred(name, parent, position, size);
        var graphic = rect.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = rig;
        var player = rect.gameObject.AddComponent<RigUI>();
        player.rigState = Array.ConvertAll(states, s => new RigState { animationName = s.animation, loop = s.loop });
        return player;
    }

    /// <summary>A scale motion on <paramref name="target"/>, held by <paramref name="holder"/>: the window's box opening or closing.</summary>
    public static ScaleMotion BoxMotion(GameObject holder, GameObject target, bool opening)
    {
        var motion = holder.AddComponent<ScaleMotion>();
        motion.tweenTarget = target;
        motion.duration = 0.3f;
        motion.fromScale = opening ? new Vector3(0.3f, 0.3f, 1f) : Vector3.One;
        motion.toScale = opening ? Vector3.One : new Vector3(0.3f, 0.3f, 1f);
        return motion;
    }
}
