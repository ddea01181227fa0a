using Kivworks;

namespace Vorn;

/// <summary>
/// The templates the board is made of, as code: the card text, the piece, the twelve victory-path
/// pieces (pictures "Art/Path/&lt;kind&gt;", one cell each), the two hints of the first level and the hint
/// markers (pictures under "Art/Game/"), the board's backdrop (background, board and frame from
/// "Art/Board/"), and the four card sounds. A missing picture leaves its template invisible but working.
/// </summary>
public static class BoardTemplates
{
    public const string CARD_TEXT = "Game/BehindTheText";
    public const string PIECE = "Game/Block";
    public const string PATH_FOLDER = "Game/VictoryPath/";
    public const string START_HINT = "Game/StartHint";
    public const string GUIDING_HINT = "Game/ClickOnTheHint";
    public const string HINT_POINT = "Game/HintPoint";
    public const string HINT_POINT_MISSING = "Game/HintPointMissing";
    public const string BACKDROP = "Game/Backdrop";
    public const string ART_FOLDER = "Art/Game/";
    public const string BOARD_ART_FOLDER = "Art/Board/";

    /// <summary>
    /// The object of the guiding hint that carries its picture. The flip effect leaves a child of this
    /// name out of the card's sorting, so the hint stays on top while it walks from card to card.
    /// </summary>
    public const string HINT_IMAGE = "HintImage";

    /// <summary>
    /// The backdrop's pictures in the default sorting layer, under everything on the board: the
    /// background, then the year plates (orders −3 … −1), the board, and the frame over the board's
    /// edge, whose open side bars on the path row let the plates show through.
    /// </summary>
    public const int BACKGROUND_ORDER = -10;
    public const int BOARD_ORDER = 0;
    public const int FRAME_ORDER = 1;
    public const string PATH_ART_FOLDER = "Art/Path/";

    /// <summary>Card text: 0.22 cells per em, centred, ink on paper, under the card's pictures until the card is turned.</summary>
    public const int TEXT_FONT_SIZE = 22;
    public const float TEXT_CHARACTER_SIZE = 0.1f;
    public const int TEXT_ORDER = 51;
    private const int PathOrder = 40;
    private const int HintOrder = 60;
    private static readonly Color Ink = new(0.2f, 0.16f, 0.12f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(CARD_TEXT, CardText);
        Resources.RegisterTemplate(PIECE, () => new GameObject("Block", typeof(Block)));
        foreach (var kind in Enum.GetValues<VictoryAnim.MoveState>())
        {
            var name = kind.ToString();
            Resources.RegisterTemplate(PATH_FOLDER + name, () => Picture("Path_" + name, PATH_ART_FOLDER + name, PathOrder));
        }
        Resources.RegisterTemplate(START_HINT, () => Picture("StartHint", ART_FOLDER + "start_hint", HintOrder));
        Resources.RegisterTemplate(GUIDING_HINT, GuidingHint);
        Resources.RegisterTemplate(BACKDROP, Backdrop);
        Resources.RegisterTemplate(HINT_POINT, () => Picture("HintPoint", ART_FOLDER + "hint_point", HintOrder));
        Resources.RegisterTemplate(HINT_POINT_MISSING, () => Picture("HintPointMissing", ART_FOLDER + "hint_point_missing", HintOrder));
        foreach (var (template, clip) in CardSounds) Resources.RegisterTemplate(template, () => Sound(template, clip));
    }

    /// <summary>The card sounds by template path, and the effect each one plays.</summary>
    public static readonly (string template, AudioId clip)[] CardSounds =
    {
        (BlockIndex.FLIP_AUDIO, AudioId.翻转卡片),
        (BlockIndex.DRAG_AUDIO, AudioId.拖动卡片),
        (BlockIndex.FALL_AUDIO, AudioId.放下卡片),
        (BlockIndex.INVALID_AUDIO, AudioId.卡片失败),
    };

    public static string EffectPath(AudioId clip) => "Audios\\SE\\" + clip;

