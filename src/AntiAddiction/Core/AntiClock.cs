using System.Globalization;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The date and time of day the module reads its rules in. Once a service answer has told the time
/// (the settings answer's <c>serverTime</c>, else the answer's Date header), the module goes by that
/// time moved on by the engine's real-time clock, which is monotonic, in the service's UTC offset (the
/// field carries it; with the header alone the offset of mainland China, +08:00, whose rules these are).
/// Changing the device's clock or time zone then changes nothing. Until an answer has come, the
/// device's clock is used.
/// </summary>
public static class AntiClock
{
    /// <summary>The UTC offset of the rules when the service gives only an instant.</summary>
    public static readonly TimeSpan RulesOffset = TimeSpan.FromHours(8);

    // A service time outside these years is a broken clock, not the present.
    private const int FirstSaneYear = 2020;
    private const int LastSaneYear = 2100;

    private static DateTimeOffset? _told;
    private static double _toldAtRealtime;

    /// <summary>Seconds of the monotonic clock; the engine's real time unless a test gives another source.</summary>
    internal static Func<double>? monotonicSeconds;

    static AntiClock()
    {
        EngineWorld.AddResetHandler(static () =>
        {
            _told = null;
            monotonicSeconds = null;
        });
    }

    private static double Monotonic => monotonicSeconds?.Invoke() ?? Time.realtimeSinceStartupAsDouble;

    /// <summary>A service has told the time in this run.</summary>
    public static bool HasServiceTime => _told != null;

    /// <summary>The present: the service's time moved on by the monotonic clock, or the device's before any answer.</summary>
    public static DateTime Now
    {
        get
        {
            if (_told is not { } told)
                return Application.clock.Now;
            double elapsed = Math.Max(0d, Monotonic - _toldAtRealtime);
            return told.AddSeconds(elapsed).DateTime;
        }
    }

    /// <summary>
    /// Takes the time from an answer: its <paramref name="serverTime"/> field when it reads as a sane
    /// time, else its Date header (a header only while no answer has told the time: it has whole
    /// seconds and may come from a proxy in front of the service).
    /// </summary>
    public static void Observe(WebRequest request, string? serverTime = null)
    {
        if (TryRead(serverTime, out var fromField))
        {
            Use(fromField);
            return;
        }
        var header = _told == null ? request.GetResponseHeader("Date") : null;
        if (header != null
            && DateTimeOffset.TryParseExact(header, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var fromHeader)
            && IsSane(fromHeader))
            Use(fromHeader.ToOffset(_told?.Offset ?? RulesOffset));
    }

    /// <summary>A round-trip time with its offset ("2027-01-02T20:30:00+08:00") within sane years and offsets.</summary>
    public static bool TryRead(string? text, out DateTimeOffset time)
    {
        time = default;
        return !string.IsNullOrWhiteSpace(text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            && IsSane(time);
    }

    private static bool IsSane(DateTimeOffset time) =>
        time.UtcDateTime.Year is >= FirstSaneYear and <= LastSaneYear && Math.Abs(time.Offset.TotalHours) <= 14;

    private static void Use(DateTimeOffset time)
    {
        _told = time;
        _toldAtRealtime = Monotonic;
    }
}
