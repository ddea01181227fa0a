namespace Kivworks;

/// <summary>
/// Sizes the orthographic camera of its object so that the design resolution fits the screen, at
/// 100 pixels per world unit. A landscape design on a screen no wider than the full-display ratio
/// keeps its whole width (more shows above and below); on a wider screen it keeps its whole height.
/// It fits before the camera's first frame, whenever the screen changes size while it is enabled
/// (the desktop window can be resized at any time), and on a frame in which
/// <see cref="refreshRightNow"/> is set.
/// </summary>
public class CameraAdaption : BaseObject
{
    private const float UnitsPerPixel = 0.01f;

    public float devWidth = 1920f;
    public float devHeight = 1080f;
    public bool refreshRightNow;
    public bool adaptByLandscape = true;
    public Camera? thisCamera;

    /// <summary>The orthographic size last applied; greater than 0 once fitted.</summary>
    public float cameraSize;

    public float CameraSize => cameraSize;

    public bool IsInit => cameraSize > 0f;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!thisCamera) thisCamera = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Screen.SizeChanged += OnScreenSizeChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Screen.SizeChanged -= OnScreenSizeChanged;
    }

    protected override void OnStart()
    {
        base.OnStart();
        RefreshPos();
    }

    protected override void Update()
    {
        if (!refreshRightNow) return;
        refreshRightNow = false;
        RefreshPos();
    }

    // Before the first frame the start fit follows anyway.
    private void OnScreenSizeChanged()
    {
        if (isStarted) RefreshPos();
    }

    public void RefreshPos()
    {
        if (!thisCamera) return;
        bool byWidth = adaptByLandscape != KivManager.IsFullDisplay();
        float aspect = (float)Screen.width / Screen.height;
        thisCamera!.orthographicSize = byWidth
            ? devWidth / (aspect * 2f) * UnitsPerPixel
            : devHeight * 0.5f * UnitsPerPixel;
        cameraSize = thisCamera.orthographicSize;
    }
}
