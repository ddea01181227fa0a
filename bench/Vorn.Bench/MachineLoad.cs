using System.Globalization;

namespace Vorn.Bench;

/// <summary>
/// How loaded the machine was while the bench ran: the load averages at the start and the end, and
/// the cores left idle on average between them (from the kernel's CPU counters). Frame times move
/// with this; CPU time per frame does not, or much less.
/// </summary>
internal sealed class MachineLoad
{
    private readonly string _loadAtStart;
    private readonly (long idle, long total) _cpuAtStart;

    private MachineLoad()
    {
        _loadAtStart = LoadAverages();
        _cpuAtStart = CpuCounters();
    }

    public static MachineLoad Begin() => new();

    /// <summary>One line for the report.</summary>
    public string Describe()
    {
        var (idle, total) = CpuCounters();
        double idleShare = total > _cpuAtStart.total ? (double)(idle - _cpuAtStart.idle) / (total - _cpuAtStart.total) : double.NaN;
        int cores = Environment.ProcessorCount;
        return string.Create(CultureInfo.InvariantCulture,
            $"machine: {cores} cores; load average (1, 5, 15 min) {_loadAtStart} at the start, {LoadAverages()} at the end; free cores during the runs {idleShare * cores:F1} (idle {idleShare * 100:F0} %)");
    }

    private static string LoadAverages()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(' ', parts.Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    // The first line of /proc/stat: time every core spent in each state since boot; idle and waiting count as free.
    private static (long idle, long total) CpuCounters()
    {
        try
        {
            var fields = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
                .Select(f => long.Parse(f, CultureInfo.InvariantCulture)).ToArray();
            return (fields[3] + fields[4], fields.Take(8).Sum());
        }
        catch (IOException)
        {
            return (0, 0);
        }
    }
}
