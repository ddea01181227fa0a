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
        ScreenKit.IconButton(go.transform, "Pause", "Art/UI/icon_pause", PauseButton, screen, nameof(VornGameScene.OpenPauseWindow));
        return go;
    }

    public static GameObject BuildGameOver()
    {
        var go = ScreenKit.ScreenObject(GAME_OVER_RESOURCE);
        var screen = go.AddComponent<VornGameOverScene>();
        screen.screenName = ScreenName.GameOver;
        var music = go.AddComponent<MusicController>();
        music.id = AudioId.GameMusic;
        music.auidoMode = MusicController.AuidoMode.BGM;

        var paper = go.AddComponent<Image>();
        paper.sprite = Resources.Load<Sprite>("Art/Menu/background");

        var ending = ScreenKit.Stretched(VornGameOverScene.ENDING_OBJECT, go.transform);
        var sequence = ending.gameObject.AddComponent<PianWeiAnimation>();
        for (int i = 0; i < PAGES; i++) Page(ending, i);
        // The staff page's sky: above its horizon and between its house and its tree.
        var staff = ScreenKit.Label(ending, "StaffList", DialogId.none, StaffPlace, StaffSize, 34, ScreenKit.Ink, StaffList.TEXT);
        sequence.renYuanMingDan = staff;

        ScreenKit.IconButton(go.transform, "Late", "Art/UI/icon_previous", new Vector2(-860f, -440f), screen, nameof(VornGameOverScene.Late));
        ScreenKit.IconButton(go.transform, "Next", "Art/UI/icon_next", new Vector2(860f, -440f), screen, nameof(VornGameOverScene.Next));
        ScreenKit.IconButton(go.transform, "Pause", "Art/UI/icon_pause", PauseButton, screen, nameof(VornGameOverScene.OpenPauseWindow));
        return go;
    }

    private static void Page(Transform parent, int index)
    {
        var page = ScreenKit.Rig(parent, "Page" + (index + 1), ENDING_RIG, Vector2.Zero, PageSize);
        page.GetComponent<Engine.Rigs.SkeletonGraphic>()!.initialSkinName = "page" + (index + 1);
        // The lowest fifth of each page is a quiet paper band for its line.
        var text = ScreenKit.Label(page.transform, "Text", DialogId.End_1 + index, new Vector2(0f, -360f), new Vector2(1400f, 150f), 46, ScreenKit.Ink);
        text.color = new Color(text.color.r, text.color.g, text.color.b, 0f);
    }
}
