using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer, for the event system. A graphic is hit when
/// it is a raycast target, is drawn, contains the point (less its raycast padding), faces the
/// viewer (unless <see cref="ignoreReversedGraphics"/> is off) and every filter on it and above it
/// agrees (masks, canvas groups that do not block, image alpha). Hits are appended front to back:
/// later-drawn graphics first. Nested canvases that sort on their own are searched too when they
/// have no raycaster of their own; each hit carries its canvas's sorting layer and order and its
/// drawing depth within that canvas.
/// </summary>
public class GraphicRaycaster : BaseRaycaster
{
    [SerializeField] private bool _ignoreReversedGraphics = true;

    private readonly List<RaycastResult> _found = new();

    /// <summary>Skips graphics turned away from the viewer (rotated more than a quarter turn about x or y).</summary>
    public bool ignoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set => _ignoreReversedGraphics = value;
    }

    public Canvas? canvas => GetComponent<Canvas>();

    public override Camera? eventCamera
    {
        get
        {
            var c = canvas;
            if (c == null) return null;
            return c.effectiveRenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => c.rootCanvas.worldCamera,
                _ => c.rootCanvas.worldCamera ? c.rootCanvas.worldCamera : Camera.main,
            };
        }
    }

    public override int sortOrderPriority
    {
        get
        {
            var c = canvas;
            return c != null && c.effectiveRenderMode == RenderMode.ScreenSpaceOverlay ? c.sortingOrder : int.MinValue;
        }
    }

    public override int renderOrderPriority
    {
        get
        {
            var c = canvas;
            if (c == null) return int.MinValue;
            var batches = CanvasOrder.shared.batches;
            for (int i = 0; i < batches.Count; i++)
                if (ReferenceEquals(batches[i].canvas, c)) return i;
            return int.MinValue;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList) =>
        Raycast(eventData.position, resultAppendList, this);

    /// <summary>Appends the hits at <paramref name="screenPosition"/> (pixels, origin lower-left), front to back.</summary>
    public void Raycast(Vector2 screenPosition, List<RaycastResult> results) => Raycast(screenPosition, results, this);

    private void Raycast(Vector2 screenPosition, List<RaycastResult> results, BaseRaycaster module)
    {
        var own = canvas;
        if (own == null || !own.isActiveAndEnabled) return;
        var order = CanvasOrder.shared;
        order.Rebuild();
        _found.Clear();
        var batches = order.batches;
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            if (!BelongsHere(batch.canvas, own)) continue;
            var cam = batch.camera;
            if (cam && !cam!.pixelRect.Contains(screenPosition)) continue;
            for (int e = batch.firstElement + batch.elementCount - 1; e >= batch.firstElement; e--)
            {
                var element = order.elements[e];
                var g = element.graphic;
                if (!g.raycastTarget || g.canvasRenderer.cull || g.rectTransform is not RectTransform rt) continue;
                if (!Contains(rt, g.raycastPadding, screenPosition, cam, out var world, out float distance)) continue;
                if (_ignoreReversedGraphics && IsReversed(rt, cam)) continue;
                if (!g.Raycast(screenPosition, cam)) continue;
                _found.Add(new RaycastResult
                {
                    gameObject = g.gameObject,
                    module = module,
                    eventCamera = cam,
                    distance = distance,
                    depth = e - batch.firstElement,
                    sortingLayer = batch.sortingLayerValue,
                    sortingOrder = batch.sortingOrder,
                    worldPosition = world,
                    screenPosition = screenPosition,
                });
            }
        }
        for (int i = 0; i < _found.Count; i++)
        {
            var r = _found[i];
            r.index = results.Count;
            results.Add(r);
        }
    }

    // A batch is ours when it is our canvas, or a nested canvas under it without a raycaster of its own.
    private static bool BelongsHere(Canvas batchCanvas, Canvas own)
    {
        if (ReferenceEquals(batchCanvas, own)) return true;
        if (batchCanvas.GetComponent<GraphicRaycaster>() is { isActiveAndEnabled: true }) return false;
        for (var p = batchCanvas.ParentCanvas(); p != null; p = p.ParentCanvas())
        {
            if (ReferenceEquals(p, own)) return true;
            if (p.overrideSorting && p.GetComponent<GraphicRaycaster>() is { isActiveAndEnabled: true }) return false;
        }
        return false;
    }

    private static bool Contains(RectTransform rt, Vector4 padding, Vector2 screen, Camera? cam, out Vector3 world, out float distance)
    {
        distance = 0f;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screen, cam, out world)) return false;
        var local = rt.InverseTransformPoint(world);
        var r = rt.rect;
        if (local.X < r.xMin + padding.X || local.X > r.xMax - padding.Z || local.Y < r.yMin + padding.Y || local.Y > r.yMax - padding.W) return false;
        if (cam)
        {
            var ct = cam!.transform;
            distance = Vector3.Dot(world - ct.position, ct.forward);
            if (distance < 0f) return false;
        }
        return true;
    }

    private static bool IsReversed(RectTransform rt, Camera? cam)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rt.rotation);
        var viewForward = cam ? cam!.transform.forward : Vector3.UnitZ;
        return Vector3.Dot(forward, viewForward) <= 0f;
    }
}
