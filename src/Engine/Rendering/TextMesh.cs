namespace Engine;

/// <summary>
/// World-space text. This component holds what is to be shown; the <see cref="MeshRenderer"/> on the
/// same object draws it (and carries its sorting layer and order), and the text engine lays it out:
/// glyphs of <see cref="fontSize"/> pixels scaled by <see cref="characterSize"/> / 10 world units
/// per pixel-size unit, placed by <see cref="anchor"/> and <see cref="alignment"/>, with rich tags
/// when <see cref="richText"/> is on.
/// </summary>
public sealed class TextMesh : Component
{
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private Object? _font;
    [SerializeField] private int _fontSize;
    [SerializeField] private float _characterSize = 1f;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private float _characterSpacing;
    [SerializeField] private float _offsetZ;
    [SerializeField] private float _tabSize = 4f;
    [SerializeField] private TextAnchor _anchor = TextAnchor.UpperLeft;
    [SerializeField] private TextAlignment _alignment = TextAlignment.Left;
    [SerializeField] private bool _richText = true;
    [SerializeField] private Color _color = Color.white;

    /// <summary>Bumped when anything that changes the layout changes, so a layout cache can tell it is stale.</summary>
    public int version { get; private set; }

    public string text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    /// <summary>The font asset (from the text engine); null uses the language's default font.</summary>
    public Object? font
    {
        get => _font;
        set
        {
            _font = value;
            version++;
        }
    }

    /// <summary>Font size in pixels; 0 uses the font's own size.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(0, value));
    }

    public float characterSize
    {
        get => _characterSize;
        set => Change(ref _characterSize, value);
    }

    /// <summary>Extra space after each character, in hundredths of an em (the text engine's unit).</summary>
    public float characterSpacing
    {
        get => _characterSpacing;
        set => Change(ref _characterSpacing, value);
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Depth offset of the drawn text along the object's z.</summary>
    public float offsetZ
    {
        get => _offsetZ;
        set => Change(ref _offsetZ, value);
    }

    public float tabSize
    {
        get => _tabSize;
        set => Change(ref _tabSize, value);
    }

    public TextAnchor anchor
    {
        get => _anchor;
        set => Change(ref _anchor, value);
    }

    public TextAlignment alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool richText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>The base colour (rich colour tags override it per run); its alpha fades the whole text.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
    }
}
