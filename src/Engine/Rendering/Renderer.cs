namespace Engine;

/// <summary>
/// Base of everything drawn in the world. A renderer is drawn each frame while it is enabled and its
/// object is active, by every camera whose culling mask holds the object's layer. Within a camera,
/// renderers are drawn by sorting layer (<see cref="SortingLayer"/> order), then
/// <see cref="sortingOrder"/>, then farther before nearer, then older before newer.
/// </summary>
public abstract class Renderer : Component
{
    private static long _nextSerial;
    private static Material? _defaultMaterial;

    [SerializeField] private bool _enabled = true;
    [SerializeField] private int _sortingLayerID;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material? _sharedMaterial;
    [SerializeField] private bool _receiveShadows;
    [SerializeField] private ShadowCastingMode _shadowCastingMode;

    // Set when this renderer made its own copy of the material; a clone makes its own again.
    [NonSerializedField] private bool _ownsMaterial;

    protected Renderer()
    {
        creationSerial = Interlocked.Increment(ref _nextSerial);
    }

    /// <summary>Creation order, the last tie-break of draw order.</summary>
    internal long creationSerial { get; }

    /// <summary>The material renderers use until they are given one: the sprite shader, white.</summary>
    public static Material defaultMaterial => _defaultMaterial ??= new Material(Shader.spritesDefault) { name = "Sprites-Default" };

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>True when the renderer would be drawn by a camera that sees its layer.</summary>
    public bool isVisible => _enabled && !IsDestroyed && gameObject.activeInHierarchy && !forceRenderingOff;

    /// <summary>
    /// Not drawn, though enabled: for a picture something opaque is known to cover this frame. Unlike
    /// <see cref="enabled"/>, which game code switches for its own reasons, only the code that knows
    /// about the cover sets it.
    /// </summary>
    public bool forceRenderingOff { get; set; }

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.IsValid(value) ? value : 0;
    }

    /// <summary>The sorting layer by name; an unknown name selects "Default".</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value);
    }

    /// <summary>Order within the sorting layer; higher is drawn later (on top). Kept in the 16-bit range.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>The material shared with other renderers; null draws with <see cref="defaultMaterial"/>.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first read a copy of the shared one is made and kept, so changes affect this renderer only.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial == null)
            {
                var source = _sharedMaterial ?? defaultMaterial;
                _sharedMaterial = new Material(source) { name = source.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value != null;
        }
    }

    public Material[] sharedMaterials
    {
        get => _sharedMaterial == null ? Array.Empty<Material>() : new[] { _sharedMaterial };
        set => sharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    public Material[] materials
    {
        get => new[] { material };
        set => material = value is { Length: > 0 } ? value[0] : null!;
    }

    public bool receiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    public ShadowCastingMode shadowCastingMode
    {
        get => _shadowCastingMode;
        set => _shadowCastingMode = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The material drawing uses (the shared one, or the default).</summary>
    internal Material drawMaterial => _sharedMaterial ?? defaultMaterial;

    /// <summary>A point that stands for the renderer when sorting by distance to the camera.</summary>
    internal virtual Vector3 sortingPoint => transform.position;

    /// <summary>Appends this renderer's geometry for one camera view to the frame.</summary>
    internal abstract void Emit(RenderFrame frame, in ViewContext view);
}
