using Engine.Rigs;
using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// The world-space twin of <see cref="RigUIBase"/>: plays the first <see cref="SkeletonAnimation"/>
/// among the descendants, forwards or once backwards, raises the played state's events only when
/// a template bound listeners to them, and moves its object among its siblings on "up" and "down"
/// event keys. When it starts it also takes <see cref="startingAnimation"/> and
/// <see cref="startCompleteEvent"/> as the current ones.
/// </summary>
public class RigAnimationImplementationBase : BaseObject, IRigNotifications
{
    public SkeletonAnimation? skeleton;
    public string startingAnimation = string.Empty;
    public string currentAnimation = string.Empty;
    public UIEvent startCompleteEvent = new();
    public UIEvent? currentCompleteEvent;
    public UIEvent? currentStartEvent;
    public Action? actionComplete;

    /// <summary>Template data; not read.</summary>
    public bool firstTime = true;

    private RigSubscription? subscription;

    public SkeletonAnimation? Skeleton
    {
        get
        {
            if (skeleton == null) AddSkeleton();
            return skeleton;
        }
    }

    public void AddSkeleton() => skeleton = GetComponentInChildren<SkeletonAnimation>(true);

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

    /// <summary>Plays <see cref="currentAnimation"/> forwards (undoing a backwards play), while the game runs.</summary>
    public void Play(bool loop)
    {
        if (!Application.isPlaying) return;
        var s = Skeleton;
        if (s == null) return;
        s.state.SetAnimation(0, currentAnimation, loop);
        s.timeScale = MathF.Abs(s.timeScale);
    }

    public TrackEntry? InvertedPlay(RigState state)
    {
        TakeEvents(state);
        currentAnimation = state.animationName;
        return InvertedPlay(state.loop);
    }

    public TrackEntry? InvertedPlay(string name, bool loop)
    {
        currentAnimation = name;
        return InvertedPlay(loop);
    }

    /// <summary>Plays <see cref="currentAnimation"/> once from its last frame to its first; <paramref name="loop"/> is ignored.</summary>
    public TrackEntry? InvertedPlay(bool loop)
    {
        var s = Skeleton;
        return s == null ? null : RigPlayback.PlayBackwards(s.state, currentAnimation);
    }

    protected virtual void RigStart(TrackEntry entry)
    {
        if (RigPlayback.HasEditorListeners(currentStartEvent)) currentStartEvent!.Invoke();
    }

    protected virtual void RigInterrupt(TrackEntry entry) { }

    protected virtual void RigEnd(TrackEntry entry) { }

    protected virtual void RigDispose(TrackEntry entry) { }

    protected virtual void RigComplete(TrackEntry entry)
    {
        if (RigPlayback.HasEditorListeners(currentCompleteEvent)) currentCompleteEvent!.Invoke();
        actionComplete?.Invoke();
    }

    protected virtual void RigEvent(TrackEntry entry, SkeletonEvent e) => RigPlayback.OrderByEvent(transform, e);

    public void OrderOfReplacementEvent(EventCommand command) => RigPlayback.OrderOfReplacementEvent(transform, command);

    private void TakeEvents(RigState state)
    {
        currentCompleteEvent = RigPlayback.HasEditorListeners(state.completeEvent) ? state.completeEvent : null;
        currentStartEvent = RigPlayback.HasEditorListeners(state.startEvent) ? state.startEvent : null;
    }

    void IRigNotifications.RigStart(TrackEntry entry) => RigStart(entry);
    void IRigNotifications.RigInterrupt(TrackEntry entry) => RigInterrupt(entry);
    void IRigNotifications.RigEnd(TrackEntry entry) => RigEnd(entry);
    void IRigNotifications.RigDispose(TrackEntry entry) => RigDispose(entry);
    void IRigNotifications.RigComplete(TrackEntry entry) => RigComplete(entry);
    void IRigNotifications.RigEvent(TrackEntry entry, SkeletonEvent e) => RigEvent(entry, e);
}
