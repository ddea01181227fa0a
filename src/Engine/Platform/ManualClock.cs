namespace Engine;

/// <summary>
/// A clock that shows whatever time it was given and only moves when told to (tests, time-travel
/// checks). <see cref="Now"/> is local time; <see cref="UtcNow"/> converts it with the machine's zone.
/// </summary>
public sealed class ManualClock : IClock
{
    private readonly object _gate = new();
    private DateTime _now;

    public ManualClock(DateTime now) => _now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public DateTime Now
    {
        get { lock (_gate) return _now; }
        set { lock (_gate) _now = DateTime.SpecifyKind(value, DateTimeKind.Local); }
    }

    public DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan by)
    {
        lock (_gate) _now = _now.Add(by);
    }
}
