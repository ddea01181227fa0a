namespace Engine.UI;

/// <summary>
/// The root of a piece of interface: graphics under it are drawn and hit in hierarchy order (later
/// siblings on top). A root canvas in a screen-space mode drives its own rect transform to cover the
/// screen, <see cref="scaleFactor"/> screen pixels to one canvas unit (set by a
/// <see cref="CanvasScaler"/>); it refits when the screen size changes and, in camera mode, follows
/// its camera each frame. Canvases are drawn after the world cameras: camera-space ones through
/// their camera, then overlay ones by <see cref="sortingLayerName"/> and <see cref="sortingOrder"/>.
/// A canvas nested in another draws with its parent unless <see cref="overrideSorting"/> gives it
/// its own place in that order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private static readonly List<Canvas> Enabled = new();
    private static int _nextSerial;

    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? _worldCamera;
    [SerializeField] private float _planeDistance = 100f;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private int _sortingLayerID;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;
    [SerializeField] private bool _pixelPerfect;

    private bool _subscribed;
    internal int enableSerial;

    static Canvas() => UIRuntime.EnsureInstalled();

    public RenderMode renderMode
    {
        get => _renderMode;
        set { _renderMode = value; Refit(); }
    }

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas (without one it behaves as an overlay), or the event camera of a world-space canvas.</summary>
    public Camera? worldCamera
    {
        get => _worldCamera;
        set { _worldCamera = value; Refit(); }
    }

    /// <summary>Distance of a camera-space canvas in front of its camera, in world units.</summary>
    public float planeDistance
    {
        get => _planeDistance;
        set { _planeDistance = value; Refit(); }
    }

    /// <summary>Order among canvases of the same sorting layer: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value);
    }

    /// <summary>For a nested canvas: sort by its own order instead of drawing with its parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit for a screen-space root canvas (nested canvases use their root's).</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;
        set
        {
            float v = value > 0f && !float.IsNaN(value) ? value : 1f;
            if (_scaleFactor == v) return;
            _scaleFactor = v;
            Refit();
        }
    }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels per unit (see <see cref="Image.SetNativeSize"/>).</summary>
    public float referencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value > 0f ? value : 100f;
    }

    public bool pixelPerfect
    {
        get => _pixelPerfect;
        set => _pixelPerfect = value;
    }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The top-most enabled canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels (the camera's for a camera-space canvas).</summary>
    public Rect pixelRect => ScreenArea();

    /// <summary>The render mode in effect: a camera-space canvas without a camera draws as an overlay; a nested canvas takes its root's.</summary>
    public RenderMode effectiveRenderMode
    {
        get
        {
            var root = rootCanvas;
            if (root._renderMode == RenderMode.ScreenSpaceCamera && !root._worldCamera) return RenderMode.ScreenSpaceOverlay;
            return root._renderMode;
        }
    }

    /// <summary>Every enabled canvas in the order they were enabled. Do not modify.</summary>
    internal static List<Canvas> enabledCanvases => Enabled;

    internal static void ResetAll() => Enabled.Clear();

    /// <summary>The nearest enabled canvas on the object's parents (not the object itself).</summary>
    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        enableSerial = ++_nextSerial;
        Enabled.Add(this);
        if (!_subscribed)
        {
            Screen.SizeChanged += OnScreenSizeChanged;
            _subscribed = true;
        }
        Refit();
    }

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        Unsubscribe();
    }

    protected internal override void OnDestroy()
    {
        Enabled.Remove(this);
        Unsubscribe();
    }

    protected internal override void OnTransformParentChanged() => Refit();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Screen.SizeChanged -= OnScreenSizeChanged;
        _subscribed = false;
    }

    private void OnScreenSizeChanged() => Refit();

    /// <summary>
    /// Fits a screen-space root canvas to the screen (or its camera's view) now. Called on enable,
    /// on screen-size and scale changes and once per frame; nothing changes when nothing moved.
    /// </summary>
    public void Refit()
    {
        if (!isActiveAndEnabled || !isRootCanvas || transform is not RectTransform rt) return;
        var mode = effectiveRenderMode;
        if (mode == RenderMode.WorldSpace) return;

        var area = ScreenArea();
        var size = new Vector2(area.width, area.height) / _scaleFactor;
        Vector3 worldPos;
        Quaternion worldRot;
        float unitsPerCanvasUnit;
        if (mode == RenderMode.ScreenSpaceCamera)
        {
            var cam = _worldCamera!;
            float distance = _planeDistance;
            float worldPerPixel = WorldPerPixel(cam, distance, area.height);
            unitsPerCanvasUnit = worldPerPixel * _scaleFactor;
            worldPos = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, distance));
            worldRot = cam.transform.rotation;
        }
        else
        {
            unitsPerCanvasUnit = _scaleFactor;
            worldPos = new Vector3(area.x + area.width * 0.5f, area.y + area.height * 0.5f, 0f);
            worldRot = Quaternion.Identity;
        }

        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;

        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(Div(unitsPerCanvasUnit, parentScale.X), Div(unitsPerCanvasUnit, parentScale.Y), Div(unitsPerCanvasUnit, parentScale.Z));
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.rotation != worldRot) rt.rotation = worldRot;
        if (Vector3.DistanceSquared(rt.position, worldPos) > 1e-8f) rt.position = worldPos;
    }

    private Rect ScreenArea()
    {
        var root = rootCanvas;
        if (root._renderMode == RenderMode.ScreenSpaceCamera && root._worldCamera) return root._worldCamera!.pixelRect;
        return new Rect(0f, 0f, Screen.width, Screen.height);
    }

    private static float WorldPerPixel(Camera cam, float distance, float pixelHeight)
    {
        if (pixelHeight <= 0f) return 1f;
        float viewHeight = cam.orthographic
            ? 2f * cam.orthographicSize
            : 2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f) * distance;
        return viewHeight / pixelHeight;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
