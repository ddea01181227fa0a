namespace Engine;

/// <summary>One logged message, as tests and log sinks see it.</summary>
public readonly record struct LogEntry(LogType type, string message, string? context);
