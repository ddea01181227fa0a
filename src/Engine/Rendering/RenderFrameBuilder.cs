namespace Engine;

/// <summary>
/// Turns the loaded scenes into a <see cref="RenderFrame"/>: each enabled camera in order of depth
/// (ties in the order they were enabled) gets a view holding the renderers its culling mask lets
/// through, sorted by sorting layer, order in layer, distance (farther first) and creation; then
/// every <see cref="IRenderPass"/> (interface canvases) adds its own views. All working storage is
/// kept between frames, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderFrameBuilder
{
    private static readonly Comparison<SortItem> ByDrawOrder = CompareItems;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<IRenderPass> _passes = new();
    private SortItem[] _items = new SortItem[256];

    /// <summary>Passes drawn after the world cameras, in the order added.</summary>
    public IList<IRenderPass> overlayPasses => _passes;

    /// <summary>Renderers looked at in the last build (enabled, on active objects).</summary>
    public int lastRendererCount { get; private set; }

    /// <summary>Builds the frame for the current screen size.</summary>
    public void Build(RenderFrame frame)
    {
        frame.Clear(Screen.width, Screen.height);
        CollectRenderers();
        Camera.GetAllCameras(_cameras);
        SortCamerasByDepth();

        foreach (var camera in _cameras)
        {
            var ct = camera.transform;
            var view = new ViewContext(ct.position, ct.forward, camera.orthographic);
            frame.BeginView(camera, camera.pixelRect, camera.worldToCameraMatrix * camera.projectionMatrix,
                camera.clearFlags, camera.backgroundColor);
            AddImageEffects(frame, camera);
            int count = Gather(camera, ct.position, ct.forward);
            var items = _items.AsSpan(0, count);
            items.Sort(ByDrawOrder);
            foreach (ref readonly var item in items) item.renderer.Emit(frame, view);
        }

        foreach (var pass in _passes) pass.Render(frame);
    }

    private static void AddImageEffects(RenderFrame frame, Camera camera)
    {
        var comps = camera.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IImageEffect { isActiveAndEnabled: true } effect && !comps[i].IsDestroyed) frame.AddImageEffect(effect);
    }

    private void CollectRenderers()
    {
        _renderers.Clear();
        foreach (var scene in SceneRegistry.Loaded) Collect(scene);
        if (SceneRegistry.DontDestroy != null) Collect(SceneRegistry.DontDestroy);
        lastRendererCount = _renderers.Count;
    }

    private void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    // Inactive subtrees are skipped whole: nothing under them is drawn.
    private void Collect(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer { enabled: true, IsDestroyed: false, forceRenderingOff: false } r) _renderers.Add(r);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject);
    }

    private int Gather(Camera camera, Vector3 eye, Vector3 forward)
    {
        if (_items.Length < _renderers.Count) _items = new SortItem[Math.Max(_renderers.Count, _items.Length * 2)];
        int mask = camera.cullingMask, n = 0;
        foreach (var r in _renderers)
        {
            if (!LayerMask.Contains(mask, r.gameObject.layer)) continue;
            _items[n++] = new SortItem(r, SortingLayer.GetLayerValueFromID(r.sortingLayerID), r.sortingOrder,
                Vector3.Dot(r.sortingPoint - eye, forward), r.creationSerial);
        }
        return n;
    }

    // Few cameras: an insertion sort keeps equal depths in enable order and allocates nothing.
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private static int CompareItems(SortItem a, SortItem b)
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.distance.CompareTo(a.distance);
        if (c != 0) return c;
        return a.serial.CompareTo(b.serial);
    }

    private readonly record struct SortItem(Renderer renderer, int layer, int order, float distance, long serial);
}
