using System.Collections;

namespace Engine;

/// <summary>
/// Handle of a routine started with <see cref="Behaviour.StartCoroutine(IEnumerator)"/>. Pass it to
/// <see cref="Behaviour.StopCoroutine(Coroutine)"/> to stop the routine, or yield it from another
/// routine to wait until this one ends.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
        Stack.Add(routine);
    }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal readonly Behaviour owner;

    /// <summary>The enumerator the routine was started with (StopCoroutine(IEnumerator) matches on it).</summary>
    internal readonly IEnumerator routine;

    /// <summary>Nested enumerators being run, the innermost last.</summary>
    internal readonly List<IEnumerator> Stack = new(2);

    /// <summary>Routines waiting for this one to end.</summary>
    internal List<Coroutine>? Waiters;

    internal RoutineWait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal int yieldEndOfFrame;
    internal object? waitTarget;
}
