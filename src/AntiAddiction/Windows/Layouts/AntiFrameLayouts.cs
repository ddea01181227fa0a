/*
 * Builds the parts of the module's screen that are not windows: the canvas with its two layers,
 * the backdrop, the message board, the waiting sign and the play-time display.
 * AntiLayouts.Register hands these methods to Resources as template builders. Each call makes a
 * new tree with no parent, adds the behaviour component to the root, fills that component's public
 * fields by hand and returns the root. A renamed or added field on a behaviour therefore has to be
 * matched here. Pictures come through AntiLayoutKit.Art, which leaves a flat colour where one is
 * missing.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The module's canvas, the backdrop, the message board and the play-time display.</summary>
internal static class AntiFrameLayouts
{
    /// <summary>Above every canvas of the game.</summary>
    public const int CANVAS_SORT_ORDER = 1000;

    /// <summary>
    /// Dark ink at three-quarter opacity, the pill's colour when its picture is missing; TimeUI
    /// then switches to light lettering.
    /// </summary>
    private static readonly Color TimeFallback = new(0.22f, 0.17f, 0.13f, 0.75f);

    public static GameObject Canvas()
    {
        var root = AntiLayoutKit.Rect("AntiCanvas", null);
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = CANVAS_SORT_ORDER;
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        // The same 1920 × 1080 units in which the layouts give their sizes and positions.
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        root.gameObject.AddComponent<GraphicRaycaster>();
        // Siblings draw in order, so making WindowLayer first keeps whatever sits in TopLayer
        // above the windows.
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
        // Art leaves the image white when the picture loads and black when it does not. The next
        // step keeps that RGB and replaces only the alpha, so both cases start at 0.3, the default
        // of AntiWindow.modalAlpha.
        var image = AntiLayoutKit.Rect("AntiDarkModal", null).gameObject.AddComponent<Image>().Art("backdrop", Color.black);
        // The backdrop picture is black; each modal window sets the alpha.
        image.color = new Color(image.color.r, image.color.g, image.color.b, 0.3f);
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
        // Lets clicks through to whatever lies under the board.
        group.blocksRaycasts = false;
        // The picture is near white: the board tints it with its normal or its error colour.
        var background = AntiLayoutKit.Rect("Background", root).gameObject.AddComponent<Image>().Art("message_board", Color.white, new Vector4(40f, 40f, 40f, 40f));
        background.rectTransform!.Stretch();
        background.raycastTarget = false;
        var text = AntiLayoutKit.Label("Content", root, "", 34, AntiLayoutKit.AccentText);
        // With anchors on the parent's corners the size is a difference from the parent: 1100 - 60
        // by 120 - 24 gives a text area of 1040 × 96, raised by 3.
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, AntiLayoutKit.Centre, new Vector2(-60f, -24f), new Vector2(0f, 3f));
        var board = root.gameObject.AddComponent<AntiMessageBoard>();
        board.contentText = text;
        board.bgImg = background;
        board.normalColor = new Color(0.22f, 0.17f, 0.13f, 0.92f);
        board.errorColor = new Color(0.72f, 0.16f, 0.12f, 0.94f);
        return root.gameObject;
    }

    /// <summary>A paper strip at the top with the turning spinner and the waiting text; it lets every pointer through.</summary>
    public static GameObject WaitingUI()
    {
        // Used as both anchors and as pivot, so the strip hangs from the middle of the top edge,
        // 24 units below it, at any canvas size.
        var top = new Vector2(0.5f, 1f);
        var root = AntiLayoutKit.Rect("AntiWaitingUI", null).Place(top, top, top, new Vector2(760f, 96f), new Vector2(0f, -24f));
        root.gameObject.SetActive(false);
        var child = AntiLayoutKit.Rect("Sign", root).Stretch();
        child.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var background = AntiLayoutKit.Rect("Background", child).gameObject.AddComponent<Image>().Art("message_board", AntiLayoutKit.Paper, new Vector4(40f, 40f, 40f, 40f));
        // Art sets white when it finds the picture; setting Paper again tints the picture to match
        // the flat fallback.
        background.color = AntiLayoutKit.Paper;
        background.rectTransform!.Stretch();
        background.raycastTarget = false;
        AntiWindowLayouts.Spinner(child, new Vector2(-310f, 0f));
        var text = AntiLayoutKit.Label("Content", child, AntiWaitingUI.WAITING_TEXT, 34, AntiLayoutKit.Ink);
        // The text is 760 - 150 = 610 wide and moved 40 right, so it starts at -265, just clear of
        // the 64-wide spinner, which ends at -278.
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, AntiLayoutKit.Centre, new Vector2(-150f, 0f), new Vector2(40f, 0f));
        var sign = root.gameObject.AddComponent<AntiWaitingUI>();
        sign.child = child.gameObject;
        return root.gameObject;
    }

    public static GameObject TimeUI()
    {
        var corner = new Vector2(1f, 1f);
        var root = AntiLayoutKit.Rect("AntiTimeUI", null).Place(corner, corner, corner, new Vector2(600f, 76f), Vector2.Zero);
        root.gameObject.SetActive(false);
        var child = AntiLayoutKit.Rect("Display", root).Stretch();
        child.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // A paper pill with the clock at its left end, as tall as the picture so the clock stays round.
        var background = AntiLayoutKit.Rect("Background", child).gameObject.AddComponent<Image>().Art("time_display", TimeFallback, new Vector4(72f, 36f, 36f, 36f));
        // The pill measures 600 - 24 by 76 - 4, that is 576 × 72. The shift of (-12, -2) leaves
        // the whole gap at the screen's edges: 24 on the right and 4 at the top.
        background.rectTransform!.Place(Vector2.Zero, Vector2.One, AntiLayoutKit.Centre, new Vector2(-24f, -4f), new Vector2(-12f, -2f));
        background.raycastTarget = false;
        // Art assigns a sprite only when the picture was found, so this tells the light paper pill
        // from the dark fallback and decides the label's colour and offset.
        bool onPaper = background.sprite != null;
        var text = AntiLayoutKit.Label("Content", background.transform, "", 30, onPaper ? AntiLayoutKit.Ink : AntiLayoutKit.AccentText);
        // On paper the 468-wide text moves 18 right, leaving 72 free on the left for the clock and
        // 36 on the right, the same as the slice borders. On the fallback there is no clock, so it
        // stays centred.
        text.rectTransform!.Place(Vector2.Zero, Vector2.One, AntiLayoutKit.Centre, new Vector2(-108f, -8f), new Vector2(onPaper ? 18f : 0f, 0f));
        var display = root.gameObject.AddComponent<AntiTimeUI>();
        display.contentText = text;
        display.child = child.gameObject;
        return root.gameObject;
    }
}
