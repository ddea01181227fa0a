using Engine.UI;
using Kivworks;
using Zub;
using UIText = Engine.UI.Text;

namespace Vorn;

/// <summary>
/// The two play screens as templates. The game screen lies over the board and holds only its pause
/// button, so every other touch reaches the cards. The game-over screen holds the ending: eight
/// pages (the "ending" rig in skins page1 … page8, each with its text End_1 … End_8), the staff list
/// shown with the sixth page, the page buttons, the pause button and the ending's music.
/// </summary>
public static class PlayScreenTemplates
{
    public const string GAME_RESOURCE = "GameScene";
    public const string GAME_OVER_RESOURCE = "GameOverScene";
    public const string ENDING_RIG = "Rigs/ending";
    public const int PAGES = 8;

    public static readonly Vector2 PauseButton = new(-870f, 450f);

    /// <summary>Where the staff text stands on the ending's staff page: in the sky above the horizon (y −110).</summary>
    public static readonly Vector2 StaffPlace = new(0f, 190f);
    public static readonly Vector2 StaffSize = new(900f, 400f);
    public static readonly Vector2 PageSize = new(1600f, 900f);

    public static GameObject BuildGame()
    {
        var go = ScreenKit.ScreenObject(GAME_RESOURCE);
        var screen = go.AddComponent<VornGameScene>();
        screen.screenName = ScreenName.Game;
        PauseIcon(go.transform, screen, nameof(VornGameScene.OpenPauseWindow));
        BoardBar(go, screen);
        return go;
    }

    /// <summary>
    /// The play aids in the margins beside the board: undo and redo under the pause button, the hint
    /// button and the counts on the right, the hint's word above the board and the prompts under it.
    /// </summary>
    private static void BoardBar(GameObject go, VornGameScene screen)
    {
        var bar = go.AddComponent<VornBoardBar>();
        bar.undoButton = ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Undo", "Art/UI/icon_undo", new Vector2(-870f, 330f), screen, nameof(VornGameScene.Undo)), new Vector2(0f, 1f));
        bar.redoButton = ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Redo", "Art/UI/icon_redo", new Vector2(-870f, 210f), screen, nameof(VornGameScene.Redo)), new Vector2(0f, 1f));
        bar.hintButton = ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Hint", "Art/UI/icon_hint", new Vector2(870f, 450f), screen, nameof(VornGameScene.Hint)), new Vector2(1f, 1f));
        // The counts keep to the margin right of the board's frame (about 110 px wide); a long word wraps under its number.
        var countSize = new Vector2(120f, 64f);
        bar.dragsLabel = ScreenKit.PinTo(ScreenKit.Label(go.transform, "Drags", DialogId.none, new Vector2(898f, 335f), countSize, 24, ScreenKit.Ink), new Vector2(1f, 1f));
        bar.parLabel = ScreenKit.PinTo(ScreenKit.Label(go.transform, "Par", DialogId.none, new Vector2(898f, 270f), countSize, 24, ScreenKit.Ink), new Vector2(1f, 1f));
        bar.hintsLabel = ScreenKit.PinTo(ScreenKit.Label(go.transform, "Hints", DialogId.none, new Vector2(898f, 205f), countSize, 20, ScreenKit.Ink), new Vector2(1f, 1f));
        bar.statusLabel = ScreenKit.PinTo(ScreenKit.Label(go.transform, "HintStatus", DialogId.none, new Vector2(0f, 518f), new Vector2(1000f, 40f), 28, ScreenKit.Ink), new Vector2(0.5f, 1f));
        bar.promptLabel = ScreenKit.PinTo(ScreenKit.Label(go.transform, "Prompts", DialogId.none, new Vector2(0f, -520f), new Vector2(1880f, 36f), 22, ScreenKit.Ink), new Vector2(0.5f, 0f));
    }

    public static GameObject BuildGameOver()
    {
        var go = ScreenKit.ScreenObject(GAME_OVER_RESOURCE);
        var screen = go.AddComponent<VornGameOverScene>();
        screen.screenName = ScreenName.GameOver;
        var music = go.AddComponent<MusicController>();
        music.id = AudioId.GameMusic;
        music.auidoMode = MusicController.AuidoMode.BGM;

        ScreenKit.ExtendedPicture(go.transform, "Background", MenuScreenTemplate.BACKGROUND, ScreenKit.DesignSize);

        var ending = ScreenKit.Stretched(VornGameOverScene.ENDING_OBJECT, go.transform);
        var sequence = ending.gameObject.AddComponent<PianWeiAnimation>();
        for (int i = 0; i < PAGES; i++) Page(ending, i);
        // The staff page's sky: above its horizon and between its house and its tree.
        var staff = ScreenKit.Label(ending, "StaffList", DialogId.none, StaffPlace, StaffSize, 34, ScreenKit.Ink, StaffList.TEXT);
        sequence.renYuanMingDan = staff;

        ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Late", "Art/UI/icon_previous", new Vector2(-860f, -440f), screen, nameof(VornGameOverScene.Late)), new Vector2(0f, 0f));
        ScreenKit.PinTo(ScreenKit.IconButton(go.transform, "Next", "Art/UI/icon_next", new Vector2(860f, -440f), screen, nameof(VornGameOverScene.Next)), new Vector2(1f, 0f));
        PauseIcon(go.transform, screen, nameof(VornGameOverScene.OpenPauseWindow));
        return go;
    }

    /// <summary>
    /// The pause button, kept in the upper-left corner at any window shape: there it stays clear of the
    /// board, which the board camera fits into the middle of the screen.
    /// </summary>
    private static Button PauseIcon(Transform parent, Object screen, string method) =>
        ScreenKit.PinTo(ScreenKit.IconButton(parent, "Pause", "Art/UI/icon_pause", PauseButton, screen, method), new Vector2(0f, 1f));

    private static void Page(Transform parent, int index)
    {
        var page = ScreenKit.Rig(parent, "Page" + (index + 1), ENDING_RIG, Vector2.Zero, PageSize);
        page.GetComponent<Engine.Rigs.SkeletonGraphic>()!.initialSkinName = "page" + (index + 1);
        // The lowest fifth of each page is a quiet paper band for its line.
        var text = ScreenKit.Label(page.transform, "Text", DialogId.End_1 + index, new Vector2(0f, -360f), new Vector2(1400f, 150f), 46, ScreenKit.Ink);
        text.color = new Color(text.color.r, text.color.g, text.color.b, 0f);
    }
}
