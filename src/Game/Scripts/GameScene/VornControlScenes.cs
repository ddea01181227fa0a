using Engine.EventSystems;

namespace Vorn;

/// <summary>
/// The scene bookkeeping of a level change: which scenes hold the new level (kept), and, when the
/// change ends, the unloading of every other loaded scene in index order. The board camera and the
/// event system are scene-wide objects the first level scene brought; when they live in a scene
/// about to go they are carried into a kept scene first, so the new level can still be seen and
/// touched. Long-lived objects sit in the DontDestroyOnLoad scene, which is never unloaded.
/// </summary>
public sealed class VornControlScenes
{
    private readonly List<Scene> kept = new();

    public void Clear() => kept.Clear();

    /// <summary>Marks <paramref name="scene"/> as holding the new level.</summary>
    public void Keep(Scene scene)
    {
        if (!kept.Contains(scene)) kept.Add(scene);
    }

    /// <summary>Unloads every loaded scene but the kept ones; nothing when no scene was kept.</summary>
    public void UnloadLeftovers()
    {
        var target = FirstLoadedKept();
        if (target == null) return;

        var leaving = new List<Scene>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (!kept.Contains(scene)) leaving.Add(scene);
        }
        if (leaving.Count == 0) return;

        CarryOver(CameraManager.GetCurrerCamera, leaving, target);
        CarryOver(EventSystem.current, leaving, target);
        foreach (var scene in leaving) SceneManager.UnloadSceneAsync(scene);
        kept.Clear();
    }

    private Scene? FirstLoadedKept()
    {
        foreach (var scene in kept)
            if (scene.isLoaded) return scene;
        return null;
    }

    private static void CarryOver(Component? component, List<Scene> leaving, Scene target)
    {
        if (!component) return;
        var root = component!.transform.root.gameObject;
        if (leaving.Contains(root.scene)) SceneManager.MoveGameObjectToScene(root, target);
    }
}
