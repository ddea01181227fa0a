namespace Engine.Rigs;

/// <summary>
/// What the world and interface skeleton components share: finding the rig, building the skeleton
/// and animation state once, stepping them each frame and building the mesh. A rig that cannot be
/// found leaves an empty skeleton that plays nothing and draws nothing (the reason is logged).
/// </summary>
internal sealed class SkeletonPlayer
{
    private readonly SkeletonMeshBuilder _builder = new();

    public SkeletonMesh mesh { get; } = new();
    public Skeleton skeleton { get; private set; } = new(SkeletonData.Empty);
    public AnimationState state { get; private set; } = new(SkeletonData.Empty);
    public bool initialized { get; private set; }

    /// <summary>True when a rig was loaded (false before initialisation and when it failed).</summary>
    public bool valid { get; private set; }

    public void Initialize(SkeletonData? asset, string path, string skinName, string animationName, bool loop, string owner)
    {
        initialized = true;
        var data = asset;
        if (data == null && !string.IsNullOrEmpty(path))
        {
            data = Resources.Load<SkeletonData>(path);
            if (data == null) Debug.LogError($"{owner}: rig \"{path}\" could not be loaded; nothing is shown.");
        }
        else if (data == null) Debug.LogError($"{owner}: no rig is set; nothing is shown.");
        valid = data != null;
        data ??= SkeletonData.Empty;
        skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skinName)) skeleton.SetSkin(skinName);
        skeleton.UpdateWorldTransform();
        state = new AnimationState(data);
        if (valid && !string.IsNullOrEmpty(animationName)) state.SetAnimation(0, animationName, loop);
        mesh.Clear();
    }

    public void Advance(float delta)
    {
        if (!valid) return;
        state.Update(delta);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    public void BuildMesh(float scale, Color tint)
    {
        if (valid) _builder.Build(skeleton, scale, tint, mesh);
    }

    /// <summary>The name of what plays on track 0, or "" when nothing does.</summary>
    public string currentAnimationName => state.GetCurrent(0)?.animation.name ?? string.Empty;

    /// <summary>Starts the animation on track 0 unless it already plays there; "" clears the track.</summary>
    public void PlayOnTrackZero(string name, bool loop)
    {
        if (!valid) return;
        if (string.IsNullOrEmpty(name)) state.ClearTrack(0);
        else if (currentAnimationName != name) state.SetAnimation(0, name, loop);
    }
}
