using Engine.Rigs;
using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// What every rig player and controller shares, whatever skeleton component it drives: the rig
/// (the first <typeparamref name="TSkeleton"/> among the descendants, looked up on first use), the
/// current animation and completion event, listening to the rig's notifications from
/// <see cref="Listen"/> until destroyed, and playing on track 0. Subclasses decide when they listen,
/// which events of a played state they keep (<see cref="TakeEvents"/>) and what the notifications do.
/// </summary>
public abstract class RigPlayerBase<TSkeleton> : BaseObject, IRigNotifications
    where TSkeleton : Component, ISkeletonComponent
{
    public TSkeleton? skeleton;
    public string startingAnimation = string.Empty;
    public string currentAnimation = string.Empty;
    public UIEvent startCompleteEvent = new();
    public UIEvent? currentCompleteEvent;

    private RigSubscription? subscription;

    public TSkeleton? Skeleton
    {
        get
        {
            if (skeleton == null) AddSkeleton();
            return skeleton;
        }
        set => skeleton = value;
    }

    /// <summary>Looks the rig up again among the descendants.</summary>
    public void AddSkeleton() => skeleton = GetComponentInChildren<TSkeleton>(true);

    /// <summary>Initialises the rig (once) and listens to its notifications.</summary>
    protected void Listen()
    {
        var s = Skeleton;
        if (s == null) return;
        s.Initialize(false);
        (subscription ??= new RigSubscription(this)).Subscribe(s.state);
    }

    /// <summary>Takes <see cref="startingAnimation"/> and <see cref="startCompleteEvent"/> as the current ones.</summary>
    protected void TakeStartingState()
    {
        currentAnimation = startingAnimation;
        currentCompleteEvent = startCompleteEvent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscription?.Unsubscribe();
    }

    /// <summary>Plays the state, keeping the events <see cref="TakeEvents"/> chooses.</summary>
    public void Play(RigState state)
    {
        TakeEvents(state);
        currentAnimation = state.animationName;
        Play(state.loop);
    }

    public void Play(string name, bool loop)
    {
        currentAnimation = name;
        Play(loop);
    }

    /// <summary>Plays <see cref="currentAnimation"/> on track 0.</summary>
    public virtual void Play(bool loop) => Skeleton?.state.SetAnimation(0, currentAnimation, loop);

    /// <summary>Which of a played state's events become the current ones: here its completion event, whoever listens to it.</summary>
    protected virtual void TakeEvents(RigState state) => currentCompleteEvent = state.completeEvent;

    protected virtual void RigStart(TrackEntry entry) { }

    protected virtual void RigInterrupt(TrackEntry entry) { }

    protected virtual void RigEnd(TrackEntry entry) { }

    protected virtual void RigDispose(TrackEntry entry) { }

    protected virtual void RigComplete(TrackEntry entry) { }

    protected virtual void RigEvent(TrackEntry entry, SkeletonEvent e) { }

    void IRigNotifications.RigStart(TrackEntry entry) => RigStart(entry);
    void IRigNotifications.RigInterrupt(TrackEntry entry) => RigInterrupt(entry);
    void IRigNotifications.RigEnd(TrackEntry entry) => RigEnd(entry);
    void IRigNotifications.RigDispose(TrackEntry entry) => RigDispose(entry);
    void IRigNotifications.RigComplete(TrackEntry entry) => RigComplete(entry);
    void IRigNotifications.RigEvent(TrackEntry entry, SkeletonEvent e) => RigEvent(entry, e);
}
