using Engine.Rigs;
using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// A world-space rig of its own (the first <see cref="SkeletonAnimation"/> among the descendants).
/// It initialises the rig and listens to it the first time it is enabled, takes the starting
/// animation and completion event as the current ones on every enable, and raises the current
/// completion event (with all its listeners) on every completion.
/// </summary>
public class RigControlBase : BaseObject, IRigNotifications
{
    public SkeletonAnimation? skeleton;
    public string startingAnimation = string.Empty;
    public string currentAnimation = string.Empty;
    public UIEvent startCompleteEvent = new();
    public UIEvent? currentCompleteEvent;

    /// <summary>The set-up of the first enable is still due.</summary>
    public bool frist = true;

    private RigSubscription? subscription;

    public SkeletonAnimation? Skeleton
    {
        get
        {
            if (skeleton == null) AddSkeleton();
            return skeleton;
        }
        set => skeleton = value;
    }

    public void AddSkeleton() => skeleton = GetComponentInChildren<SkeletonAnimation>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (frist)
        {
            frist = false;
            var s = Skeleton;
            if (s != null)
            {
                s.Initialize(false);
                (subscription ??= new RigSubscription(this)).Subscribe(s.state);
            }
        }
        currentAnimation = startingAnimation;
        currentCompleteEvent = startCompleteEvent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscription?.Unsubscribe();
    }

    public void Play(RigState state)
    {
        currentCompleteEvent = state.completeEvent;
        currentAnimation = state.animationName;
        Play(state.loop);
    }

    public void Play(string name, bool loop)
    {
        currentAnimation = name;
        Play(loop);
    }

    public void Play(bool loop) => Skeleton?.state.SetAnimation(0, currentAnimation, loop);

    protected virtual void RigStart(TrackEntry entry) { }

    protected virtual void RigInterrupt(TrackEntry entry) { }

    protected virtual void RigEnd(TrackEntry entry) { }

    protected virtual void RigDispose(TrackEntry entry) { }

    protected virtual void RigComplete(TrackEntry entry) => currentCompleteEvent?.Invoke();

    protected virtual void RigEvent(TrackEntry entry, SkeletonEvent e) { }

    void IRigNotifications.RigStart(TrackEntry entry) => RigStart(entry);
    void IRigNotifications.RigInterrupt(TrackEntry entry) => RigInterrupt(entry);
    void IRigNotifications.RigEnd(TrackEntry entry) => RigEnd(entry);
    void IRigNotifications.RigDispose(TrackEntry entry) => RigDispose(entry);
    void IRigNotifications.RigComplete(TrackEntry entry) => RigComplete(entry);
    void IRigNotifications.RigEvent(TrackEntry entry, SkeletonEvent e) => RigEvent(entry, e);
}
