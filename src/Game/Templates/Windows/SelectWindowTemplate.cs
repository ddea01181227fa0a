using Engine.Rigs;
using Engine.UI;
using Kivworks;
using Zub;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// The level-select window as a template: the strip of years 1976 … 2005 in a masked view (100
/// design pixels per year, the centred year framed), its scroll bar, the start and back buttons, and
/// the tin box, which opens with the window and shuts before the chosen year starts.
/// </summary>
public static class SelectWindowTemplate
{
    public const string RESOURCE = "SelectWindow";
    public const int YEARS = SelectLevelControl.numMax - SelectLevelControl.num + 1;
    public const float VIEW_WIDTH = 900f;
    public const float STRIP_HEIGHT = 180f;

    /// <summary>Height of a year's digit sprites (each sprite sits in a square this big).</summary>
    public const int DIGIT_HEIGHT = 40;

    /// <summary>
    /// Character spacing of a year label, in hundredths of an em: the label puts a space before each
    /// digit square, and the digits are narrower than their squares, so the pitch is pulled in to
    /// about a digit's width: four of them take some 85 of a year's 100 pixels.
    /// </summary>
    public const float DIGIT_SPACING = -41f;

    public static readonly Vector2 StripPosition = new(-120f, 70f);

    /// <summary>A locked year's lock: above its digits, inside the strip's band.</summary>
    public static readonly Vector2 LockPosition = new(0f, 48f);
    public static readonly Vector2 LockSize = new(28f, 33f);

    /// <summary>The line a tap on the locked start button shows: between the scroll bar and the buttons.</summary>
    public static readonly Vector2 NoticePosition = new(-120f, -150f);

    public static GameObject Build()
    {
        var go = ScreenKit.ScreenObject(RESOURCE);
        var window = go.AddComponent<VornContinueWindow>();
        window.screenName = ScreenName.Select;
        var select = go.AddComponent<SelectLevelControl>();
        var synchro = go.AddComponent<SynchroScrollbar>();
        select.synchroScrollbar = synchro;

        var panel = WindowTemplates.Panel(go, new Vector2(1500f, 820f));
        ScreenKit.Label(panel, "Title", DialogId.SelectCard, new Vector2(0f, 330f), new Vector2(900f, 90f), 60, ScreenKit.Ink);

        var (view, content) = Strip(panel, synchro);
        synchro.content = content.gameObject;
        ScreenKit.Picture(panel, "Frame", "Art/Select/frame", StripPosition, new Vector2(130f, 220f));

        var bar = Bar(panel, new Vector2(StripPosition.X, -70f));
        view.horizontalScrollbar = bar;
        bar.gameObject.AddComponent<StripKeys>().synchro = synchro;
        synchro.mainScrollbar = bar;

        var start = ScreenKit.Button(panel, "Start", DialogId.Ok, new Vector2(110f, -250f), window, nameof(VornContinueWindow.ClickStartGame));
        synchro.button = start.gameObject;
        LockedNotice(panel, start);
        ScreenKit.Button(panel, "Back", DialogId.backTitle, new Vector2(-350f, -250f), window, nameof(VornWindowProcessing.CloseBox), nameof(VornWindowProcessing.ClickDone));

        var box = ScreenKit.Rig(panel, "Box", MenuScreenTemplate.BOX_RIG, new Vector2(540f, -120f), MenuScreenTemplate.BoxSize, MenuScreenTemplate.BoxStates);
        box.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        var control = box.gameObject.AddComponent<RigUIControl>();
        control.suicb = new RigUI?[] { box };
        control.originalStateId = 1;
        window.rigControl = control;

        WindowTemplates.BoxSteps(go, window, panel.gameObject);
        return go;
    }

    private static (ScrollRect view, RectTransform content) Strip(Transform parent, SynchroScrollbar synchro)
    {
        var viewport = ScreenKit.Centred("Strip", parent, StripPosition, new Vector2(VIEW_WIDTH, STRIP_HEIGHT));
        viewport.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.01f);
        viewport.gameObject.AddComponent<RectMask2D>();

