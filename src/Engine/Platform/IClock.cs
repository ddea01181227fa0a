namespace Engine;

/// <summary>
/// The wall clock (local date and time). Code that depends on the calendar or the hour of day reads
/// it through <see cref="Application.clock"/> so tests can set the time with a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
