using Kivworks;

namespace Vorn;

/// <summary>
/// The year plates and the story-text button as templates: a signboard pointing back or on, its
/// year written by <see cref="NumericDisplay"/>, a tap area and a highlight under the pointer; the
/// next plate also carries its mask, a paper slip over the closed plate that slides two units back
/// under the board's edge when the plate opens (so the plates draw beneath the board, the slip
/// between plate and board). Pictures come from "Art/Plates/…"; a missing picture leaves its
/// template invisible but working. <see cref="Create"/> puts a plate on a board and binds its tap.
/// </summary>
public static class PlateTemplates
{
    public const string LATE_BUTTON = "Game/Plates/LateButton";
    public const string NEXT_BUTTON = "Game/Plates/NextButton";
    public const string PLOT_BUTTON = "Game/Plates/PlotButton";
    public const string ART_FOLDER = "Art/Plates/";

    /// <summary>Plate pictures are 220 × 110 pixels (2.2 × 1.1 units), drawn at this scale so a plate fits between the board and the screen's edge.</summary>
    public const float PICTURE_SCALE = 0.65f;
    public static readonly Vector2 TapArea = new(1.3f, 0.62f);

    /// <summary>Drawn below the board (order 0 in the default layer): plate, year, then the slip.</summary>
    public const int PLATE_ORDER = -3;
    public const int YEAR_ORDER = -2;
    public const int MASK_ORDER = -1;
    public const int STORY_ORDER = 70;

    private const int YearFontSize = 36;
    private const float YearCharacterSize = 0.1f;
    private const int StoryFontSize = 28;
    private const float StoryCharacterSize = 0.1f;
    private const float HighlightSeconds = 0.2f;
    private const float StoryButtonRadius = 0.35f;
    private static readonly Color Ink = new(0.23f, 0.18f, 0.16f, 1f);
    private static readonly Color Highlight = new(1f, 0.9f, 0.74f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(LATE_BUTTON, () => Plate("LateButton", NumericDisplay.Mode.Left));
        Resources.RegisterTemplate(NEXT_BUTTON, () => Plate("NextButton", NumericDisplay.Mode.Right));
        Resources.RegisterTemplate(PLOT_BUTTON, StoryButton);
    }

    /// <summary>
    /// A copy of the previous or next plate under <paramref name="parent"/> at
    /// <paramref name="localPosition"/>, its tap bound to the round controller's level change.
    /// Null when the templates were not registered.
    /// </summary>
    public static NumericDisplay? Create(Transform parent, NumericDisplay.Mode mode, Vector3 localPosition, VornGameManager round)
    {
        var template = Resources.Load<GameObject>(mode == NumericDisplay.Mode.Left ? LATE_BUTTON : NEXT_BUTTON);
        if (template == null) return null;
        var go = KivTool.Instance(template, parent);
        go.transform.localPosition = localPosition;
        var tap = mode == NumericDisplay.Mode.Left ? nameof(VornGameManager.GotoLateLevel) : nameof(VornGameManager.GotoNextLevel);
        go.GetComponent<ClickArea>()!.onClick.AddPersistentListener(round, tap);
        return go.GetComponent<NumericDisplay>();
    }

    private static GameObject Plate(string name, NumericDisplay.Mode mode)
    {
        var go = new GameObject(name);
        var plate = go.AddComponent<NumericDisplay>();
        plate.mode = mode;

        var picture = Picture(go, "Picture", mode == NumericDisplay.Mode.Left ? "plate_left" : "plate_right", PLATE_ORDER);
        plate.tweenColor = HighlightTween(picture);

        var year = Child(go, "Year").AddComponent<TextMesh>();
        year.fontSize = YearFontSize;
        year.characterSize = YearCharacterSize;
        year.anchor = TextAnchor.MiddleCenter;
        year.alignment = TextAlignment.Center;
        year.color = Ink;
        year.gameObject.AddComponent<MeshRenderer>().sortingOrder = YEAR_ORDER;
        plate.textMesh = new TextMesh?[] { year };

        var area = go.AddComponent<BoxCollider2D>();
        area.size = TapArea;
        plate.boxCollider2D = area;
        go.AddComponent<ClickArea>();
        go.AddComponent<NumericDisplayHover>().plate = plate;

        if (mode == NumericDisplay.Mode.Right) plate.mask = Mask(go);
        return go;
    }

    // The slip sits two units behind its holder: over the plate while the holder is at (2, 0, 0), under the board at (0, 0, 0).
    private static GameObject Mask(GameObject plate)
    {
        var holder = Child(plate, "Mask");
        holder.transform.localPosition = NumericDisplay.MaskClosed;
        var slip = Picture(holder, "Slip", "mask", MASK_ORDER);
        slip.transform.localPosition = -NumericDisplay.MaskClosed;
        return holder;
    }

    private static GameObject Picture(GameObject parent, string name, string picture, int order)
    {
        var go = Child(parent, name);
        go.transform.localScale = new Vector3(PICTURE_SCALE, PICTURE_SCALE, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(ART_FOLDER + picture);
        renderer.sortingOrder = order;
        return go;
    }

    private static TweenColor HighlightTween(GameObject go)
    {
        var tween = go.AddComponent<TweenColor>();
        tween.from = Color.white;
        tween.to = Highlight;
        tween.duration = HighlightSeconds;
        tween.enabled = false;
        return tween;
    }

    private static GameObject StoryButton()
    {
        var go = new GameObject("PlotButton");
        var story = go.AddComponent<PlotButton>();

        story.playButton = RoundButton(go, "PlayButton", "story_play", story, nameof(PlotButton.PlayText));
        story.endButton = RoundButton(go, "EndButton", "story_end", story, nameof(PlotButton.End));
        story.endButton.SetActive(false);

        story.child = Child(go, "Story");
        story.child.SetActive(false);
        var text = Child(story.child, "Text").AddComponent<TextMesh>();
        text.fontSize = StoryFontSize;
        text.characterSize = StoryCharacterSize;
        text.anchor = TextAnchor.LowerCenter;
        text.alignment = TextAlignment.Center;
        text.color = Ink;
        var renderer = text.gameObject.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = CardTemplates.SORTING_LAYER;
        renderer.sortingOrder = STORY_ORDER;
        story.text = text;
        return go;
    }

    private static GameObject RoundButton(GameObject parent, string name, string picture, PlotButton story, string tap)
    {
        var go = Child(parent, name);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(ART_FOLDER + picture);
        renderer.sortingLayerName = CardTemplates.SORTING_LAYER;
        renderer.sortingOrder = STORY_ORDER;
        go.AddComponent<CircleCollider2D>().radius = StoryButtonRadius;
        go.AddComponent<ClickArea>().onClick.AddPersistentListener(story, tap);
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
