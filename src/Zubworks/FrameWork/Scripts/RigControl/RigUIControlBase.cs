using Engine.Rigs;
using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// An interface rig of its own (the first <see cref="SkeletonGraphic"/> among the descendants) with
/// completion callbacks. When it starts it initialises the rig, listens to its notifications until
/// destroyed, and takes <see cref="startingAnimation"/> and <see cref="startCompleteEvent"/> as the
/// current ones. Every completion (each loop of a looping animation, each track) calls
/// <see cref="OnRigCompleteHandle"/>, raises <see cref="currentCompleteEvent"/> with all its
/// listeners, then calls <see cref="completeAction"/>; none are removed after firing.
/// </summary>
public class RigUIControlBase : BaseObject, IRigNotifications
{
    public delegate void RigStartHandle();
    public delegate void RigCompleteHandle();
    public delegate void RigEventHandle();

    public RigStartHandle? OnRigStartHandle;
    public RigCompleteHandle? OnRigCompleteHandle;
    public RigEventHandle? OnRigEventHandle;

    public SkeletonGraphic? skeleton;

    /// <summary>Becomes <see cref="currentAnimation"/> when the controller starts.</summary>
    public string startingAnimation = string.Empty;

    public string currentAnimation = string.Empty;

    /// <summary>Becomes <see cref="currentCompleteEvent"/> when the controller starts.</summary>
    public UIEvent startCompleteEvent = new();

    public UIEvent? currentCompleteEvent;
    public Action? completeAction;

    /// <summary>Template data; this family does not read it.</summary>
    public bool frist = true;

    private RigSubscription? subscription;

    public SkeletonGraphic? Skeleton
    {
        get
        {
            if (skeleton == null) AddSkeleton();
            return skeleton;
        }
        set => skeleton = value;
    }

    public void AddSkeleton() => skeleton = GetComponentInChildren<SkeletonGraphic>(true);

    protected override void OnStart()
    {
        base.OnStart();
        var s = Skeleton;
        if (s != null)
        {
            s.Initialize(false);
            (subscription ??= new RigSubscription(this)).Subscribe(s.state);
        }
        currentAnimation = startingAnimation;
        currentCompleteEvent = startCompleteEvent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscription?.Unsubscribe();
    }

    /// <summary>Plays the state on the controller's own rig; its completion event is kept whoever listens to it.</summary>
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

    public void TestPlay() => Play(true);

    public void OnRigStart() => OnRigStartHandle?.Invoke();

    public void OnRigComplete() => OnRigCompleteHandle?.Invoke();

    public void OnRigEvent() => OnRigEventHandle?.Invoke();

    public void ClearOnRigComplete() => OnRigCompleteHandle = null;

    protected virtual void RigStart(TrackEntry entry) => OnRigStart();

    protected virtual void RigInterrupt(TrackEntry entry) { }

    protected virtual void RigEnd(TrackEntry entry) { }

    protected virtual void RigDispose(TrackEntry entry) { }

    protected virtual void RigComplete(TrackEntry entry)
    {
        OnRigComplete();
        currentCompleteEvent?.Invoke();
        completeAction?.Invoke();
    }

    protected virtual void RigEvent(TrackEntry entry, SkeletonEvent e) => OnRigEvent();

    void IRigNotifications.RigStart(TrackEntry entry) => RigStart(entry);
    void IRigNotifications.RigInterrupt(TrackEntry entry) => RigInterrupt(entry);
    void IRigNotifications.RigEnd(TrackEntry entry) => RigEnd(entry);
    void IRigNotifications.RigDispose(TrackEntry entry) => RigDispose(entry);
    void IRigNotifications.RigComplete(TrackEntry entry) => RigComplete(entry);
    void IRigNotifications.RigEvent(TrackEntry entry, SkeletonEvent e) => RigEvent(entry, e);
}
