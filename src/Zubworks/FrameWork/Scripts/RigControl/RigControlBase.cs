using Engine.Rigs;

namespace Zub;

/// <summary>
/// A world-space rig of its own (the first <see cref="SkeletonAnimation"/> among the descendants).
/// It initialises the rig and listens to it the first time it is enabled, takes the starting
/// animation and completion event as the current ones on every enable, and raises the current
/// completion event (with all its listeners) on every completion.
/// </summary>
public class RigControlBase : RigPlayerBase<SkeletonAnimation>
{
    /// <summary>The set-up of the first enable is still due.</summary>
    public bool frist = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (frist)
        {
            frist = false;
            Listen();
        }
        TakeStartingState();
    }

    protected override void RigComplete(TrackEntry entry) => currentCompleteEvent?.Invoke();
}
