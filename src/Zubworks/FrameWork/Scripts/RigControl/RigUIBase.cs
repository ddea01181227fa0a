using Engine.Rigs;
using Engine.UI;
using Kivworks;

namespace Zub;

/// <summary>
/// Plays an interface rig (the first <see cref="SkeletonGraphic"/> among the object's descendants)
/// on track 0: forwards with <see cref="Play(bool)"/>, once backwards with
/// <see cref="InvertedPlay(bool)"/>. When it starts it initialises the rig and listens to its
/// notifications until it is destroyed. The start and completion events of a played state are
/// raised only when a template bound listeners to them; <see cref="actionComplete"/> is called on
/// every completion (for a looping animation, at the end of every loop). Event keys named "up" and
/// "down" move the player's object one place later or earlier among its siblings.
/// </summary>
public class RigUIBase : BaseObject, IRigNotifications
{
    public SkeletonGraphic? skeleton;

    /// <summary>Template data; this family does not read it.</summary>
    public string startingAnimation = string.Empty;

    public string currentAnimation = string.Empty;

    /// <summary>Template data; this family does not read it.</summary>
    public UIEvent startCompleteEvent = new();

    public UIEvent? currentCompleteEvent;
    public UIEvent? currentStartEvent;
    public Action? actionComplete;

    private RigSubscription? subscription;

    public SkeletonGraphic? Skeleton
    {
        get
        {
            if (skeleton == null) AddSkeleton();
            return skeleton;
        }
    }

    /// <summary>Looks the rig up again among the descendants.</summary>
    public void AddSkeleton() => skeleton = GetComponentInChildren<SkeletonGraphic>(true);

    protected override void OnStart()
    {
        base.OnStart();
        var s = Skeleton;
        if (s == null) return;
        s.Initialize(false);
        (subscription ??= new RigSubscription(this)).Subscribe(s.state);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        subscription?.Unsubscribe();
    }

    /// <summary>Plays the state; its events are kept only when they carry template-bound listeners.</summary>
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

    /// <summary>Moves the object one place later (<see cref="EventCommand.up"/>) or earlier among its siblings.</summary>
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
