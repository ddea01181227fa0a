namespace Engine.Tests.Rendering;

/// <summary>A fresh, empty world with a screen of the given size, and helpers to build and read frames.</summary>
internal sealed class RenderWorld : IDisposable
{
    public readonly RenderFrameBuilder builder = new();
    public readonly RenderFrame frame = new();

    public RenderWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Reset();
        Screen.SetSize(screenWidth, screenHeight);
    }

    public static Texture2D Texture(int w = 100, int h = 100) => new(w, h);

    public static Sprite Sprite(int w = 100, int h = 100, float ppu = 100f) =>
        Engine.Sprite.Create(Texture(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu);

    /// <summary>An orthographic camera at (x, y, -10) looking along +z.</summary>
    public Camera OrthoCamera(float size = 5.4f, float x = 0f, float y = 0f, string name = "Camera")
    {
        var go = new GameObject(name) { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(x, y, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        return cam;
    }

    public SpriteRenderer SpriteAt(string name, string layer = "Default", int order = 0, float z = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    public RenderFrame Build()
    {
        builder.Build(frame);
        return frame;
    }

    /// <summary>Names of the objects drawn by view <paramref name="view"/>, in drawing order.</summary>
    public string[] DrawnNames(int view = 0)
    {
        var v = frame.views[view];
        var names = new string[v.commandCount];
        for (int i = 0; i < v.commandCount; i++) names[i] = frame.commands[v.firstCommand + i].renderer!.name;
        return names;
    }

    /// <summary>The vertices of one triangle command, in the order its indices first name them.</summary>
    public DrawVertex[] VerticesOf(DrawCommand c)
    {
        var seen = new List<int>();
        for (int i = 0; i < c.indexCount; i++)
        {
            int v = frame.indices[c.firstIndex + i];
            if (!seen.Contains(v)) seen.Add(v);
        }
        seen.Sort();
        return seen.Select(i => frame.vertices[i]).ToArray();
    }

    public void Dispose() => Reset();

    private static void Reset() => EngineWorld.Reset();
}
