namespace Engine;

/// <summary>
/// The line breaking and placement behind <see cref="TextLayout"/>: greedy filling of lines, breaks
/// chosen by <see cref="LineBreakRules"/>, an unbreakable run cut per character when it alone is
/// wider than the rectangle, then horizontal and vertical alignment. Buffers are kept between builds.
/// </summary>
internal sealed class TextLayoutBuilder
{
    private const float Epsilon = 1e-3f;

    private TextGlyph[] _glyphs = new TextGlyph[64];
    private int[] _glyphChar = new int[64];
    private TextLine[] _lines = new TextLine[8];

    public int glyphCount { get; private set; }
    public int lineCount { get; private set; }
    public Vector2 size { get; private set; }

    public Span<TextGlyph> glyphs => _glyphs.AsSpan(0, glyphCount);
    public ReadOnlySpan<TextLine> lines => _lines.AsSpan(0, lineCount);

    /// <summary>Lays the characters out; true when everything fits the rectangle (nothing cut, nothing past its edges).</summary>
    public bool Build(ReadOnlySpan<RichChar> chars, in TextLayoutInput input)
    {
        glyphCount = 0;
        lineCount = 0;
        bool wrap = input.horizontalOverflow == HorizontalWrapMode.Wrap && input.width > 0f;
        bool truncate = input.verticalOverflow == VerticalWrapMode.Truncate && input.height > 0f;
        bool fits = true;
        float maxWidth = 0f, lineTop = 0f, blockHeight = 0f;
        float lineGap = input.lineSpacingOffset * input.baseSize / 100f;

        int i = 0;
        while (i < chars.Length)
        {
            int end = FindLineEnd(chars, i, input, wrap);
            bool endsWithBreak = end < chars.Length && chars[end].codepoint == '\n';
            int firstGlyph = glyphCount;
            var line = EmitLine(chars, i, end, input, lineTop);
            if (truncate && line.top + line.height > input.height + Epsilon)
            {
                glyphCount = firstGlyph;
                fits = false;
                break;
            }
            AddLine(line);
            maxWidth = Math.Max(maxWidth, line.width);
            blockHeight = line.top + line.height;
            lineTop += line.height * input.lineSpacing + lineGap;
            i = endsWithBreak ? end + 1 : end;
            if (endsWithBreak && i == chars.Length)
            {
                // A closing line break opens an empty last line, as in any text editor.
                var empty = EmitLine(chars, i, i, input, lineTop);
                if (truncate && empty.top + empty.height > input.height + Epsilon) { fits = false; break; }
                AddLine(empty);
                blockHeight = empty.top + empty.height;
            }
        }

        Align(input, maxWidth, blockHeight);
        size = new Vector2(maxWidth, blockHeight);
        if (input.width > 0f && maxWidth > input.width + Epsilon) fits = false;
        if (input.height > 0f && blockHeight > input.height + Epsilon) fits = false;
        return fits;
    }

    /// <summary>Writes glyph colours: the base colour, or a tag's colour with its alpha scaled by the base alpha.</summary>
    public void Colorize(ReadOnlySpan<RichChar> chars, Color baseColor)
    {
        for (int g = 0; g < glyphCount; g++)
        {
            ref readonly var rc = ref chars[_glyphChar[g]];
            var c = rc.hasColor ? rc.color : baseColor;
            if (rc.hasColor) c.a *= baseColor.a;
            _glyphs[g].color = c;
        }
    }

    private static float SizeOf(in RichChar rc, in TextLayoutInput input) =>
        rc.size > 0f ? rc.size * input.tagScale : input.baseSize;

    private static float AdvanceOf(in RichChar rc, float size, in TextLayoutInput input)
    {
        if (rc.sprite >= 0) return size;
        if (rc.codepoint == '\t') return 4f * input.font.GetAdvance(' ', size);
        return input.font.GetAdvance(rc.codepoint, size);
    }

    private static float KerningOf(in RichChar previous, float previousSize, in RichChar current, float size, in TextLayoutInput input)
    {
        if (previous.sprite >= 0 || current.sprite >= 0 || previousSize != size) return 0f;
        return input.font.GetKerning(previous.codepoint, current.codepoint, size);
    }

