using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Hands work from other threads (web request completions) to the main thread: the frame loop runs
/// every posted action at the start of each frame, in posting order.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    /// <summary>Queues an action for the next frame; safe from any thread.</summary>
    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Runs what has been posted so far (called by the frame loop on the main thread).</summary>
    internal static void Drain()
    {
        int budget = Queue.Count;
        while (budget-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void Reset() => Queue.Clear();
}
