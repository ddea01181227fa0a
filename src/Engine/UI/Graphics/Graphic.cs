namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. A graphic fills its rectangle with a mesh built by
/// <see cref="OnPopulateMesh"/> (rebuilt only after <see cref="SetVerticesDirty"/>, which colour,
/// size and content changes call), edited by the <see cref="IMeshModifier"/>s on its object, and
/// drawn tinted by <see cref="canvasRenderer"/>'s colour and the alpha of the canvas groups above.
/// With <see cref="raycastTarget"/> it takes pointer hits inside its rectangle, unless a filter on
/// it or above it (mask, canvas group, image alpha) refuses the point.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Vector4 _raycastPadding;
    [SerializeField] private Material? _material;
    [SerializeField] private bool _maskable = true;
    [SerializeField] private bool _drawOutsideMask;

    private CanvasRenderer? _canvasRenderer;
    private readonly VertexHelper _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private bool _verticesDirty = true;

    // Colour cross-fade in progress (see CrossFadeColor).
    private Color _fadeFrom, _fadeTo;
    private float _fadeDuration, _fadeElapsed;
    private bool _fadeIgnoreTimeScale, _fading;

    /// <summary>The base colour; baked into the mesh (a change rebuilds it).</summary>
    public virtual Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Shrinks (positive) or grows (negative) the hit area: left, bottom, right, top.</summary>
    public Vector4 raycastPadding
    {
        get => _raycastPadding;
        set => _raycastPadding = value;
    }

    /// <summary>Whether masks above clip this graphic.</summary>
    public bool maskable
    {
        get => _maskable;
        set => _maskable = value;
    }

    /// <summary>
    /// Turns the masks above inside out for this graphic: it is drawn everywhere on its canvas except
    /// inside their rectangle (a cut-out "hole"). Pointer hits are still filtered by the masks.
    /// </summary>
    public bool drawOutsideMask
    {
        get => _drawOutsideMask;
        set => _drawOutsideMask = value;
    }

    /// <summary>The material drawn with; null uses the default interface material.</summary>
    public virtual Material? material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>How the graphic is combined with what is drawn beneath it (normal alpha blending; interface rig pieces take their slot's).</summary>
    public virtual Rigs.BlendMode blendMode => Rigs.BlendMode.Normal;

    /// <summary>The material actually used for drawing (after masks and effects).</summary>
    public virtual Material? materialForRendering => _material;

    /// <summary>The texture the mesh samples; null draws plain vertex colours.</summary>
    public virtual Texture? mainTexture => null;

    public CanvasRenderer canvasRenderer => _canvasRenderer ??= new CanvasRenderer();

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Drawing position among the graphics of its canvas (later draws on top), or -1 when it was not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Counts mesh rebuilds; drawing compares it to know when to copy the mesh again.</summary>
    public int meshVersion { get; private set; }

    /// <summary>Marks everything for rebuilding: layout, mesh and material.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Asks layout groups and size fitters above to lay out again.</summary>
    public virtual void SetLayoutDirty()
    {
        if (rectTransform != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>The mesh is rebuilt before it is next drawn or read.</summary>
    public virtual void SetVerticesDirty() => _verticesDirty = true;

    public virtual void SetMaterialDirty() { }

    /// <summary>Resizes the rectangle to the content's own size (a sprite's pixels); nothing by default.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>The mesh as it will be drawn: rebuilt if dirty, then edited by the modifiers on the object.</summary>
    public VertexHelper GetMesh()
    {
        if (!_verticesDirty) return _mesh;
        _verticesDirty = false;
        _mesh.Clear();
        if (rectTransform != null) OnPopulateMesh(_mesh);
        gameObject.GetComponents(_modifiers);
        for (int i = 0; i < _modifiers.Count; i++)
        {
            if (_modifiers[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            try { _modifiers[i].ModifyMesh(_mesh); }
            catch (Exception e) { Debug.LogException(e, _modifiers[i] as Object); }
        }
        meshVersion++;
        return _mesh;
    }

    /// <summary>Fills the mesh; the default is one quad over the rectangle in <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), _color, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), _color, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), _color, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), _color, new Vector2(1f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>The rectangle the mesh fills (the rect transform's).</summary>
    public Rect GetPixelAdjustedRect() => rectTransform?.rect ?? default;

    /// <summary>
    /// True when a pointer at the screen point may hit this graphic as far as the filters on it and
    /// above it are concerned (the rectangle test is the raycaster's). Walks up to the first canvas
    /// that sorts on its own; canvas groups above one that ignores its parents are skipped.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return false;
        bool ignoreGroups = false;
        for (var t = transform; t != null;)
        {
            bool stop = false;
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (c is Canvas canvasHere && canvasHere.isActiveAndEnabled && canvasHere.overrideSorting) stop = true;
                if (c is not ICanvasRaycastFilter filter) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                // Another graphic's own filter (an image's alpha test) concerns hits on that graphic only.
                if (c is Graphic g && !ReferenceEquals(g, this)) continue;
                if (c is CanvasGroup group)
                {
                    if (ignoreGroups) continue;
                    if (group.ignoreParentGroups) ignoreGroups = true;
                }
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
            t = stop ? null : t.parent;
        }
        return true;
    }

    /// <summary>Fades the drawing colour to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        if (!useRGB && !useAlpha) return;
        var from = canvasRenderer.GetColor();
        var to = targetColor;
        if (!useRGB) to = new Color(from.r, from.g, from.b, targetColor.a);
        else if (!useAlpha) to = new Color(targetColor.r, targetColor.g, targetColor.b, from.a);
        if (duration <= 0f || from == to)
        {
            _fading = false;
            canvasRenderer.SetColor(to);
            return;
        }
        _fadeFrom = from;
        _fadeTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeIgnoreTimeScale = ignoreTimeScale;
        if (!_fading) CanvasUpdateRegistry.RegisterFade(this);
        _fading = true;
    }

    /// <summary>Fades only the drawing alpha.</summary>
    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Advances a cross-fade by one frame; false once it is over.</summary>
    internal bool StepFade()
    {
        if (!_fading || IsDestroyed) return _fading = false;
        _fadeElapsed += _fadeIgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        canvasRenderer.SetColor(t >= 1f ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, t));
        if (t >= 1f) _fading = false;
        return _fading;
    }

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnDisable()
    {
        if (rectTransform != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        depth = -1;
    }

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected internal override void OnTransformParentChanged() => SetAllDirty();
}
