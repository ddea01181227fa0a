using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn;

/// <summary>
/// The game's composition: every scene, template and module it is made of, registered with the
/// engine, and the first scene started. The desktop program calls <see cref="Start"/> once its
/// window and resources are ready; tests call it on a fresh headless world.
/// </summary>
public static class GameComposition
{
    public const string SCENE_FOLDER = "Scenes/";
    public const string WINDOW_FOLDER = "Windows/";

    /// <summary>
    /// Forgets what the game keeps in statics between engine worlds (progress record, level index,
    /// text tables, cached settings), so a test's next world starts as a fresh program does.
    /// </summary>
    internal static void ResetForTests()
    {
        SaveData.ResetForTests();
        VornControl.currentLevel = 0;
        ConfigManager.dialogList.Clear();
        ConfigManager.inited = false;
        SerializeManager.CleanCache();
        UserData.CleanCache();
    }

    /// <summary>
    /// Registers the game with the engine (again for each new engine world) and loads the first scene,
    /// which shows the menu; with <paramref name="firstLevel"/> (0-based) that level then opens at once,
    /// as if chosen in the level select.
    /// </summary>
    public static void Start(int? firstLevel = null)
    {
        Level1Scene.Register();
        EffectTemplates.Register();
        AntiLayouts.Register();

        Resources.RegisterTemplate(SCENE_FOLDER + MenuScreenTemplate.RESOURCE, MenuScreenTemplate.Build);
        Resources.RegisterTemplate(SCENE_FOLDER + PlayScreenTemplates.GAME_RESOURCE, PlayScreenTemplates.BuildGame);
        Resources.RegisterTemplate(SCENE_FOLDER + PlayScreenTemplates.GAME_OVER_RESOURCE, PlayScreenTemplates.BuildGameOver);

        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.PAUSE, WindowTemplates.BuildPause);
        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.PROMPT, WindowTemplates.BuildPrompt);
        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.QUIT, WindowTemplates.BuildQuit);
        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.ALERT, WindowTemplates.BuildAlert);
        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.CREDIT, WindowTemplates.BuildCredit);
        Resources.RegisterTemplate(WINDOW_FOLDER + WindowTemplates.PRIVACY, WindowTemplates.BuildPrivacy);
        Resources.RegisterTemplate(WINDOW_FOLDER + OptionWindowTemplate.RESOURCE, OptionWindowTemplate.Build);
        Resources.RegisterTemplate(WINDOW_FOLDER + SelectWindowTemplate.RESOURCE, SelectWindowTemplate.Build);

        Resources.RegisterTemplate(BirdControl.COPY_TEMPLATE, MenuScreenTemplate.BuildBirdCopy);
        Resources.RegisterTemplate(CoreTemplates.DARK_MODAL, CoreTemplates.BuildDarkModal);
        Resources.RegisterTemplate(CoreTemplates.CAMERA_FADE, CoreTemplates.BuildCameraFade);

        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.Register(GameOverScene.NAME, GameOverScene.Build);

        KivManager.protectionStartup = AntiAddictionSystem.StartWithApplication;
        // The menu's template is built here, while a desktop host may still be opening its window,
        // rather than in the first frame, which then only copies it.
        Resources.Load<GameObject>(SCENE_FOLDER + MenuScreenTemplate.RESOURCE);
        SceneManager.LoadScene(MainScene.NAME);
        if (firstLevel is int level) DirectLevelStart.Create(level);
    }
}
