namespace Engine;

/// <summary>A scene load or unload queued for the scene point of a later frame.</summary>
internal sealed class SceneOperation : AsyncOperation
{
    private SceneOperation(string sceneName, LoadSceneMode mode, Scene? unloadTarget)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        this.unloadTarget = unloadTarget;
        requestFrame = Time.frameCount;
    }

    internal static SceneOperation Load(string sceneName, LoadSceneMode mode) => new(sceneName, mode, null);

    internal static SceneOperation Unload(Scene scene) => new(scene.name, LoadSceneMode.Additive, scene);

    internal string sceneName { get; }
    internal LoadSceneMode mode { get; }

    /// <summary>The scene to unload; null for a load.</summary>
    internal Scene? unloadTarget { get; }

    /// <summary>The frame the operation was requested in; it is applied on a later frame.</summary>
    internal int requestFrame { get; }

    internal void Finish() => Complete();
}
