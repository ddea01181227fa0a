namespace Kivworks;

// Screen conversion, picking under a screen point, one-shot sounds and the small application actions.
public static partial class KivTool
{
    private const string CameraMissing = "Camera can not be null";

    // One-shots below this volume are not worth a voice.
    private const float InaudibleVolume = 0.01f;
    private const int OneShotPriority = 50;

    // The listener one-shots are played beside; found or made on first use.
    private static AudioListener? mListener;

    /// <summary>
    /// Plays the clip once over the sound channel, at the user's sound volume × <paramref name="volume"/>,
    /// from an audio source beside the scene's listener (the first active one, else one added to the
    /// main camera, or to any camera). Returns that source, or none when there is no clip, the volume
    /// is inaudible (0.01 or less) or there is no active listener.
    /// </summary>
    public static AudioSource? PlayAudio(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        float v = SerializeManager.SoundVolume * volume;
        if (clip == null || v <= InaudibleVolume) return null;

        if (!IsActive(mListener)) mListener = FindListener();
        var listener = mListener;
        if (listener == null || !listener.enabled || !listener.gameObject.activeInHierarchy) return null;

        var source = listener.GetComponent<AudioSource>() ?? listener.gameObject.AddComponent<AudioSource>();
        source.priority = OneShotPriority;
        source.pitch = pitch;
        source.PlayOneShot(clip, v);
        return source;
    }

    private static AudioListener? FindListener()
    {
        foreach (var l in Object.FindObjectsOfType<AudioListener>())
            if (IsActive(l)) return l;
        var camera = Camera.main;
        if (camera == null) camera = Object.FindObjectOfType<Camera>();
        return camera != null ? camera.gameObject.AddComponent<AudioListener>() : null;
    }

    /// <summary>The point where the main camera's ray through the screen point (pixels) meets the plane z = 0.</summary>
    public static Vector3 ScreenToWorldPos(Vector2 screenPos) => ScreenToWorldPos(screenPos, Camera.main);

    public static Vector3 ScreenToWorldPos(Vector3 screenPos) => ScreenToWorldPos(new Vector2(screenPos.X, screenPos.Y), Camera.main);

    /// <summary>
    /// The point where the camera's ray through the screen point meets the plane z = 0 (on the ray's
    /// line, even behind the camera); the ray's start when the ray runs parallel to the plane. Without
    /// a camera it logs "Camera can not be null" and gives the origin.
    /// </summary>
    public static Vector3 ScreenToWorldPos(Vector2 screenPos, Camera? camera)
    {
        if (camera == null)
        {
            Debug.LogError(CameraMissing);
            return Vector3.Zero;
        }
        var ray = camera.ScreenPointToRay(new Vector3(screenPos, 0f));
        if (MathF.Abs(ray.direction.Z) < 1e-6f) return ray.origin;
        var p = ray.GetPoint(-ray.origin.Z / ray.direction.Z);
        return new Vector3(p.X, p.Y, 0f);
    }

    public static Vector3 ScreenToWorldPos(Vector3 screenPos, Camera? camera) => ScreenToWorldPos(new Vector2(screenPos.X, screenPos.Y), camera);

    /// <summary>The main camera's screen point (pixels, z the distance in front) of the world position.</summary>
    public static Vector3 WorldToScreenPos(Vector3 worldPos) => WorldToScreenPos(worldPos, Camera.main);

    /// <summary>The camera's screen point of the world position; without a camera it logs "Camera can not be null" and gives zero.</summary>
    public static Vector3 WorldToScreenPos(Vector3 worldPos, Camera? camera)
    {
        if (camera == null)
        {
            Debug.LogError(CameraMissing);
            return Vector3.Zero;
        }
        return camera.WorldToScreenPoint(worldPos);
    }

    /// <summary>
    /// The object of the first 2D collider hit by a 2D cast from the (x, y) of the camera's ray through
    /// the screen point along that ray's (x, y) direction, among <paramref name="layerMask"/>. A camera
    /// looking straight along z (the orthographic board camera) casts no direction, so this is the
    /// collider under the point. None without a camera.
    /// </summary>
    public static GameObject? PickObject2D(Vector2 screenPos, Camera? camera = null, int layerMask = Physics2D.AllLayers)
    {
        camera ??= Camera.main;
        if (camera == null) return null;
        Cast2D(screenPos, camera, out var origin, out var direction);
        var hit = Physics2D.Raycast(origin, direction, float.PositiveInfinity, layerMask);
        return hit.collider != null ? hit.collider.gameObject : null;
    }

