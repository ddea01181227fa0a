using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

/// <summary>
/// A headless 1920 × 1080 world with an event system and an orthographic camera showing 100 pixels
/// per unit, world (0, 0) at the screen centre, that picks colliders.
/// </summary>
internal sealed class PointerScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Camera camera;
    public readonly Physics2DRaycaster raycaster;
    public readonly EventSystem eventSystem;
    public readonly StandaloneInputModule module;

    public PointerScene(int width = 1920, int height = 1080)
    {
        host = new HeadlessHost(width, height);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = height / 200f;
        raycaster = cam.AddComponent<Physics2DRaycaster>();
        var es = new GameObject("EventSystem");
        eventSystem = es.AddComponent<EventSystem>();
        module = es.AddComponent<StandaloneInputModule>();
        EventLog.Lines.Clear();
    }

    /// <summary>The screen point of a world point on the board.</summary>
    public static Vector2 At(float x, float y) => new(Screen.width / 2f + x * 100f, Screen.height / 2f + y * 100f);

    /// <summary>A box collider of w × h at (x, y) with an event log, drawn in the given sorting order.</summary>
    public EventLog Card(string name, float x, float y, float w = 1f, float h = 1f, int layer = 0, int order = 0, float z = 0f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, y, z);
        go.AddComponent<SpriteRenderer>().sortingOrder = order;
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return go.AddComponent<EventLog>();
    }

    /// <summary>The lines logged since the last call.</summary>
    public List<string> Take()
    {
        var lines = new List<string>(EventLog.Lines);
        EventLog.Lines.Clear();
        return lines;
    }

    public void Dispose() => host.Dispose();
}
