namespace Engine;

/// <summary>
/// The engine's log. Messages go to every registered sink (the console and the log file on the
/// desktop, a capture in tests). The game's own messages are fixed texts, so tests assert on them.
/// </summary>
public static class Debug
{
    private static readonly List<Action<LogEntry>> Sinks = new();
    // What a message is handed to, copied when a sink comes or goes rather than on every message.
    private static Action<LogEntry>[] _sinks = Array.Empty<Action<LogEntry>>();
    private static readonly object Gate = new();

    /// <summary>Everything logged since the last <see cref="ClearCapture"/> (kept only while <see cref="captureEnabled"/>).</summary>
    public static readonly List<LogEntry> captured = new();

    /// <summary>When true (tests, headless host) messages are also kept in <see cref="captured"/>.</summary>
    public static bool captureEnabled { get; set; }

    /// <summary>When true messages are written to the standard error stream.</summary>
    public static bool consoleEnabled { get; set; } = true;

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
            _sinks = Sinks.ToArray();
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            _sinks = Sinks.ToArray();
        }
    }

    public static void ClearCapture()
    {
        lock (Gate) captured.Clear();
    }

    /// <summary>True when a captured message of the type contains the text.</summary>
    public static bool WasLogged(string text, LogType? type = null)
    {
        lock (Gate)
            foreach (var e in captured)
                if ((type == null || e.type == type) && e.message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void Log(object? message, Object? context = null) => Write(LogType.Log, message, context);
    public static void LogWarning(object? message, Object? context = null) => Write(LogType.Warning, message, context);
    public static void LogError(object? message, Object? context = null) => Write(LogType.Error, message, context);

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);

    public static void LogException(Exception e, Object? context = null) => Write(LogType.Exception, e.ToString(), context);

    private static void Write(LogType type, object? message, Object? context)
    {
        var entry = new LogEntry(type, message?.ToString() ?? "Null", context is null ? null : SafeName(context));
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            if (captureEnabled) captured.Add(entry);
            sinks = _sinks;
        }
        if (consoleEnabled)
        {
            var prefix = type switch { LogType.Warning => "[warning] ", LogType.Error => "[error] ", LogType.Exception => "[exception] ", _ => "" };
            Console.Error.WriteLine(prefix + entry.message);
        }
        foreach (var sink in sinks)
        {
            try { sink(entry); }
            catch (Exception) { /* A failing sink must not take the game down with it. */ }
        }
    }

    private static string SafeName(Object o)
    {
        try { return o.name; }
        catch (InvalidOperationException) { return o.GetType().Name; }
    }
}
