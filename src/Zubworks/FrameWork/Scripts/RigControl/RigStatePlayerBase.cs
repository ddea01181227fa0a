using Engine.Rigs;
using Engine.UI;

namespace Zub;

/// <summary>
/// A rig player of either kind: plays forwards with <see cref="Play(bool)"/> (while the game runs,
/// undoing a backwards play) or once backwards with <see cref="InvertedPlay(bool)"/>. The start and
/// completion events of a played state are raised only when a template bound listeners to them;
/// <see cref="actionComplete"/> is called on every completion (for a looping animation, at the end of
/// every loop). Event keys named "up" and "down" move the player's object one place later or earlier
/// among its siblings. It listens to its rig from its start.
/// </summary>
public abstract class RigStatePlayerBase<TSkeleton> : RigPlayerBase<TSkeleton>
    where TSkeleton : Component, ISkeletonComponent
{
    public UIEvent? currentStartEvent;
    public Action? actionComplete;

    protected override void OnStart()
    {
        base.OnStart();
        Listen();
    }

    public override void Play(bool loop)
    {
        if (!Application.isPlaying) return;
        var s = Skeleton;
        if (s == null) return;
        s.state.SetAnimation(0, currentAnimation, loop);
        s.playbackScale = MathF.Abs(s.playbackScale);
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

    /// <summary>Plays <see cref="RigPlayerBase{TSkeleton}.currentAnimation"/> once from its last frame to its first; <paramref name="loop"/> is ignored.</summary>
    public TrackEntry? InvertedPlay(bool loop)
    {
        var s = Skeleton;
        return s == null ? null : RigPlayback.PlayBackwards(s.state, currentAnimation);
    }

    /// <summary>The state's events are kept only when they carry template-bound listeners.</summary>
    protected override void TakeEvents(RigState state)
    {
        currentCompleteEvent = RigPlayback.HasEditorListeners(state.completeEvent) ? state.completeEvent : null;
        currentStartEvent = RigPlayback.HasEditorListeners(state.startEvent) ? state.startEvent : null;
    }

    protected override void RigStart(TrackEntry entry)
    {
        if (RigPlayback.HasEditorListeners(currentStartEvent)) currentStartEvent!.Invoke();
    }

    protected override void RigComplete(TrackEntry entry)
    {
        if (RigPlayback.HasEditorListeners(currentCompleteEvent)) currentCompleteEvent!.Invoke();
        actionComplete?.Invoke();
    }

    protected override void RigEvent(TrackEntry entry, SkeletonEvent e) => RigPlayback.OrderByEvent(transform, e);

    /// <summary>Moves the object one place later (<see cref="EventCommand.up"/>) or earlier among its siblings.</summary>
    public void OrderOfReplacementEvent(EventCommand command) => RigPlayback.OrderOfReplacementEvent(transform, command);
}
