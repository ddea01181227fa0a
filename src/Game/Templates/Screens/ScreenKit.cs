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
