namespace Engine.UI;

/// <summary>
/// Sets the scale of the root canvas on its object so a layout made for
/// <see cref="referenceResolution"/> fits the screen. With
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the scale is
/// 2^lerp(log2(screen width / reference width), log2(screen height / reference height), match),
/// so 0 keeps the width, 1 keeps the height and 0.5 balances the two. It applies at once when a
/// setting changes, when the screen size changes and every frame (cheap when nothing changed).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private Vector2 _referenceResolution = new(800f, 600f);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;
    [SerializeField] private float _physicalUnitsPerInch = 96f;
    [SerializeField] private float _fallbackScreenDPI = 96f;

    private Canvas? _canvas;
    private bool _subscribed;

    public ScaleMode uiScaleMode
    {
        get => _uiScaleMode;
        set { _uiScaleMode = value; Handle(); }
    }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            // A zero axis would divide by zero; keep the smallest sensible size instead.
            _referenceResolution = new Vector2(MathF.Max(value.X, 1e-5f), MathF.Max(value.Y, 1e-5f));
            Handle();
        }
    }

    public ScreenMatchMode screenMatchMode
    {
        get => _screenMatchMode;
        set { _screenMatchMode = value; Handle(); }
    }

    /// <summary>0 matches the width, 1 the height (clamped to [0, 1]).</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Handle(); }
    }

    /// <summary>The scale used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = MathF.Max(0.01f, value); Handle(); }
    }

    public float referencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set { _referencePixelsPerUnit = value; Handle(); }
    }

    /// <summary>Canvas units per inch in <see cref="ScaleMode.ConstantPhysicalSize"/>.</summary>
    public float physicalUnitsPerInch
    {
        get => _physicalUnitsPerInch;
        set { _physicalUnitsPerInch = MathF.Max(1e-3f, value); Handle(); }
    }

    public float fallbackScreenDPI
    {
        get => _fallbackScreenDPI;
        set { _fallbackScreenDPI = value; Handle(); }
    }

    /// <summary>The scale the current settings give for a screen area of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        switch (_uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                float w = screenSize.X / _referenceResolution.X, h = screenSize.Y / _referenceResolution.Y;
                if (w <= 0f || h <= 0f) return 1f;
                return _screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(w, h),
                    ScreenMatchMode.Shrink => MathF.Max(w, h),
                    _ => MathF.Pow(2f, MathF.Log2(w) + (MathF.Log2(h) - MathF.Log2(w)) * _matchWidthOrHeight),
                };
            case ScaleMode.ConstantPhysicalSize:
                float dpi = Screen.dpi > 0f ? Screen.dpi : _fallbackScreenDPI;
                return dpi / _physicalUnitsPerInch;
            default:
                return _scaleFactor;
        }
    }

    protected internal override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        if (!_subscribed)
        {
            Screen.SizeChanged += Handle;
            _subscribed = true;
        }
        Handle();
    }

    protected internal override void OnDisable()
    {
        Unsubscribe();
        if (_canvas != null && _canvas.isRootCanvas) _canvas.scaleFactor = 1f;
    }

    protected internal override void OnDestroy() => Unsubscribe();

    protected internal override void Update() => Handle();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Screen.SizeChanged -= Handle;
        _subscribed = false;
    }

    /// <summary>Applies the scale to the canvas now.</summary>
    public void Handle()
    {
        if (!isActiveAndEnabled) return;
        _canvas ??= GetComponent<Canvas>();
        if (_canvas == null || !_canvas.isRootCanvas || _canvas.renderMode == RenderMode.WorldSpace) return;
        var area = _canvas.pixelRect;
        _canvas.scaleFactor = ComputeScaleFactor(new Vector2(area.width, area.height));
        _canvas.referencePixelsPerUnit = _referencePixelsPerUnit;
    }
}
