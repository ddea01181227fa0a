using System.Text;

namespace Engine;

/// <summary>One file under the content root, as a resource loader sees it.</summary>
public sealed class ResourceFile
{
    internal ResourceFile(string path, string fullPath)
    {
        this.path = path;
        this.fullPath = fullPath;
    }

    /// <summary>The resource path: relative to the content root, '/'-separated, without extension.</summary>
    public string path { get; }

    /// <summary>The file on disk.</summary>
    public string fullPath { get; }

    /// <summary>The extension with its dot, in lower case (".json").</summary>
    public string extension => Path.GetExtension(fullPath).ToLowerInvariant();

    /// <summary>The file name without folder or extension: the name loaded assets get.</summary>
    public string name => Path.GetFileNameWithoutExtension(fullPath);

    public byte[] ReadAllBytes() => File.ReadAllBytes(fullPath);

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped).</summary>
    public string ReadAllText() => DecodeText(ReadAllBytes());

    public Stream OpenRead() => File.OpenRead(fullPath);

    internal static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
