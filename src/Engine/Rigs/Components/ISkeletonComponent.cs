namespace Engine.Rigs;

/// <summary>What a rig player drives on either skeleton component, world or interface.</summary>
public interface ISkeletonComponent
{
    AnimationState state { get; }

    Skeleton skeleton { get; }

    /// <summary>The component's <c>timeScale</c>.</summary>
    float playbackScale { get; set; }

    void Initialize(bool overwrite);
}
