namespace Vorn;

/// <summary>
/// Unloads the level scenes a finished round left behind. Going back to the menu removes only the
/// board root, so each round would otherwise leave its scene (with its board camera) loaded, and
/// the next start would add one more camera beside it.
/// </summary>
internal static class LevelSceneCleanup
{
    private static readonly List<Scene> Leaving = new();

    public static void UnloadLeftLevels()
    {
        Leaving.Clear();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.isLoaded && scene.name == VornMenuScene.LEVEL_SCENE) Leaving.Add(scene);
        }
        foreach (var scene in Leaving) SceneManager.UnloadSceneAsync(scene);
        Leaving.Clear();
    }
}
