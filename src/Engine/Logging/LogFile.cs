using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Writes every <see cref="Debug"/> message to a file in the data folder. Opening it moves the previous
/// run's file to "<c>name.old</c>" (replacing an older one) and starts a fresh file; each line is
/// handed to the operating system as soon as it is written, and errors are also forced to disk, so a
/// crash loses nothing already logged. Dispose to stop writing.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "vorn.log";

    private readonly object _gate = new();
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private bool _disposed;

    private LogFile(string path, FileStream stream)
    {
        this.path = path;
        _stream = stream;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        Debug.AddSink(Write);
    }

    /// <summary>The file being written.</summary>
    public string path { get; }

    /// <summary>
    /// Rotates and opens the log in <paramref name="folder"/>; null (with a console warning) when the
    /// folder cannot be written, in which case the game runs on without a log file.
    /// </summary>
    public static LogFile? Open(string folder, string fileName = DefaultFileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new LogFile(path, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] No log file at {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Debug.RemoveSink(Write);
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }

    private void Write(LogEntry entry)
    {
        var stamp = Application.clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var tag = entry.type switch
        {
            LogType.Warning => "warning",
            LogType.Error => "error",
            LogType.Exception => "exception",
            _ => "log",
        };
        var line = entry.context == null ? $"{stamp} [{tag}] {entry.message}" : $"{stamp} [{tag}] {entry.message} ({entry.context})";
        lock (_gate)
        {
            if (_disposed) return;
            _writer.WriteLine(line);
            if (entry.type is LogType.Error or LogType.Exception) _stream.Flush(flushToDisk: true);
        }
    }
}
