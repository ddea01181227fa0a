using Engine.Rigs;

namespace Zub;

/// <summary>The six notifications of an animation state, as the rig players receive them.</summary>
internal interface IRigNotifications
{
    void RigStart(TrackEntry entry);
    void RigInterrupt(TrackEntry entry);
    void RigEnd(TrackEntry entry);
    void RigDispose(TrackEntry entry);
    void RigComplete(TrackEntry entry);
    void RigEvent(TrackEntry entry, SkeletonEvent e);
}
