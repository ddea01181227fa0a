namespace Vorn.ProtectionService;

/// <summary>
/// The service's clock: the time its answers tell (in mainland China's time, +08:00) and the date the
/// day-category answer is about. Tests may give a time source or fix the date.
/// </summary>
public sealed class DayClock
{
    public static readonly TimeSpan ChinaOffset = TimeSpan.FromHours(8);

    private readonly Lock _lock = new();
    private DateOnly? _fixed;
    private Func<DateTimeOffset>? _source;

    /// <summary>A date that replaces today's; null brings today's back.</summary>
    public DateOnly? Fixed
    {
        get { lock (_lock) return _fixed; }
        set { lock (_lock) _fixed = value; }
    }

    /// <summary>Where the time comes from instead of the machine's clock; null brings the machine's back.</summary>
    public Func<DateTimeOffset>? Source
    {
        get { lock (_lock) return _source; }
        set { lock (_lock) _source = value; }
    }

    /// <summary>The present in mainland China's time.</summary>
    public DateTimeOffset Now => (Source?.Invoke() ?? DateTimeOffset.UtcNow).ToOffset(ChinaOffset);

    public DateOnly Today => Fixed ?? DateOnly.FromDateTime(Now.DateTime);
}
