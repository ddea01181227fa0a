using Engine.EventSystems;
using Kivworks;

namespace Vorn;

/// <summary>
/// The level scene "Level1", as code: the board camera, the event system, and the board root
/// "LevelObject" carrying the round controller with its board builder, victory path, hint line,
/// year plates and level music. The round controller builds the board of
/// <see cref="VornControl.currentLevel"/> when it starts.
/// </summary>
public static class Level1Scene
{
    public const string NAME = "Level1";
    public const string BOARD_ROOT = "LevelObject";

    /// <summary>
    /// Design: the 1920 × 1080 screen shows 19.2 × 10.8 cells, the 16 × 9 board with room for the
    /// plates. The camera's adaptation keeps that whole area in view at any other window shape.
    /// </summary>
    public const float CAMERA_SIZE = 5.4f;

    /// <summary>The backdrop's place: the centre of the 16 × 9 board, a little behind the cards.</summary>
    public static readonly Vector3 BoardCentre = new(8f, 4.5f, 0.1f);

    // The plates stand this far outside the board's ends: at the design width their outer points keep
    // 0.185 cells (18 px at 1920 × 1080) from the screen's edges and their inner ends tuck under the board.
    private const float PlateOffset = 0.7f;
    // A fifth of a cell: the hint line's textures are drawn for that width.
    private const float LineWidth = 0.2f;
    private const int LineOrder = 45;
    private const string LINE_ART_FOLDER = "Art/Line/";
    private const float BoardWidth = 16f;
    private static readonly Color Paper = new(0.95f, 0.91f, 0.83f, 1f);

    /// <summary>The hint's frame and arrow: the warm red of the year plates' ink, strong on paper and card art.</summary>
    /// <summary>The keyboard's focus frame: the board's ink.</summary>
    public static readonly Color FocusColour = new(0.23f, 0.18f, 0.16f, 0.9f);

    public static readonly Color HintColour = new(0.72f, 0.24f, 0.16f, 0.95f);

    /// <summary>Registers the scene and the templates it is made of; call once per engine world.</summary>
    public static void Register()
    {
        CardTemplates.Register();
        BoardTemplates.Register();
        PlateTemplates.Register();
        SceneManager.Register(NAME, Build);
    }

    public static void Build(Scene scene)
    {
        // The board camera and the event system outlive a level change (the level controller moves
        // them into the new level's scene), so only the first level scene makes them.
        if (CameraManager.GetCurrerCamera == null) BuildCamera();
        if (EventSystem.current == null) new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));

        var root = new GameObject(BOARD_ROOT);
        var round = root.AddComponent<VornGameManager>();
        round.correctiveCamera = root.AddComponent<CorrectiveCamera>();
        round.vornMusicController = Music(root);
        round.victoryMusic = BoardTemplates.EffectPath(AudioId.胜利);

        var builder = Child(root, "CreateBlockModule").AddComponent<CreateBlockModule>();
        builder.blockTemplate = Resources.Load<Block>(BoardTemplates.PIECE);
        round.createBlockModule = builder;

        var victory = Child(root, "VictoryAnim").AddComponent<VictoryAnim>();
        victory.pathTemplates = BoardTemplates.PathPieces();
        round.victoryAnim = victory;

        round.checkLineRenderer = HintLine(root);

        var history = root.AddComponent<VornMoveHistory>();
        history.round = round;
        round.moveHistory = history;
        var hint = root.AddComponent<VornHintControl>();
        hint.round = round;
        hint.marker = BoardMarker.Create(root.transform, "HintMarker", HintColour, 0.08f);
        round.hintControl = hint;
        var keys = root.AddComponent<VornKeyboardPlay>();
        keys.round = round;
        keys.marker = BoardMarker.Create(root.transform, "FocusMarker", FocusColour, 0.07f);
        round.keyboardPlay = keys;

        round.lateButton = PlateTemplates.Create(root.transform, NumericDisplay.Mode.Left, new Vector3(-PlateOffset, 4.5f, 0f), round)!;
        round.nextButton = PlateTemplates.Create(root.transform, NumericDisplay.Mode.Right, new Vector3(16f + PlateOffset, 4.5f, 0f), round)!;
        round.nextButtonPos = round.nextButton.gameObject;

        // The way from the last level to the ending is covered by the start effect, as the menu's way in is.
        round.gotoGameOverEffect = ScreenEffectTool.CreateEffect(VornGameManager.GAME_OVER_EFFECT);
        round.startHint = Resources.Load<GameObject>(BoardTemplates.START_HINT);
        round.clickOnTheHint = Resources.Load<GameObject>(BoardTemplates.GUIDING_HINT);

        if (Resources.Load<GameObject>(BoardTemplates.BACKDROP) is { } backdrop)
            KivTool.Instance(backdrop, root.transform).transform.localPosition = BoardCentre;
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(8f, 4.5f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = Paper;
        go.AddComponent<CameraAdaption>();
        go.AddComponent<Physics2DRaycaster>();
        go.AddComponent<CameraManager>();
        // One-shot sounds play through the first active listener.
        if (Object.FindObjectOfType<AudioListener>() == null) go.AddComponent<AudioListener>();
    }

    private static VornMusicController Music(GameObject root)
    {
        var music = root.AddComponent<VornMusicController>();
        music.audioIdArray = new[] { AudioId.BackgroundMusic1, AudioId.BackgroundMusic2, AudioId.BackgroundMusic3, AudioId.BackgroundMusic4 };
        music.auidoMode = VornMusicController.AuidoMode.BGM;
        // Seconds to the fraction of the fade: out in one second, in again in one.
        music.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return music;
    }

    private static DrawCheckLine HintLine(GameObject root)
    {
        var go = Child(root, "CheckLine");
        var drawer = go.AddComponent<DrawCheckLine>();
        drawer.lineRenderer = Line(go, "Line", "line");
        drawer.dottedLine = Line(go, "DottedLine", "dotted");
        drawer.clipX = new Vector2(0f, BoardWidth);
        return drawer;
    }

    private static LineRenderer Line(GameObject parent, string name, string texture)
    {
        var line = Child(parent, name).AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = LineWidth;
        line.sortingLayerName = CardTemplates.SORTING_LAYER;
        line.sortingOrder = LineOrder;
        line.material.mainTexture = Resources.Load<Texture2D>(LINE_ART_FOLDER + texture);
        line.positionCount = 0;
        return line;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
