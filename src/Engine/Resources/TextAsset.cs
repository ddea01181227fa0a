namespace Engine;

/// <summary>A text resource (.txt, .csv, .json, .bytes …): its raw bytes and their UTF-8 text.</summary>
public sealed class TextAsset : Object
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string text)
    {
        _text = text ?? string.Empty;
        _bytes = System.Text.Encoding.UTF8.GetBytes(_text);
    }

    internal TextAsset(byte[] bytes) => _bytes = bytes;

    /// <summary>The content as UTF-8 text, without a byte-order mark.</summary>
    public string text => _text ??= ResourceFile.DecodeText(_bytes);

    /// <summary>The content as stored (a copy).</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    public override string ToString() => text;
}
