using Engine.EventSystems;

namespace Kivworks.Tests.Interaction;

/// <summary>
/// A headless 1920 × 1080 world with an event system and an orthographic main camera at z = −10
/// showing 100 pixels per unit, world (0, 0) at the screen centre, that picks colliders.
/// </summary>
internal sealed class PointerStage : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Camera camera;

    public PointerStage()
    {
        host = new HeadlessHost(1920, 1080);
        KivDragInput.currentDrag = null;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5.4f;
        cam.AddComponent<Physics2DRaycaster>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
    }

    /// <summary>The screen point of a world point on the z = 0 plane.</summary>
    public static Vector2 At(float x, float y) => new(960f + x * 100f, 540f + y * 100f);

    /// <summary>The screen point at <paramref name="degrees"/> (counter-clockwise from the right) on a circle around a world point.</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return At(centre.X + radius * MathF.Cos(r), centre.Y + radius * MathF.Sin(r));
    }

    /// <summary>An object at (x, y) with a w × h box collider and the component <typeparamref name="T"/>.</summary>
    public T Box<T>(string name, float x, float y, float w = 1f, float h = 1f, int layer = 0) where T : Component
    {
        var go = Box(name, x, y, w, h, layer);
        return go.AddComponent<T>();
    }

    public GameObject Box(string name, float x, float y, float w = 1f, float h = 1f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return go;
    }

    /// <summary>A finger goes down at <paramref name="from"/> and moves through <paramref name="path"/>, one point a frame, without lifting.</summary>
    public void Hold(Vector2 from, params Vector2[] path)
    {
        host.TouchDown(from);
        host.Step();
        foreach (var p in path)
        {
            host.TouchMove(p);
            host.Step();
        }
    }

    /// <summary>Lifts the finger where it is and runs the frame that reports it.</summary>
    public void Lift(int finger = HeadlessPointer.DefaultFinger)
    {
        host.TouchUp(finger);
        host.Step();
    }

    public void Dispose()
    {
        KivDragInput.currentDrag = null;
        host.Dispose();
    }
}
