using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The module's canvas, the backdrop, the message board and the play-time display.</summary>
internal static class AntiFrameLayouts
{
    /// <summary>Above every canvas of the game.</summary>
    public const int CANVAS_SORT_ORDER = 1000;

    public static GameObject Canvas()
    {
        var root = AntiLayoutKit.Rect("AntiCanvas", null);
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = CANVAS_SORT_ORDER;
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        root.gameObject.AddComponent<GraphicRaycaster>();
        var windows = AntiLayoutKit.Rect("WindowLayer", root).Stretch();
        var top = AntiLayoutKit.Rect("TopLayer", root).Stretch();
        var antiCanvas = root.gameObject.AddComponent<AntiCanvas>();
        antiCanvas.windowLayer = windows;
        antiCanvas.topLayer = top;
        antiCanvas.canvasScaler = scaler;
        return root.gameObject;
    }

    public static GameObject DarkModal()
    {
        var image = AntiLayoutKit.Panel("AntiDarkModal", null, new Color(0f, 0f, 0f, 0.3f));
        image.rectTransform!.Stretch();
        var modal = image.gameObject.AddComponent<AntiDarkModal>();
        modal.darkImage = image;
        return image.gameObject;
    }

    public static GameObject MessageBoard()
    {
        var root = AntiLayoutKit.Rect("AntiMessageBoard", null).Centred(new Vector2(1100f, 120f));
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var background = AntiLayoutKit.Panel("Background", root, Color.white);
        background.rectTransform!.Stretch();
        background.raycastTarget = false;
        var text = AntiLayoutKit.Label("Content", root, "", 34, AntiLayoutKit.AccentText);
        text.rectTransform!.Stretch(20f);
        var board = root.gameObject.AddComponent<AntiMessageBoard>();
        board.contentText = text;
        board.bgImg = background;
        board.normalColor = new Color(0.22f, 0.17f, 0.13f, 0.92f);
        board.errorColor = new Color(0.72f, 0.16f, 0.12f, 0.94f);
        return root.gameObject;
    }

    public static GameObject TimeUI()
    {
        var corner = new Vector2(1f, 1f);
        var root = AntiLayoutKit.Rect("AntiTimeUI", null).Place(corner, corner, corner, new Vector2(600f, 76f), Vector2.Zero);
        root.gameObject.SetActive(false);
        var child = AntiLayoutKit.Rect("Display", root).Stretch();
        child.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var background = AntiLayoutKit.Panel("Background", child, new Color(0.22f, 0.17f, 0.13f, 0.75f));
        background.rectTransform!.Place(Vector2.Zero, Vector2.One, AntiLayoutKit.Centre, new Vector2(-24f, -16f), new Vector2(-12f, -8f));
        background.raycastTarget = false;
        var text = AntiLayoutKit.Label("Content", background.transform, "", 30, AntiLayoutKit.AccentText);
        text.rectTransform!.Stretch(8f);
        var display = root.gameObject.AddComponent<AntiTimeUI>();
        display.contentText = text;
        display.child = child.gameObject;
        return root.gameObject;
    }
}
