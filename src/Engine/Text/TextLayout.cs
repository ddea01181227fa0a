namespace Engine;

/// <summary>
/// A laid-out text: the one layout engine behind world text and interface text. Set the inputs
/// (text, font, size, colour, alignment, spacing, rectangle, overflow, best fit) as often as you like;
/// the glyphs are rebuilt only when an input actually changed, at the next <see cref="Update"/> or
/// read of a result. A colour change only recolours. Buffers are reused, so a frame whose inputs did
/// not change (or changed to values that need no larger buffers) allocates nothing.
/// <para>
/// Layout space has its origin at the top-left of the rectangle (<see cref="width"/> ×
/// <see cref="height"/>), x to the right and y downwards. A width or height of zero (or less) means
/// unbounded along that axis: no wrapping or truncation there, and the alignment places the block
/// around zero instead (so a middle-centred text with no rectangle is centred on the origin, as world
/// text is on its object).
/// </para>
/// <para>
/// Character spacing is extra space after each character in hundredths of the character's font
/// size (em / 100), so it scales with the text. Line spacing multiplies the single-spaced line
/// height; <see cref="lineSpacingOffset"/> adds em / 100 of the font size on top.
/// </para>
/// </summary>
public sealed class TextLayout
{
    private readonly RichTextParser _parser = new();
    private readonly TextLayoutBuilder _builder = new();

    private string _text = "";
    private bool _richText = true;
    private IFontMetrics _font = HeadlessFontProvider.Instance.metrics;
    private float _fontSize = 14f;
    private Color _color = Color.white;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private TextAlignment? _lineAlignment;
    private float _characterSpacing;
    private float _lineSpacing = 1f;
    private float _lineSpacingOffset;
    private float _width, _height;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _bestFitMinSize = 10, _bestFitMaxSize = 40;

    private bool _parseDirty = true, _layoutDirty = true, _colorDirty = true;
    private float _fontSizeUsed;

    public TextLayout() { }

    public TextLayout(IFontMetrics font) => _font = font;

    /// <summary>The text, with markup when <see cref="richText"/> is on; null reads as empty.</summary>
    public string text { get => _text; set => SetParsed(ref _text, value ?? ""); }

    public bool richText { get => _richText; set => SetParsed(ref _richText, value); }

    public IFontMetrics font
    {
        get => _font;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            _layoutDirty = true;
        }
    }

    /// <summary>Size of text outside size tags; never below zero.</summary>
    public float fontSize { get => _fontSize; set => SetLayout(ref _fontSize, Math.Max(0f, value)); }

    /// <summary>Colour of text outside colour tags; its alpha also fades the tagged parts.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            _colorDirty = true;
        }
    }

    /// <summary>Where the block sits in the rectangle (or around the origin without one); lines align the same way unless <see cref="lineAlignment"/> says otherwise.</summary>
    public TextAnchor alignment { get => _alignment; set => SetLayout(ref _alignment, value); }

    /// <summary>
    /// Alignment of each line within the block of lines, for world text whose anchor places the
    /// block and whose alignment lines it up; null (the default) follows <see cref="alignment"/>.
    /// </summary>
    public TextAlignment? lineAlignment { get => _lineAlignment; set => SetLayout(ref _lineAlignment, value); }

    /// <summary>Extra space after every character, in em / 100.</summary>
    public float characterSpacing { get => _characterSpacing; set => SetLayout(ref _characterSpacing, value); }

    /// <summary>Multiplier of the line height from one line's top to the next's (1 = single spacing).</summary>
    public float lineSpacing { get => _lineSpacing; set => SetLayout(ref _lineSpacing, value); }

    /// <summary>Extra distance between lines in em / 100 of the font size (0 = none; negative tightens).</summary>
    public float lineSpacingOffset { get => _lineSpacingOffset; set => SetLayout(ref _lineSpacingOffset, value); }

    public float width { get => _width; set => SetLayout(ref _width, value); }
    public float height { get => _height; set => SetLayout(ref _height, value); }

    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => SetLayout(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => SetLayout(ref _verticalOverflow, value); }

    /// <summary>When on, the largest whole font size in [min, max] at which the text fits the rectangle is used; tag sizes shrink in proportion.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set => SetLayout(ref _bestFit, value); }

    public int resizeTextMinSize { get => _bestFitMinSize; set => SetLayout(ref _bestFitMinSize, Math.Max(1, value)); }
    public int resizeTextMaxSize { get => _bestFitMaxSize; set => SetLayout(ref _bestFitMaxSize, Math.Max(1, value)); }

    /// <summary>Counts the rebuilds of glyph positions; effects compare it to know when to apply themselves again.</summary>
    public int version { get; private set; }

    /// <summary>The glyphs, in text order. Effects may write <see cref="TextGlyph.offset"/> and <see cref="TextGlyph.alpha"/>.</summary>
    public Span<TextGlyph> glyphs
    {
        get
        {
            Update();
            return _builder.glyphs;
        }
    }

    public ReadOnlySpan<TextLine> lines
    {
        get
        {
            Update();
            return _builder.lines;
        }
    }

    /// <summary>Width of the widest line and height of the block of lines that were kept.</summary>
    public Vector2 size
    {
        get
        {
            Update();
            return _builder.size;
        }
    }

    /// <summary>The base font size the glyphs were laid out with (differs from <see cref="fontSize"/> under best fit).</summary>
    public float fontSizeUsed
    {
        get
        {
            Update();
            return _fontSizeUsed;
        }
    }

    /// <summary>Forces a rebuild, for when the font's own data changed behind the same object.</summary>
    public void Invalidate() => _parseDirty = true;

    /// <summary>Rebuilds what the changed inputs require; true when glyph positions were rebuilt.</summary>
    public bool Update()
    {
        bool rebuilt = false;
        if (_parseDirty)
        {
            _parser.Parse(_text, _richText);
            _parseDirty = false;
            _layoutDirty = true;
        }
        if (_layoutDirty)
        {
            Layout();
            _layoutDirty = false;
            _colorDirty = true;
            version++;
            rebuilt = true;
        }
        if (_colorDirty)
        {
            _builder.Colorize(_parser.chars, _color);
            _colorDirty = false;
        }
        return rebuilt;
    }

    private void Layout()
    {
        var input = new TextLayoutInput
        {
            font = _font,
            baseSize = _fontSize,
            tagScale = 1f,
            alignment = _alignment,
            lineAlignment = _lineAlignment,
            characterSpacing = _characterSpacing,
            lineSpacing = _lineSpacing,
            lineSpacingOffset = _lineSpacingOffset,
            width = _width,
            height = _height,
            horizontalOverflow = _horizontalOverflow,
            verticalOverflow = _verticalOverflow,
        };
        var chars = _parser.chars;
        if (_bestFit && (_width > 0f || _height > 0f))
        {
            int low = Math.Min(_bestFitMinSize, _bestFitMaxSize), high = Math.Max(_bestFitMinSize, _bestFitMaxSize);
            int best = low;
            while (low <= high)
            {
                int mid = (low + high) / 2;
                if (_builder.Build(chars, WithSize(input, mid))) { best = mid; low = mid + 1; }
                else high = mid - 1;
            }
            input = WithSize(input, best);
        }
        _builder.Build(chars, input);
        _fontSizeUsed = input.baseSize;
    }

    private TextLayoutInput WithSize(TextLayoutInput input, float size)
    {
        input.baseSize = size;
        input.tagScale = _fontSize > 0f ? size / _fontSize : 1f;
        return input;
    }

    private void SetParsed<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _parseDirty = true;
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }
}