    private static GameObject Sound(string template, AudioId clip)
    {
        var go = new GameObject(template[(template.LastIndexOf('/') + 1)..]);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = Resources.Load<AudioClip>(EffectPath(clip));
        return go;
    }

    /// <summary>The twelve path-piece templates, indexed by piece kind.</summary>
    public static GameObject?[] PathPieces()
    {
        var pieces = new GameObject?[VictoryAnim.PIECE_KINDS];
        foreach (var kind in Enum.GetValues<VictoryAnim.MoveState>()) pieces[(int)kind] = Resources.Load<GameObject>(PATH_FOLDER + kind);
        return pieces;
    }

    /// <summary>
    /// The backdrop, centred on its object: put it at the board's centre under the board root, so it
    /// slides with the board. The pictures are drawn at 100 px a cell, so they need no scaling.
    /// </summary>
    private static GameObject Backdrop()
    {
        var go = new GameObject("Backdrop");
        var background = Picture("Background", BOARD_ART_FOLDER + "background", BACKGROUND_ORDER, "Default");
        // Beyond the design shape the table grows to the window's edges.
        background.AddComponent<CoverBoardView>();
        Layer(go, background);
        Layer(go, Picture("Board", BOARD_ART_FOLDER + "board", BOARD_ORDER, "Default"));
        Layer(go, Frame());
        return go;
    }

    /// <summary>Width of the frame's strips in design pixels: its 50-pixel bars and their stroke.</summary>
    public const float FRAME_SIDE = 56f;

    /// <summary>
    /// The frame picture drawn as its four sides, each a picture of its own cut from the one texture:
    /// the frame's 1600 × 900 opening is transparent, and drawing it whole would shade most of the
    /// screen for nothing.
    /// </summary>
    private static GameObject Frame()
    {
        var go = new GameObject("Frame");
        var whole = Resources.Load<Sprite>(BOARD_ART_FOLDER + "frame");
        if (whole == null) return go;
        var r = whole.rect;
        float side = Math.Min(FRAME_SIDE, Math.Min(r.width, r.height) / 2f);
        Strip("Bottom", new Rect(r.x, r.y, r.width, side));
        Strip("Top", new Rect(r.x, r.yMax - side, r.width, side));
        Strip("Left", new Rect(r.x, r.y + side, side, r.height - 2f * side));
        Strip("Right", new Rect(r.xMax - side, r.y + side, side, r.height - 2f * side));
        return go;

        void Strip(string name, Rect part)
        {
            // The whole picture's pivot, seen from the strip, so every strip lands where it lies in the picture.
            var pivot = new Vector2((r.x + whole.pivot.X - part.x) / part.width, (r.y + whole.pivot.Y - part.y) / part.height);
            var strip = new GameObject("Frame" + name);
            var renderer = strip.AddComponent<SpriteRenderer>();
            renderer.sprite = Sprite.Create(whole.texture, part, pivot, whole.pixelsPerUnit);
            renderer.sortingLayerName = "Default";
            renderer.sortingOrder = FRAME_ORDER;
            Layer(go, strip);
        }
    }

    private static GameObject GuidingHint()
    {
        var go = new GameObject("ClickOnTheHint");
        Layer(go, Picture(HINT_IMAGE, ART_FOLDER + "click_hint", HintOrder));
        return go;
    }

    private static void Layer(GameObject parent, GameObject child) => child.transform.SetParent(parent.transform, worldPositionStays: false);

    private static GameObject CardText()
    {
        var go = new GameObject("BehindTheText");
        var text = go.AddComponent<TextMesh>();
        text.fontSize = TEXT_FONT_SIZE;
        text.characterSize = TEXT_CHARACTER_SIZE;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Ink;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = CardTemplates.SORTING_LAYER;
        renderer.sortingOrder = TEXT_ORDER;
        return go;
    }

    private static GameObject Picture(string name, string sprite, int order, string layer = CardTemplates.SORTING_LAYER)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(sprite);
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return go;
    }
}
