namespace Vorn.ProtectionService;

/// <summary>The date the day-category answer is about: the local date, unless a test fixes one.</summary>
public sealed class DayClock
{
    private readonly Lock _lock = new();
    private DateOnly? _fixed;

    /// <summary>A date that replaces the local date; null brings the local date back.</summary>
    public DateOnly? Fixed
    {
        get { lock (_lock) return _fixed; }
        set { lock (_lock) _fixed = value; }
    }

    public DateOnly Today => Fixed ?? DateOnly.FromDateTime(DateTime.Now);
}
