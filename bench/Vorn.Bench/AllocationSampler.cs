using System.Diagnostics.Tracing;

namespace Vorn.Bench;

/// <summary>
/// Which types a measured stretch allocates, for finding what to cut: the runtime reports about one
/// allocation in every 100 KB with its type, and those samples are counted by type while the sampler
/// is on. The runtime hands the samples over a little later, on a thread of its own, so the sampler
/// counts every frame of the measured loop (steady frames should add nothing) and waits before writing. Asked for with VORN_BENCH_ALLOC_TYPES=1; figures never depend on it.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private readonly object _gate = new();
    private volatile bool _on;
    // Only the thread that made the sampler (the main thread) counts: the frame figures are its allocations.
    private readonly long _thread = gettid();

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("VORN_BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;

    public bool on
    {
        get => _on;
        set => _on = value;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        if (e.OSThreadId != _thread) return;
        int nameAt = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        int amountAt = e.PayloadNames?.IndexOf("AllocationAmount64") ?? -1;
        if (nameAt < 0) return;
        string type = e.Payload[nameAt] as string ?? "?";
        long amount = amountAt >= 0 && e.Payload[amountAt] is ulong a ? (long)a : 100_000;
        lock (_gate) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    public void WriteLargest(string what, int count = 20)
    {
        Thread.Sleep(TimeSpan.FromSeconds(3));
        lock (_gate)
            foreach (var (type, bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(count))
                Console.Error.WriteLine(FormattableString.Invariant($"alloc {what}: {bytes >> 10,8} KB sampled as {type}"));
    }
}
