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

    // The line being written, reused: a message logged per tap costs the log no garbage.
    private char[] _line = new char[256];
    private int _length;

    private void Write(LogEntry entry)
    {
        var tag = entry.type switch
        {
            LogType.Warning => "warning",
            LogType.Error => "error",
            LogType.Exception => "exception",
            _ => "log",
        };
        lock (_gate)
        {
            if (_disposed) return;
            // "2024-05-01 12:00:00.000 [log] message (context)"
            _length = 0;
            Room(32);
            Application.clock.Now.TryFormat(_line, out _length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            Append(" [");
            Append(tag);
            Append("] ");
            Append(entry.message);
            if (entry.context != null)
            {
                Append(" (");
                Append(entry.context);
                Append(")");
            }
            _writer.WriteLine(_line.AsSpan(0, _length));
            if (entry.type is LogType.Error or LogType.Exception) _stream.Flush(flushToDisk: true);
        }
    }

    private void Append(string text)
    {
        Room(text.Length);
        text.CopyTo(0, _line, _length, text.Length);
        _length += text.Length;
    }

    private void Room(int more)
    {
        if (_length + more <= _line.Length) return;
        Array.Resize(ref _line, Math.Max(_line.Length * 2, _length + more));
    }
}