    /// <summary>Every object <see cref="PickObject2D"/> would consider, in hit order (nearest first).</summary>
    public static List<GameObject> PickObjects2D(Vector2 screenPos, Camera? camera = null, int layerMask = Physics2D.AllLayers)
    {
        var result = new List<GameObject>();
        camera ??= Camera.main;
        if (camera == null) return result;
        Cast2D(screenPos, camera, out var origin, out var direction);
        foreach (var hit in Physics2D.RaycastAll(origin, direction, float.PositiveInfinity, layerMask))
            if (hit.collider != null) result.Add(hit.collider.gameObject);
        return result;
    }

    /// <summary>
    /// The 3D pick with the camera's ray. The engine has 2D colliders only, so there is never a 3D
    /// body to hit: this finds none (and none without a camera).
    /// </summary>
    public static GameObject? PickObject(Vector2 screenPos, Camera? camera = null, int layerMask = Physics2D.AllLayers) => null;

    /// <summary>Every 3D body on the camera's ray: none, as the engine has 2D colliders only.</summary>
    public static List<GameObject> PickObjects(Vector2 screenPos, Camera? camera = null, int layerMask = Physics2D.AllLayers) => new();

    /// <summary>The object under the finger through the main camera: the 2D pick, else the 3D one. An empty layer name means every layer.</summary>
    public static GameObject? GetPickByFinger(Vector2 pos, string? layerName) => GetPickByFinger(pos, MaskOf(layerName));

    public static GameObject? GetPickByFinger(Vector2 pos, int layerMask)
    {
        var camera = Camera.main;
        var picked = PickObject2D(pos, camera, layerMask);
        return picked != null ? picked : PickObject(pos, camera, layerMask);
    }

    /// <summary>Every 2D hit under the finger, then every 3D hit. An empty layer name means every layer.</summary>
    public static List<GameObject> GetPicksByFinger(Vector2 pos, string? layerName) => GetPicksByFinger(pos, MaskOf(layerName));

    public static List<GameObject> GetPicksByFinger(Vector2 pos, int layerMask)
    {
        var camera = Camera.main;
        var result = PickObjects2D(pos, camera, layerMask);
        result.AddRange(PickObjects(pos, camera, layerMask));
        return result;
    }

    /// <summary>Sets the trigger flag of the object's 2D colliders, and of its children's too when asked.</summary>
    public static void SetColliderTrigger(GameObject? go, bool trigger, bool includeChildren = false)
    {
        if (go == null) return;
        var colliders = includeChildren ? go.GetComponentsInChildren<Collider2D>(true) : go.GetComponents<Collider2D>();
        foreach (var c in colliders) c.isTrigger = trigger;
    }

    /// <summary>Switches every trigger of the list on or off (each with its own delay and rules); missing entries are skipped.</summary>
    public static void TurnTriggers(IEnumerable<TriggerObject?>? triggers, bool on)
    {
        if (triggers == null) return;
        foreach (var trigger in triggers)
        {
            if (trigger == null) continue;
            if (on) trigger.TurnOn();
            else trigger.TurnOff();
        }
    }

    /// <summary>Every object of the kind on an active object.</summary>
    public static List<T> FindActive<T>() where T : Component => new(Object.FindObjectsOfType<T>());

    /// <summary>Opens the address in the system browser (only web and mail addresses are handed on).</summary>
    public static void OpenURL(string? url) => Application.OpenURL(url);

    public static void CopyToClipboard(string? text) => Application.clipboard = text ?? string.Empty;

    private static int MaskOf(string? layerName) => string.IsNullOrEmpty(layerName) ? Physics2D.AllLayers : LayerMask.GetMask(layerName);

    private static void Cast2D(Vector2 screenPos, Camera camera, out Vector2 origin, out Vector2 direction)
    {
        var ray = camera.ScreenPointToRay(new Vector3(screenPos, 0f));
        origin = new Vector2(ray.origin.X, ray.origin.Y);
        direction = new Vector2(ray.direction.X, ray.direction.Y);
    }
}
