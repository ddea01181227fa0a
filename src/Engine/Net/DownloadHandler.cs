using System.Text;

namespace Engine;

/// <summary>The body of a web request's answer, available once the request is done.</summary>
public sealed class DownloadHandler
{
    private readonly Encoding _encoding;
    private string? _text;

    internal DownloadHandler(byte[] data, Encoding encoding)
    {
        this.data = data;
        _encoding = encoding;
    }

    internal static readonly DownloadHandler Empty = new(Array.Empty<byte>(), Encoding.UTF8);

    /// <summary>The raw bytes of the body.</summary>
    public byte[] data { get; }

    /// <summary>The body decoded with the answer's charset (UTF-8 when it names none); a leading byte-order mark is dropped.</summary>
    public string text => _text ??= Decode();

    private string Decode()
    {
        var bytes = data.AsSpan();
        var preamble = _encoding.Preamble;
        if (preamble.Length > 0 && bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return _encoding.GetString(bytes);
    }
}
