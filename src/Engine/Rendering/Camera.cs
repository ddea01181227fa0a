namespace Engine;

/// <summary>
/// A view of the world. The camera looks along its object's +z, with +x to the right and +y up;
/// the object's scale is ignored. Screen positions are pixels with the origin at the lower-left
/// corner of the screen; viewport positions run 0 to 1 across the camera's <see cref="rect"/>; the z
/// of a screen or viewport point is the distance in front of the camera. Every enabled camera on an
/// active object is drawn each frame, in order of <see cref="depth"/> (lower first).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Enabled = new();

    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _depth;
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private int _eventMask = -1;
    [SerializeField] private Color _backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);
    [NonSerializedField] private float? _aspect;

    /// <summary>True for a parallel projection (the game's board camera), false for perspective.</summary>
    public bool orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    /// <summary>Vertical field of view of the perspective projection, in degrees.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    public float nearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float farClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    /// <summary>Drawing order among cameras: lower depth draws first, so higher depth draws on top.</summary>
    public float depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The layers this camera draws (bit n = layer n).</summary>
    public int cullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>The layers pointer events pick through this camera.</summary>
    public int eventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    public Color backgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>What is cleared before drawing; the sky is drawn as the solid background colour.</summary>
    public CameraClearFlags clearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>The part of the screen the camera draws into, as fractions of the screen (clamped to it).</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The drawn part of the screen in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            float x0 = Math.Clamp(_rect.xMin, 0f, 1f), x1 = Math.Clamp(_rect.xMax, 0f, 1f);
            float y0 = Math.Clamp(_rect.yMin, 0f, 1f), y1 = Math.Clamp(_rect.yMax, 0f, 1f);
            return Rect.MinMaxRect(x0 * Screen.width, y0 * Screen.height, x1 * Screen.width, y1 * Screen.height);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the view: the pixel rect's unless set (<see cref="ResetAspect"/> returns to that).</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Enabled)
                if (IsLive(c) && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object, in the order they were enabled (a new array).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var c in Enabled)
                if (IsLive(c)) list.Add(c);
            return list.ToArray();
        }
    }

    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            foreach (var c in Enabled)
                if (IsLive(c)) n++;
            return n;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live cameras, without allocating.</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        foreach (var c in Enabled)
            if (IsLive(c)) results.Add(c);
    }

    protected internal override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    protected internal override void OnDestroy() => Enabled.Remove(this);

    /// <summary>Forgets every camera (a new world is starting).</summary>
    internal static void ResetAll() => Enabled.Clear();

    // A camera whose scene was dropped without being unloaded (a reset world) no longer counts.
    private static bool IsLive(Camera c)
    {
        if (!c.isActiveAndEnabled) return false;
        var scene = c.gameObject.scene;
        return scene == SceneRegistry.DontDestroy || SceneRegistry.Loaded.Contains(scene);
    }

    public Vector3 ScreenToViewportPoint(Vector3 p)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (p.X - r.x) / r.width : 0f, r.height > 0f ? (p.Y - r.y) / r.height : 0f, p.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>The world point seen at viewport (x, y) at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var local = ViewportToLocal(v.X, v.Y, v.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));

    /// <summary>Viewport (x, y) of the world point, with z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToLocal(world);
        float halfH = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathF.PI / 360f) * local.Z;
        float halfW = halfH * aspect;
        if (halfH == 0f || halfW == 0f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(local.X / halfW * 0.5f + 0.5f, local.Y / halfH * 0.5f + 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The ray from the near plane through the screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 p)
    {
        var v = ScreenToViewportPoint(p);
        var near = ViewportToWorldPoint(new Vector3(v.X, v.Y, _nearClipPlane));
        if (_orthographic) return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(v.X, v.Y, _nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>World to camera space (camera at the origin looking along +z), row vectors.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>Camera space to clip space: x, y in [-1, 1] with y up, z from 0 at the near plane to 1 at the far plane (row vectors).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = _nearClipPlane, f = _farClipPlane;
            float range = f - n == 0f ? 1f : f - n;
            if (_orthographic)
            {
                float h = _orthographicSize == 0f ? 1e-6f : _orthographicSize;
                return new Matrix4x4(
                    1f / (h * aspect), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 1f / range, 0f,
                    0f, 0f, -n / range, 1f);
            }
            float cot = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                cot / aspect, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, f / range, 1f,
                0f, 0f, -n * f / range, 0f);
        }
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    private Vector3 ViewportToLocal(float vx, float vy, float z)
    {
        float halfH = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathF.PI / 360f) * z;
        float halfW = halfH * aspect;
        return new Vector3((vx * 2f - 1f) * halfW, (vy * 2f - 1f) * halfH, z);
    }
}