    /// <summary>Index of the first character of the next line (or of the '\n' that ends this one).</summary>
    private static int FindLineEnd(ReadOnlySpan<RichChar> chars, int start, in TextLayoutInput input, bool wrap)
    {
        float pen = 0f, previousSize = 0f;
        int lastBreak = -1;
        for (int j = start; j < chars.Length; j++)
        {
            ref readonly var rc = ref chars[j];
            if (rc.codepoint == '\n') return j;
            float size = SizeOf(rc, input);
            float advance = AdvanceOf(rc, size, input);
            float kerning = 0f;
            if (j > start)
            {
                ref readonly var previous = ref chars[j - 1];
                kerning = KerningOf(previous, previousSize, rc, size, input);
                if (LineBreakRules.CanBreakBetween(Breakable(previous), Breakable(rc))) lastBreak = j;
            }
            float right = pen + kerning + advance;
            if (wrap && j > start && right > input.width + Epsilon && !LineBreakRules.IsBreakingSpace(rc.codepoint))
            {
                if (lastBreak > start) return lastBreak;
                // Nowhere to break: cut here, unless this is punctuation that may not open a line,
                // which then hangs past the edge.
                if (!LineBreakRules.CannotStartLine(rc.codepoint)) return j;
            }
            pen = right + Spacing(size, input);
            previousSize = size;
        }
        return chars.Length;
    }

    /// <summary>Sprites break like ideographs: they stand for pictures, not letters of a word.</summary>
    private static int Breakable(in RichChar rc) => rc.sprite >= 0 ? 0x4E00 : rc.codepoint;

    private static float Spacing(float size, in TextLayoutInput input) => input.characterSpacing * size / 100f;

    private TextLine EmitLine(ReadOnlySpan<RichChar> chars, int start, int end, in TextLayoutInput input, float top)
    {
        var line = new TextLine { firstGlyph = glyphCount, top = top };
        float pen = 0f, ascent = 0f, height = 0f, previousSize = 0f;
        for (int k = start; k < end; k++)
        {
            ref readonly var rc = ref chars[k];
            float size = SizeOf(rc, input);
            float advance = AdvanceOf(rc, size, input);
            if (k > start) pen += KerningOf(chars[k - 1], previousSize, rc, size, input);
            bool space = rc.sprite < 0 && (LineBreakRules.IsBreakingSpace(rc.codepoint) || rc.codepoint < 0x20);
            float glyphAscent = input.font.GetAscent(size);
            ascent = Math.Max(ascent, glyphAscent);
            height = Math.Max(height, input.font.GetLineHeight(size));
            ref var g = ref NextGlyph(k);
            g.codepoint = rc.codepoint;
            g.sourceIndex = rc.sourceIndex;
            g.sourceLength = rc.sourceLength;
            g.line = lineCount;
            g.indexInLine = k - start;
            g.x = pen;
            g.ascent = glyphAscent;
            g.advance = advance;
            g.size = size;
            g.style = rc.style;
            g.sprite = rc.sprite;
            g.isWhitespace = space;
            g.offset = Vector2.Zero;
            g.alpha = 1f;
            if (!space) line.width = pen + advance;
            pen += advance + Spacing(size, input);
            previousSize = size;
        }
        if (end == start)
        {
            // An empty line keeps the height of the size in force at its line break.
            float size = end < chars.Length ? SizeOf(chars[end], input) : end > 0 ? SizeOf(chars[end - 1], input) : input.baseSize;
            ascent = input.font.GetAscent(size);
            height = input.font.GetLineHeight(size);
        }
        line.glyphCount = glyphCount - line.firstGlyph;
        line.baseline = top + ascent;
        line.height = height;
        return line;
    }

    private ref TextGlyph NextGlyph(int charIndex)
    {
        if (glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, glyphCount * 2);
            Array.Resize(ref _glyphChar, glyphCount * 2);
        }
        _glyphChar[glyphCount] = charIndex;
        return ref _glyphs[glyphCount++];
    }

    private void AddLine(in TextLine line)
    {
        if (lineCount == _lines.Length) Array.Resize(ref _lines, lineCount * 2);
        _lines[lineCount++] = line;
    }

    /// <summary>
    /// Places the block by the anchor, then each line within the block. When lines follow the
    /// anchor this is simply each line aligned in the rectangle.
    /// </summary>
    private void Align(in TextLayoutInput input, float blockWidth, float blockHeight)
    {
        int a = (int)input.alignment;
        float horizontal = (a % 3) * 0.5f;
        float vertical = (a / 3) * 0.5f;
        float inBlock = input.lineAlignment is { } lines ? (int)lines * 0.5f : horizontal;
        float rectWidth = Math.Max(input.width, 0f);
        float rectHeight = Math.Max(input.height, 0f);
        float blockTop = (rectHeight - blockHeight) * vertical;
        for (int l = 0; l < lineCount; l++)
        {
            ref var line = ref _lines[l];
            line.x = (rectWidth - blockWidth) * horizontal + (blockWidth - line.width) * inBlock;
            line.top += blockTop;
            line.baseline += blockTop;
            for (int g = line.firstGlyph; g < line.firstGlyph + line.glyphCount; g++)
            {
                _glyphs[g].x += line.x;
                _glyphs[g].baseline = line.baseline;
            }
        }
    }
}
