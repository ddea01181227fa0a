using Engine.Rigs;

namespace Engine.Tests.Rigs;

/// <summary>Writes down every notification of an animation state as "kind animation" (events as "event:name animation").</summary>
internal sealed class StateRecorder
{
    public readonly List<string> log = new();

    public StateRecorder(AnimationState state)
    {
        state.Start += e => log.Add($"start {e.animation.name}");
        state.Interrupt += e => log.Add($"interrupt {e.animation.name}");
        state.End += e => log.Add($"end {e.animation.name}");
        state.Dispose += e => log.Add($"dispose {e.animation.name}");
        state.Complete += e => log.Add($"complete {e.animation.name}");
        state.Event += (e, ev) => log.Add($"event:{ev.name} {e.animation.name}");
    }

    /// <summary>What was logged since the last call, and forget it.</summary>
    public string[] Take()
    {
        var copy = log.ToArray();
        log.Clear();
        return copy;
    }

    public int Count(string line) => log.Count(l => l == line);
}
