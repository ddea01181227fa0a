using System.Collections;

namespace Engine;

/// <summary>
/// Steps the routines of all behaviours. A routine's first step runs inside StartCoroutine; later steps
/// run at the routine point of the frame (after Update) or, for <see cref="WaitForEndOfFrame"/>, at the
/// end of the frame. A yielded IEnumerator runs nested at once; a yielded routine resumes its waiter as
/// soon as it ends. Waits yielded in a frame are first honoured in a later frame, so
/// <c>yield return null</c> always costs exactly one frame. Routines started during the routine point
/// have had their first step and are left for the next frame.
/// </summary>
internal static class Routines
{
    private static readonly List<Coroutine> Running = new();
    private static int _endOfFrameCount;
    private static bool _hasFinished;

    internal static void Reset()
    {
        Running.Clear();
        _endOfFrameCount = 0;
        _hasFinished = false;
    }

    /// <summary>Starts a routine; <paramref name="handOut"/> false when the caller takes no handle, so its record can be reused once it ends.</summary>
    internal static Coroutine Start(Behaviour owner, IEnumerator routine, bool handOut = true)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!", owner);
            return Coroutine.Finished;
        }
        var co = Coroutine.Take(owner, routine);
        Running.Add(co);
        int at = Running.Count - 1;
        Step(co);
        if (!co.isDone)
        {
            co.held = handOut;
            return co;
        }
        // Ended within its first step: no one has seen its record, so it is kept for the next start
        // and the caller gets the shared finished handle, as good as its own would be. Its place in
        // the list (nothing compacts the list during a start) is taken by that finished handle.
        if (at < Running.Count && ReferenceEquals(Running[at], co))
        {
            Running[at] = Coroutine.Finished;
            Coroutine.Give(co);
        }
        return Coroutine.Finished;
    }

    /// <summary>Runs the routine until it yields something to wait for, ends, or fails.</summary>
    private static void Step(Coroutine co)
    {
        while (!co.isDone)
        {
            var top = co.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, co.owner);
                Finish(co);
                return;
            }
            // Stopped from inside its own step (StopCoroutine, deactivation, destruction).
            if (co.isDone) return;
            if (!moved)
            {
                if (!co.Unnest())
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            if (Suspend(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private static bool Suspend(Coroutine co, object? yielded)
    {
        co.yieldFrame = Time.frameCount;
        co.waitTarget = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.wait = RoutineWait.ScaledTime;
                co.resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.wait = RoutineWait.RealTime;
                co.resumeAt = Time.realtimeSinceStartupAsDouble + w.waitTime;
                return true;
            case WaitForEndOfFrame:
                co.wait = RoutineWait.EndOfFrame;
                co.yieldEndOfFrame = _endOfFrameCount;
                return true;
            case CustomYieldInstruction c:
                if (!KeepWaiting(co, c)) return co.isDone;
                co.wait = RoutineWait.Condition;
                co.waitTarget = c;
                return true;
            case AsyncOperation op:
                co.wait = RoutineWait.Operation;
                co.waitTarget = op;
                return true;
            case Coroutine other:
                if (other.isDone) return false;
                if (other == co)
                {
                    Debug.LogError("A routine cannot wait for itself; it is stopped.", co.owner);
                    Finish(co);
                    return true;
                }
                co.wait = RoutineWait.Routine;
                co.waitTarget = other;
                (other.Waiters ??= new List<Coroutine>()).Add(co);
                return true;
            case IEnumerator nested:
                co.Nest(nested);
                return false;
            default:
                // null, and anything the scheduler does not know, waits one frame.
                co.wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private static bool KeepWaiting(Coroutine co, CustomYieldInstruction c)
    {
        try
        {
            return c.keepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e, co.owner);
            Finish(co);
            return false;
        }
    }

    /// <summary>The routine point of the frame: resumes every routine whose wait is over, in start order.</summary>
    internal static void ResumeDue()
    {
        Compact();
        int frame = Time.frameCount;
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (co.isDone || !IsDue(co, frame)) continue;
            Step(co);
        }
    }

    private static bool IsDue(Coroutine co, int frame)
    {
        switch (co.wait)
        {
            case RoutineWait.Ready:
                return true;
            case RoutineWait.NextFrame:
                return co.yieldFrame < frame;
            case RoutineWait.ScaledTime:
                return co.yieldFrame < frame && Time.timeAsDouble >= co.resumeAt;
            case RoutineWait.RealTime:
                return co.yieldFrame < frame && Time.realtimeSinceStartupAsDouble >= co.resumeAt;
            case RoutineWait.Condition:
                return co.yieldFrame < frame && !KeepWaiting(co, (CustomYieldInstruction)co.waitTarget!) && !co.isDone;
            case RoutineWait.Operation:
                var op = (AsyncOperation)co.waitTarget!;
                return co.yieldFrame < frame && op.isDone && op.completedFrame < frame;
            default:
                return false;
        }
    }

    /// <summary>The end of the frame, after rendering: resumes routines that yielded WaitForEndOfFrame before it.</summary>
    internal static void ResumeEndOfFrame()
    {
        int mark = _endOfFrameCount++;
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (!co.isDone && co.wait == RoutineWait.EndOfFrame && co.yieldEndOfFrame <= mark) Step(co);
        }
        Compact();
    }

    /// <summary>Ends a routine that ran out or failed; routines waiting for it go on at once.</summary>
    private static void Finish(Coroutine co)
    {
        End(co);
        var waiters = co.Waiters;
        co.Waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters)
            if (!w.isDone) Step(w);
    }

    /// <summary>Stops a routine; routines waiting for it resume at the next routine point.</summary>
    internal static void Stop(Coroutine co)
    {
        if (co.isDone) return;
        End(co);
        var waiters = co.Waiters;
        co.Waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters) w.wait = RoutineWait.Ready;
    }

    private static void End(Coroutine co)
    {
        // Ended while waiting for another routine: that one forgets it, so it never steps the record
        // once it is reused for another routine.
        if (co.wait == RoutineWait.Routine && co.waitTarget is Coroutine awaited) awaited.Waiters?.Remove(co);
        co.isDone = true;
        co.DropEnumerators();
        co.waitTarget = null;
        _hasFinished = true;
    }

    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (!co.isDone && ReferenceEquals(co.owner, owner) && co.routine == routine) Stop(co);
        }
    }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (!co.isDone && ReferenceEquals(co.owner, owner)) Stop(co);
        }
    }

    private static void Compact()
    {
        if (!_hasFinished) return;
        _hasFinished = false;
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (!co.isDone)
            {
                Running[kept++] = co;
                continue;
            }
            // Out of the list and held by no caller: nothing can reach the record any more.
            if (!co.held && !ReferenceEquals(co, Coroutine.Finished)) Coroutine.Give(co);
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }
}
