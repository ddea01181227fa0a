using Engine.Rigs;

namespace Zub;

/// <summary>A player's hold on the six notifications of one animation state, so it can let go of exactly what it took.</summary>
internal sealed class RigSubscription
{
    private readonly Action<TrackEntry> _start, _interrupt, _end, _dispose, _complete;
    private readonly Action<TrackEntry, SkeletonEvent> _event;
    private AnimationState? _state;

    internal RigSubscription(IRigNotifications player)
    {
        _start = player.RigStart;
        _interrupt = player.RigInterrupt;
        _end = player.RigEnd;
        _dispose = player.RigDispose;
        _complete = player.RigComplete;
        _event = player.RigEvent;
    }

    /// <summary>Listens to <paramref name="state"/> (and stops listening to any state held before).</summary>
    internal void Subscribe(AnimationState state)
    {
        Unsubscribe();
        _state = state;
        state.Start += _start;
        state.Interrupt += _interrupt;
        state.End += _end;
        state.Dispose += _dispose;
        state.Complete += _complete;
        state.Event += _event;
    }

    internal void Unsubscribe()
    {
        var s = _state;
        if (s == null) return;
        _state = null;
        s.Start -= _start;
        s.Interrupt -= _interrupt;
        s.End -= _end;
        s.Dispose -= _dispose;
        s.Complete -= _complete;
        s.Event -= _event;
    }
}
