using System.Globalization;

namespace Engine;

/// <summary>
/// Turns a text with markup into styled characters. Understood tags: <c>&lt;size=N&gt;</c> …
/// <c>&lt;/size&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> or <c>&lt;color=name&gt;</c> …
/// <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (and their closings) and the inline
/// <c>&lt;sprite=N&gt;</c>; tag names ignore case and values may be quoted. Anything else that looks
/// like a tag (unknown names, bad values, a closing tag with nothing open) stays as literal text.
/// Tags left open apply to the end of the text. Line ends ("\r\n", "\r", "\n") become "\n".
/// The instance keeps its buffers, so parsing again allocates nothing once they are large enough.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>Sizes from tags are capped here: a runaway value would ask the rasteriser for enormous glyphs.</summary>
    public const float MaxTagSize = 1000f;

    /// <summary>How far to look for the closing '&gt;': keeps a text full of stray '&lt;' linear.</summary>
    private const int MaxTagLength = 64;

    public const int SpriteCodepoint = 0xFFFC;

    private RichChar[] _chars = new RichChar[64];
    private float[] _sizes = new float[4];
    private Color[] _colors = new Color[4];
    private int _sizeDepth, _colorDepth, _boldDepth, _italicDepth;

    public int count { get; private set; }

    public ReadOnlySpan<RichChar> chars => _chars.AsSpan(0, count);

    public void Parse(string text, bool richText)
    {
        count = 0;
        _sizeDepth = _colorDepth = _boldDepth = _italicDepth = 0;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (richText && c == '<' && TryTag(text, i, out int tagLength))
            {
                i += tagLength;
                continue;
            }
            if (c == '\r')
            {
                int length = i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                Emit('\n', i, length, -1);
                i += length;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Emit(char.ConvertToUtf32(c, text[i + 1]), i, 2, -1);
                i += 2;
                continue;
            }
            Emit(char.IsSurrogate(c) ? 0xFFFD : c, i, 1, -1);
            i++;
        }
    }

    private bool TryTag(string text, int start, out int length)
    {
        length = 0;
        int limit = Math.Min(text.Length, start + MaxTagLength);
        int end = -1;
        for (int j = start + 1; j < limit; j++)
        {
            if (text[j] == '>') { end = j; break; }
            if (text[j] == '<') return false;
        }
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        length = end - start + 1;
        return body.Length > 0 && (body[0] == '/' ? TryClose(body[1..].Trim()) : TryOpen(body, start, length));
    }

    private bool TryOpen(ReadOnlySpan<char> body, int sourceIndex, int sourceLength)
    {
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
        if (eq < 0)
        {
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { _boldDepth++; return true; }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { _italicDepth++; return true; }
            return false;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || float.IsInfinity(size))
                return false;
            Push(ref _sizes, ref _sizeDepth, Math.Min(size, MaxTagSize));
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!RichTextColor.TryParse(value, out var color)) return false;
            Push(ref _colors, ref _colorDepth, color);
            return true;
        }
        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            Emit(SpriteCodepoint, sourceIndex, sourceLength, index);
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return Pop(ref _sizeDepth);
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return Pop(ref _colorDepth);
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return Pop(ref _boldDepth);
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return Pop(ref _italicDepth);
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static void Push<T>(ref T[] stack, ref int depth, T value)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = value;
    }

    private static bool Pop(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private void Emit(int codepoint, int sourceIndex, int sourceLength, int sprite)
    {
        if (count == _chars.Length) Array.Resize(ref _chars, count * 2);
        ref var rc = ref _chars[count++];
        rc.codepoint = codepoint;
        rc.sourceIndex = sourceIndex;
        rc.sourceLength = sourceLength;
        rc.size = _sizeDepth > 0 ? _sizes[_sizeDepth - 1] : 0f;
        rc.hasColor = _colorDepth > 0;
        rc.color = rc.hasColor ? _colors[_colorDepth - 1] : default;
        rc.style = (_boldDepth > 0 ? TextGlyphStyle.Bold : 0) | (_italicDepth > 0 ? TextGlyphStyle.Italic : 0);
        rc.sprite = sprite;
    }
}
