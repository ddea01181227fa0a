using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn.Bench;

/// <summary>
/// The scenes the figures run in, set up as the game reaches them: a level opened directly, the whole
/// game started on its menu, and the ending reached from there. The protection module stays off: with
/// no server its network warning would cover everything.
/// </summary>
internal static class BenchScenes
{
    private const string ClosedServer = "http://127.0.0.1:1";

    /// <summary>Opens a level (0-based) and runs it past its opening: cards laid, hint shown, music started.</summary>
    public static void OpenLevel(HeadlessHost host, int level)
    {
        ResetStatics();
        Level1Launcher.Open(level);
        host.Step(240);
        if (VornGameManager.Instance == null) throw new InvalidOperationException($"Level {level + 1} did not open.");
    }

    /// <summary>Starts the whole game and runs until the menu has come in.</summary>
    public static void StartMenu(HeadlessHost host)
    {
        StartGame();
        host.Step(240);
        if (GUIControl.currentScene != ScreenName.Menu) throw new InvalidOperationException("The menu did not show.");
    }

    /// <summary>Starts the game, goes to the ending and runs until its first page rests.</summary>
    public static void OpenEnding(HeadlessHost host)
    {
        StartMenu(host);
        KivManager.Current!.GotoLevel(VornGameManager.GAME_OVER_SCENE);
        host.Step(300);
        if (GUIControl.currentScene != ScreenName.GameOver) throw new InvalidOperationException("The ending did not show.");
    }

    public static VornMenuScene? Menu => GUIControl.GetScene(ScreenName.Menu) as VornMenuScene;

    /// <summary>True while the menu is the current screen and shown.</summary>
    public static bool MenuShown() => GUIControl.currentScene == ScreenName.Menu && Menu is { } menu && menu.gameObject.activeInHierarchy;

    /// <summary>The current board once it has come to rest and takes the finger, else null.</summary>
    public static VornGameManager? BoardReady()
    {
        var round = VornGameManager.Instance;
        if (round == null || round.levelData?.Data == null || round.victory) return null;
        if (VornControl.Instance is { isNextLevelLoaded: false }) return null;
        // The menu stays up, over the board, until the start effect has covered the screen.
        if (Menu is { } menu && menu.gameObject.activeInHierarchy) return null;
        // The hole that reveals an entered level holds the touches outside it until it is open.
        if (KivEffectManager.IsRunning) return null;
        return round;
    }

    /// <summary>Registers and starts the whole game with the protection module off; the caller steps.</summary>
    public static void StartGame()
    {
        ResetStatics();
        AntiSetting.UseServer(ClosedServer);
        AntiSetting.IsUseAnti = AntiSetting.IsShowAgeBtn = AntiSetting.IsShowPrivacyBtn = false;
        GameComposition.Start();
    }

    // Each figure runs in a process of its own; this only undoes what an earlier start in the same process left.
    private static void ResetStatics()
    {
        VornControl.currentLevel = 0;
        ConfigManager.dialogList.Clear();
        ConfigManager.inited = false;
        SerializeManager.CleanCache();
        UserData.CleanCache();
    }
}
