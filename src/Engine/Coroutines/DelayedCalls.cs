using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls by method name after a delay of scaled time (Invoke, InvokeRepeating). Calls that are due run
/// at the delayed-call point of the frame (after routines, before LateUpdate) in order of due time,
/// then of scheduling. A call scheduled during that point waits for the next frame, so a repeating call
/// runs at most once per frame. Calls run whether the behaviour is enabled or its object active; they
/// end with CancelInvoke or the behaviour's destruction.
/// </summary>
internal static class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour owner;
        public required string name;
        public required MethodInfo method;
        public double due;
        public double repeatRate;
        public long order;
    }

    // Sorted by (due, order).
    private static readonly List<Entry> Pending = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static long _nextOrder;

    internal static void Reset()
    {
        Pending.Clear();
        _nextOrder = 0;
    }

    internal static void Invoke(Behaviour owner, string methodName, float delay) => Schedule(owner, methodName, delay, 0d);

    internal static void InvokeRepeating(Behaviour owner, string methodName, float time, float repeatRate)
    {
        if (!(repeatRate > 0f))
        {
            Debug.LogError($"InvokeRepeating {methodName}: the repeat rate must be greater than 0 (got {repeatRate}).", owner);
            return;
        }
        Schedule(owner, methodName, time, repeatRate);
    }

    private static void Schedule(Behaviour owner, string methodName, float delay, double repeatRate)
    {
        if (owner.IsDestroyed) return;
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.", owner);
            return;
        }
        if (!(delay > 0f)) delay = 0f;
        Insert(new Entry { owner = owner, name = methodName, method = method, due = Time.timeAsDouble + delay, repeatRate = repeatRate, order = _nextOrder++ });
    }

    private static void Insert(Entry e)
    {
        int i = Pending.Count;
        while (i > 0 && Pending[i - 1].due > e.due) i--;
        Pending.Insert(i, e);
    }

    /// <summary>A method of that name without parameters, public or not, on the type or a base below Behaviour.</summary>
    private static MethodInfo? FindMethod(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });

    /// <summary>The delayed-call point of the frame.</summary>
    internal static void RunDue()
    {
        long limit = _nextOrder;
        double now = Time.timeAsDouble;
        int i = 0;
        while (i < Pending.Count)
        {
            var e = Pending[i];
            if (e.due > now) break;
            if (e.order >= limit)
            {
                i++;
                continue;
            }
            Pending.RemoveAt(i);
            if (e.owner.IsDestroyed) continue;
            if (e.repeatRate > 0d)
            {
                // Rescheduled before the call, so a CancelInvoke inside it cancels the next one too.
                e.due += e.repeatRate;
                e.order = _nextOrder++;
                Insert(e);
            }
            Call(e);
            // The call may have scheduled or cancelled anything: look again from the front.
            i = 0;
        }
    }

    private static void Call(Entry e)
    {
        try
        {
            e.method.Invoke(e.owner, null);
        }
        catch (TargetInvocationException ex)
        {
            Debug.LogException(ex.InnerException ?? ex, e.owner);
        }
    }

    // Called for every behaviour destroyed (a whole board at a level change): a plain loop, no closure per call.
    internal static void CancelAll(Behaviour owner) => Cancel(owner, null);

    internal static void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            var e = Pending[i];
            if (ReferenceEquals(e.owner, owner) && (methodName == null || e.name == methodName)) Pending.RemoveAt(i);
        }
    }

    internal static bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in Pending)
            if (ReferenceEquals(e.owner, owner) && (methodName == null || e.name == methodName)) return true;
        return false;
    }
}