        // The years sit 100 apart; padding of half a view less half a year on each side lets the
        // first and the last year reach the middle, and the pivot on the first year makes the
        // strip's x exactly −100 × the centred level.
        float padding = (VIEW_WIDTH - SynchroScrollbar.STEP) / 2f;
        float width = padding * 2f + SynchroScrollbar.STEP * YEARS;
        var content = ScreenKit.Centred("Years", viewport, Vector2.Zero, new Vector2(width, STRIP_HEIGHT));
        content.pivot = new Vector2((padding + SynchroScrollbar.STEP / 2f) / width, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        var tiles = content.gameObject.AddComponent<Image>();
        tiles.sprite = Resources.Load<Sprite>("Art/Select/strip");
        tiles.type = ImageType.Tiled;
        tiles.raycastTarget = false;

        for (int i = 0; i < YEARS; i++)
        {
            var year = ScreenKit.Centred((SelectLevelControl.num + i).ToString(System.Globalization.CultureInfo.InvariantCulture), content, new Vector2(SynchroScrollbar.STEP * i, 0f), new Vector2(SynchroScrollbar.STEP, STRIP_HEIGHT));
            // Placed from the strip's pivot, the first year, rather than from its middle.
            year.anchorMin = year.anchorMax = content.pivot;
            year.anchoredPosition = new Vector2(SynchroScrollbar.STEP * i, 0f);
            var text = ScreenKit.Label(year, "Label", DialogId.none, Vector2.Zero, new Vector2(SynchroScrollbar.STEP, 60f), DIGIT_HEIGHT, ScreenKit.Ink);
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
            text.characterSpacing = DIGIT_SPACING;
            year.gameObject.AddComponent<YearText>().yearLabel = text;
            var yearLock = year.gameObject.AddComponent<YearLock>();
            yearLock.level = i;
            yearLock.digits = text.gameObject.AddComponent<CanvasGroup>();
            yearLock.lockMark = ScreenKit.Picture(year, "Lock", "Art/Select/lock", LockPosition, LockSize).gameObject;
            var mark = year.gameObject.AddComponent<ParMark>();
            mark.level = i;
            mark.seal = ScreenKit.Picture(year, "ParMark", "Art/Select/par_mark", new Vector2(0f, -STRIP_HEIGHT / 2f + 30f), new Vector2(32f, 32f));
        }

        var view = viewport.gameObject.AddComponent<ScrollRect>();
        view.content = content;
        view.viewport = viewport;
        view.horizontal = true;
        view.vertical = false;
        view.movementType = ScrollRect.MovementType.Clamped;
        view.inertia = false;
        viewport.gameObject.AddComponent<StripRelease>().onRelease.AddPersistentListener(synchro, nameof(SynchroScrollbar.RefreshState));
        return (view, content);
    }

    private static void LockedNotice(Transform panel, Button start)
    {
        var message = ScreenKit.Label(panel, "LockedNotice", DialogId.yearLocked, NoticePosition, new Vector2(1000f, 56f), 30, ScreenKit.InkRed);
        message.color = new Color(ScreenKit.InkRed.r, ScreenKit.InkRed.g, ScreenKit.InkRed.b, 0f);
        var notice = start.gameObject.AddComponent<LockedYearNotice>();
        notice.button = start;
        notice.message = message;
        notice.refusal = Resources.Load<AudioClip>(BoardTemplates.EffectPath(AudioId.卡片失败));
    }

    private static Scrollbar Bar(Transform parent, Vector2 position)
    {
        var track = ScreenKit.Sliced(parent, "Scrollbar", "Art/UI/slider_track", 14f, position, new Vector2(VIEW_WIDTH, 28f), raycast: true);
        var area = ScreenKit.Stretched("SlidingArea", track.transform);
        var handle = ScreenKit.Sliced(area, "Handle", "Art/UI/slider_fill", 14f, Vector2.Zero, new Vector2(56f, 28f), raycast: true);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        // The bar sizes its handle by anchors along the track; a width of its own would stick out past both ends.
        var handleRect = (RectTransform)handle.transform;
        handleRect.sizeDelta = new Vector2(0f, handleRect.sizeDelta.Y);
        bar.handleRect = handleRect;
        bar.targetGraphic = handle;
        bar.direction = SliderDirection.LeftToRight;
        return bar;
    }
}
