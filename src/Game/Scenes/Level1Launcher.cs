using Kivworks;

namespace Vorn;

/// <summary>
/// Opens a bare level, without the application core or the menu: registers the level and ending
/// scenes, loads the text tables, makes the long-lived level controller if there is none, and loads
/// "Level1". Tests and benchmarks use it to look at a board alone; the game opens a level with
/// <see cref="GameComposition.Start"/> instead.
/// </summary>
public static class Level1Launcher
{
    /// <summary>Opens the level of 0-based index <paramref name="level"/> (0 is 10001), clamped to the levels there are.</summary>
    public static void Open(int level)
    {
        if (!SceneManager.IsRegistered(Level1Scene.NAME)) Level1Scene.Register();
        // Leaving the last level goes to the ending scene.
        if (!SceneManager.IsRegistered(GameOverScene.NAME)) SceneManager.Register(GameOverScene.NAME, GameOverScene.Build);
        ConfigManager.Init();
        if (VornControl.Instance == null)
        {
            var control = new GameObject("VornControl").AddComponent<VornControl>();
            Object.DontDestroyOnLoad(control.gameObject);
        }
        VornControl.currentLevel = Math.Clamp(level, 0, Enum.GetValues<LevelName>().Length - 1);
        SceneManager.LoadScene(Level1Scene.NAME);
    }
}
