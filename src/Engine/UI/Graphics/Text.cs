namespace Engine.UI;

/// <summary>
/// Interface text: laid out by the engine's text layout inside the rectangle (wrapping, alignment,
/// line spacing, overflow, best fit, rich tags when <see cref="supportRichText"/>), sized in canvas
/// units. Its layout sizes are the text's own: <see cref="preferredWidth"/> on one line per
/// paragraph, <see cref="preferredHeight"/> wrapped at the current width.
/// <para>
/// The mesh has one quad per glyph (spaces included, line breaks not), corners lower-left,
/// upper-left, upper-right, lower-right, in the glyph's em box, so mesh modifiers can move or fade
/// characters; what they do to each quad's lower-left corner and alpha is carried onto the glyph
/// when the text is drawn.
/// </para>
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private Object? _font;
    [SerializeField] private FontLanguage _fontLanguage = FontLanguage.Latin;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private float _characterSpacing;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _resizeTextForBestFit;
    [SerializeField] private int _resizeTextMinSize = 10;
    [SerializeField] private int _resizeTextMaxSize = 40;

    private IFontMetrics? _fontMetrics;
    private TextLayout? _layout;
    private TextLayout? _measure;
    private int _effectsAppliedTo = -1;
    private int _effectsMeshVersion = -1;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>The font asset the game assigned (a font object that measures itself is used for layout).</summary>
    public Object? font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            SetAllDirty();
        }
    }

    /// <summary>The writing system whose font is used when no font object or metrics are given.</summary>
    public FontLanguage fontLanguage
    {
        get => _fontLanguage;
        set { if (_fontLanguage != value) { _fontLanguage = value; SetAllDirty(); } }
    }

    /// <summary>Metrics to lay out with, overriding <see cref="font"/> and <see cref="fontLanguage"/>.</summary>
    public IFontMetrics? fontMetrics
    {
        get => _fontMetrics;
        set { if (!ReferenceEquals(_fontMetrics, value)) { _fontMetrics = value; SetAllDirty(); } }
    }

    /// <summary>The metrics in effect.</summary>
    public IFontMetrics metrics => _fontMetrics ?? _font as IFontMetrics ?? Fonts.For(_fontLanguage);

    public int fontSize { get => _fontSize; set => SetLayoutInput(ref _fontSize, Math.Max(0, value)); }
    public float lineSpacing { get => _lineSpacing; set => SetLayoutInput(ref _lineSpacing, value); }

    /// <summary>Extra space after every character in em / 100.</summary>
    public float characterSpacing { get => _characterSpacing; set => SetLayoutInput(ref _characterSpacing, value); }

    public bool supportRichText { get => _supportRichText; set => SetLayoutInput(ref _supportRichText, value); }
    public TextAnchor alignment { get => _alignment; set => SetLayoutInput(ref _alignment, value); }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => SetLayoutInput(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => SetLayoutInput(ref _verticalOverflow, value); }
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set => SetLayoutInput(ref _resizeTextForBestFit, value); }
    public int resizeTextMinSize { get => _resizeTextMinSize; set => SetLayoutInput(ref _resizeTextMinSize, value); }
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set => SetLayoutInput(ref _resizeTextMaxSize, value); }

    public override Color color
    {
        get => base.color;
        set => base.color = value;
    }

    /// <summary>The layout of the text in its current rectangle (origin at the rectangle's top-left, y down).</summary>
    public TextLayout layout
    {
        get
        {
            var l = _layout ??= new TextLayout();
            var size = GetPixelAdjustedRect().size;
            Configure(l, size.X, size.Y);
            l.color = color;
            l.Update();
            return l;
        }
    }

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the widest paragraph on one line.</summary>
    public virtual float preferredWidth
    {
        get
        {
            var m = Measure(0f);
            return m.size.X;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            var m = Measure(_horizontalOverflow == HorizontalWrapMode.Wrap ? GetPixelAdjustedRect().width : 0f);
            return m.size.Y;
        }
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    private TextLayout Measure(float width)
    {
        var m = _measure ??= new TextLayout();
        Configure(m, width, 0f);
        m.resizeTextForBestFit = false;
        m.verticalOverflow = VerticalWrapMode.Overflow;
        m.Update();
        return m;
    }

    private void Configure(TextLayout l, float width, float height)
    {
        l.font = metrics;
        l.text = _text;
        l.richText = _supportRichText;
        l.fontSize = _fontSize;
        l.alignment = _alignment;
        l.characterSpacing = _characterSpacing;
        l.lineSpacing = _lineSpacing;
        l.width = width;
        l.height = height;
        l.horizontalOverflow = _horizontalOverflow;
        l.verticalOverflow = _verticalOverflow;
        l.resizeTextForBestFit = _resizeTextForBestFit;
        l.resizeTextMinSize = _resizeTextMinSize;
        l.resizeTextMaxSize = _resizeTextMaxSize;
    }

    private void SetLayoutInput<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var l = layout;
        var r = GetPixelAdjustedRect();
        foreach (ref readonly var g in l.glyphs)
        {
            float x0 = r.xMin + g.x, x1 = x0 + g.advance;
            float yTop = r.yMax - g.top, yBottom = yTop - g.size;
            int start = vh.currentVertCount;
            var c = g.color;
            vh.AddVert(new Vector3(x0, yBottom, 0f), c, Vector2.Zero);
            vh.AddVert(new Vector3(x0, yTop, 0f), c, Vector2.Zero);
            vh.AddVert(new Vector3(x1, yTop, 0f), c, Vector2.Zero);
            vh.AddVert(new Vector3(x1, yBottom, 0f), c, Vector2.Zero);
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }

    /// <summary>
    /// Brings the layout up to date for drawing and, when mesh modifiers are on the object, copies
    /// what they did to each glyph's quad (a move of its lower-left corner, a change of alpha) onto
    /// the glyph's effect offset and alpha.
    /// </summary>
    public TextLayout PrepareLayoutForDrawing()
    {
        var l = layout;
        if (!HasActiveModifier())
        {
            // A modifier was switched off: give the glyphs back their own places once.
            if (_effectsAppliedTo == l.version)
            {
                foreach (ref var g in l.glyphs)
                {
                    g.offset = Vector2.Zero;
                    g.alpha = 1f;
                }
            }
            _effectsAppliedTo = -1;
            return l;
        }
        var mesh = GetMesh();
        if (_effectsAppliedTo == l.version && _effectsMeshVersion == meshVersion) return l;
        _effectsAppliedTo = l.version;
        _effectsMeshVersion = meshVersion;
        var r = GetPixelAdjustedRect();
        var verts = mesh.vertices;
        var glyphs = l.glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref var g = ref glyphs[i];
            int v = i * 4;
            if (v >= verts.Count) break;
            var moved = verts[v];
            float x0 = r.xMin + g.x, yBottom = r.yMax - g.top - g.size;
            g.offset = new Vector2(moved.position.X - x0, -(moved.position.Y - yBottom));
            g.alpha = g.color.a > 0f ? Math.Clamp(moved.color.a / g.color.a, 0f, 1f) : 1f;
        }
        return l;
    }

    private bool HasActiveModifier()
    {
        var comps = gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier && comps[i] is not Behaviour { isActiveAndEnabled: false } && !comps[i].IsDestroyed) return true;
        return false;
    }
}
