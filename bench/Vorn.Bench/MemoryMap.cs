using System.Globalization;

namespace Vorn.Bench;

/// <summary>
/// Where the resident memory is, for finding what to cut: the process's mappings (Linux smaps)
/// summed by file, anonymous ones by size class, largest first, to standard error. Asked for with
/// VORN_BENCH_MEMORY_MAP=1; figures never depend on it.
/// </summary>
internal static class MemoryMap
{
    public static void WriteLargest(string when, int count = 25)
    {
        const string smaps = "/proc/self/smaps";
        if (!File.Exists(smaps)) return;
        var byName = new Dictionary<string, long>();
        string current = "?";
        foreach (var line in File.ReadLines(smaps))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = parts[0].Split('-');
                long size = long.Parse(range[1], NumberStyles.HexNumber) - long.Parse(range[0], NumberStyles.HexNumber);
                current = parts.Length > 5 ? parts[5].Trim() : $"[anon {SizeClass(size)}]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                byName[current] = byName.GetValueOrDefault(current) + kb;
            }
        }
        foreach (var (name, kb) in byName.OrderByDescending(p => p.Value).Take(count))
            Console.Error.WriteLine(FormattableString.Invariant($"map {when}: {kb >> 10,6} MB {name}"));
    }

    private static string SizeClass(long bytes) => bytes switch
    {
        >= 256L << 20 => ">=256MB",
        >= 64L << 20 => "64-256MB",
        >= 16L << 20 => "16-64MB",
        >= 1L << 20 => "1-16MB",
        _ => "<1MB",
    };
}
