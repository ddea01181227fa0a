namespace Engine.UI;

/// <summary>
/// The drawing order of every canvas: which canvases sort on their own, in which order they are
/// drawn, and for each the graphics under it in hierarchy order (parents before children, later
/// siblings later, so on top), with the clip rectangles of the masks above them (in screen pixels)
/// and the canvas-group alpha. Drawing and pointer hits both read it, so what is seen on top is
/// what is hit first. Rebuilt on demand; its lists are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class CanvasOrder
{
    private static readonly Comparison<CanvasBatch> ByDrawOrder = Compare;

    private readonly List<CanvasBatch> _batches = new();
    private readonly List<CanvasElement> _elements = new();
    private readonly List<Rect> _clipRects = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private CanvasBatch[] _sortBuffer = new CanvasBatch[16];

    /// <summary>The shared order, rebuilt by drawing and by raycasters.</summary>
    public static CanvasOrder shared { get; } = new();

    /// <summary>Batches in drawing order: camera-space and world-space canvases (by camera depth), then overlays.</summary>
    public IReadOnlyList<CanvasBatch> batches => _batches;

    public IReadOnlyList<CanvasElement> elements => _elements;

    /// <summary>Clip rectangles in screen pixels (origin lower-left); an empty one hides what it clips.</summary>
    public IReadOnlyList<Rect> clipRects => _clipRects;

    /// <summary>Recomputes the order from the current hierarchy.</summary>
    public void Rebuild()
    {
        _batches.Clear();
        _elements.Clear();
        _clipRects.Clear();

        var canvases = Canvas.enabledCanvases;
        int n = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var root = c.rootCanvas;
            bool own = ReferenceEquals(root, c) || c.overrideSorting;
            if (!own) continue;
            if (_sortBuffer.Length <= n) Array.Resize(ref _sortBuffer, _sortBuffer.Length * 2);
            var mode = c.effectiveRenderMode;
            Camera? cam = mode switch
            {
                RenderMode.ScreenSpaceCamera => root.worldCamera,
                RenderMode.WorldSpace => root.worldCamera ? root.worldCamera : Camera.main,
                _ => null,
            };
            if (mode == RenderMode.WorldSpace && !cam) continue;
            _sortBuffer[n++] = new CanvasBatch
            {
                canvas = c,
                camera = cam,
                renderMode = mode,
                sortingLayerValue = SortingLayer.GetLayerValueFromID(c.sortingLayerID),
                sortingOrder = c.sortingOrder,
                rootSerial = root.enableSerial,
                nesting = Nesting(c),
                serial = c.enableSerial,
                cameraDepth = cam ? cam!.depth : 0f,
            };
        }
        var span = _sortBuffer.AsSpan(0, n);
        span.Sort(ByDrawOrder);

        foreach (var b in span)
        {
            var batch = b;
            batch.firstElement = _elements.Count;
            float alpha = batch.canvas.transform.parent is { } parent ? CanvasGroup.GetEffectiveAlpha(parent) : 1f;
            Walk(batch.canvas.transform, batch, -1, alpha, isBatchRoot: true);
            batch.elementCount = _elements.Count - batch.firstElement;
            _batches.Add(batch);
        }
    }

    private static int Nesting(Canvas c)
    {
        int d = 0;
        for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas()) d++;
        return d;
    }

    private static int Compare(CanvasBatch a, CanvasBatch b)
    {
        // Everything seen through a camera first (with the world it belongs to), then overlays on top.
        bool aOverlay = a.renderMode == RenderMode.ScreenSpaceOverlay, bOverlay = b.renderMode == RenderMode.ScreenSpaceOverlay;
        if (aOverlay != bOverlay) return aOverlay ? 1 : -1;
        int c;
        if (!aOverlay && (c = a.cameraDepth.CompareTo(b.cameraDepth)) != 0) return c;
        if ((c = a.sortingLayerValue.CompareTo(b.sortingLayerValue)) != 0) return c;
        if ((c = a.sortingOrder.CompareTo(b.sortingOrder)) != 0) return c;
        if ((c = a.rootSerial.CompareTo(b.rootSerial)) != 0) return c;
        if ((c = a.nesting.CompareTo(b.nesting)) != 0) return c;
        return a.serial.CompareTo(b.serial);
    }

    private void Walk(Transform t, in CanvasBatch batch, int clip, float alpha, bool isBatchRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;

        Mask? hidingMask = null;
        IClipper? clipper = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas nested when !isBatchRoot && nested.isActiveAndEnabled && nested.overrideSorting:
                    return; // drawn as a batch of its own
                case CanvasGroup group when group.isActiveAndEnabled:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case Mask mask when mask.MaskEnabled():
                    clipper = mask;
                    if (!mask.showMaskGraphic) hidingMask = mask;
                    break;
                case RectMask2D rm when rm.isActiveAndEnabled:
                    clipper = rm;
                    break;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g.IsDestroyed || !g.enabled) continue;
            g.depth = _elements.Count - batch.firstElement;
            _elements.Add(new CanvasElement
            {
                graphic = g,
                clip = g.maskable ? clip : -1,
                groupAlpha = alpha,
                visible = hidingMask == null,
            });
        }

        if (clipper != null && t is RectTransform rt) clip = PushClip(rt, clipper.padding, clip, batch.camera);

        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), batch, clip, alpha, isBatchRoot: false);
    }

    private int PushClip(RectTransform rt, Vector4 padding, int parentClip, Camera? camera)
    {
        var r = rt.rect;
        var local = Rect.MinMaxRect(r.xMin + padding.X, r.yMin + padding.Y, r.xMax - padding.Z, r.yMax - padding.W);
        _corners[0] = new Vector3(local.xMin, local.yMin, 0f);
        _corners[1] = new Vector3(local.xMin, local.yMax, 0f);
        _corners[2] = new Vector3(local.xMax, local.yMax, 0f);
        _corners[3] = new Vector3(local.xMax, local.yMin, 0f);
        var m = rt.localToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(_corners[i], m));
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        if (parentClip >= 0)
        {
            var p = _clipRects[parentClip];
            x0 = MathF.Max(x0, p.xMin);
            y0 = MathF.Max(y0, p.yMin);
            x1 = MathF.Min(x1, p.xMax);
            y1 = MathF.Min(y1, p.yMax);
        }
        _clipRects.Add(Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1)));
        return _clipRects.Count - 1;
    }
}
