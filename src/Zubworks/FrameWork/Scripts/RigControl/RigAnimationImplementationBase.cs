using Engine.Rigs;

namespace Zub;

/// <summary>
/// The world-space twin of <see cref="RigUIBase"/> (the first <see cref="SkeletonAnimation"/> among
/// the descendants). When it starts it also takes its starting animation and completion event as the
/// current ones.
/// </summary>
public class RigAnimationImplementationBase : RigStatePlayerBase<SkeletonAnimation>
{
    /// <summary>Template data; not read.</summary>
    public bool firstTime = true;

    protected override void OnStart()
    {
        base.OnStart();
        TakeStartingState();
    }
}
