using Engine.Rigs;

namespace Zub;

/// <summary>
/// An interface rig of its own (the first <see cref="SkeletonGraphic"/> among the descendants) with
/// completion callbacks. When it starts it initialises the rig, listens to its notifications until
/// destroyed, and takes its starting animation and completion event as the current ones. Every
/// completion (each loop of a looping animation, each track) calls <see cref="OnRigCompleteHandle"/>,
/// raises the current completion event with all its listeners, then calls
/// <see cref="completeAction"/>; none are removed after firing.
/// </summary>
public class RigUIControlBase : RigPlayerBase<SkeletonGraphic>
{
    public delegate void RigStartHandle();
    public delegate void RigCompleteHandle();
    public delegate void RigEventHandle();

    public RigStartHandle? OnRigStartHandle;
    public RigCompleteHandle? OnRigCompleteHandle;
    public RigEventHandle? OnRigEventHandle;

    public Action? completeAction;

    /// <summary>Template data; this family does not read it.</summary>
    public bool frist = true;

    protected override void OnStart()
    {
        base.OnStart();
        Listen();
        TakeStartingState();
    }

    public void TestPlay() => Play(true);

    public void OnRigStart() => OnRigStartHandle?.Invoke();

    public void OnRigComplete() => OnRigCompleteHandle?.Invoke();

    public void OnRigEvent() => OnRigEventHandle?.Invoke();

    public void ClearOnRigComplete() => OnRigCompleteHandle = null;

    protected override void RigStart(TrackEntry entry) => OnRigStart();

    protected override void RigComplete(TrackEntry entry)
    {
        OnRigComplete();
        currentCompleteEvent?.Invoke();
        completeAction?.Invoke();
    }

    protected override void RigEvent(TrackEntry entry, SkeletonEvent e) => OnRigEvent();
}
