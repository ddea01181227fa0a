using System.Collections;

namespace Engine;

/// <summary>
/// Handle of a routine started with <see cref="Behaviour.StartCoroutine(IEnumerator)"/>. Pass it to
/// <see cref="Behaviour.StopCoroutine(Coroutine)"/> to stop the routine, or yield it from another
/// routine to wait until this one ends. A routine that ends within its first step (before
/// StartCoroutine returns) gets <see cref="Finished"/>, one shared finished handle: nothing can be
/// done with it but see that it is done, so no handle need be made for it.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    // Records no caller holds (routines that ended within their first step, or were started without
    // a handle and have ended), for the next start.
    private static readonly Stack<Coroutine> Spare = new();
    private static readonly Stack<List<IEnumerator>> SpareNests = new();

    /// <summary>The handle of every routine that ended before its start returned.</summary>
    internal static readonly Coroutine Finished = new() { isDone = true };

    private Coroutine() { }

    /// <summary>A record for a routine about to start: a spare one, or a new one.</summary>
    internal static Coroutine Take(Behaviour owner, IEnumerator routine)
    {
        var co = Spare.Count > 0 ? Spare.Pop() : new Coroutine();
        co.owner = owner;
        co.routine = routine;
        co._top = routine;
        co.isDone = false;
        co.held = false;
        co.wait = RoutineWait.NextFrame;
        co.resumeAt = 0;
        co.yieldFrame = 0;
        co.yieldEndOfFrame = 0;
        return co;
    }

    /// <summary>Keeps a record that was never handed out for the next start.</summary>
    internal static void Give(Coroutine co)
    {
        co.owner = null;
        co.routine = null;
        co.waitTarget = null;
        co.Waiters = null;
        Spare.Push(co);
    }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Handed to a caller, who may keep it: never reused.</summary>
    internal bool held;

    internal Behaviour? owner { get; private set; }

    /// <summary>The enumerator the routine was started with (StopCoroutine(IEnumerator) matches on it).</summary>
    internal IEnumerator? routine { get; private set; }

    // The enumerator being run: the routine's own, or the innermost nested one; the enclosing nested
    // ones wait in _outer (a list only for routines that nest).
    private IEnumerator? _top;
    private List<IEnumerator>? _outer;

    /// <summary>The enumerator to step next; null once the routine has none left.</summary>
    internal IEnumerator? top => _top;

    /// <summary>Runs <paramref name="nested"/> inside the current enumerator, until it ends.</summary>
    internal void Nest(IEnumerator nested)
    {
        (_outer ??= SpareNests.Count > 0 ? SpareNests.Pop() : new List<IEnumerator>(2)).Add(_top!);
        _top = nested;
    }

    /// <summary>The current enumerator ran out: back to the one it was nested in; false when there is none.</summary>
    internal bool Unnest()
    {
        if (_outer is not { Count: > 0 } outer)
        {
            _top = null;
            return false;
        }
        _top = outer[^1];
        outer.RemoveAt(outer.Count - 1);
        return true;
    }

    /// <summary>Drops every enumerator: the routine is over.</summary>
    internal void DropEnumerators()
    {
        _top = null;
        if (_outer == null) return;
        _outer.Clear();
        SpareNests.Push(_outer);
        _outer = null;
    }

    /// <summary>Routines waiting for this one to end.</summary>
    internal List<Coroutine>? Waiters;

    internal RoutineWait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal int yieldEndOfFrame;
    internal object? waitTarget;
}
