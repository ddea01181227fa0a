using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for interface test hierarchies.</summary>
public static class UITestObjects
{
    /// <summary>A new object with a rect transform, under <paramref name="parent"/> when given (local values kept).</summary>
    public static RectTransform NewRect(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A root rectangle of the given size centred on the world origin.</summary>
    public static RectTransform NewRoot(float width, float height)
    {
        var rt = NewRect("root");
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>World-space lower-left and upper-right corners.</summary>
    public static (Vector2 min, Vector2 max) WorldBox(this RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>An overlay canvas at the design size with a raycaster, and pixel-placed images on it.</summary>
public sealed class OverlayCanvas
{
    public readonly Engine.UI.Canvas canvas;
    public readonly GraphicRaycaster raycaster;

    public OverlayCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        canvas = go.AddComponent<Engine.UI.Canvas>();
        canvas.sortingOrder = sortingOrder;
        raycaster = go.AddComponent<GraphicRaycaster>();
    }

    public RectTransform rect => (RectTransform)canvas.transform;

    /// <summary>An image covering screen pixels [x, x + w] × [y, y + h] (origin lower-left).</summary>
    public Image Image(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = UITestObjects.NewRect(name, parent ?? canvas.transform);
        var img = rt.gameObject.AddComponent<Image>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.position = new Vector3(x, y, 0);
        return img;
    }

    /// <summary>Names of the objects hit at the point, front to back.</summary>
    public string[] HitsAt(float x, float y)
    {
        var results = new List<Engine.EventSystems.RaycastResult>();
        raycaster.Raycast(new Vector2(x, y), results);
        return results.Select(r => r.gameObject!.name).ToArray();
    }
}

/// <summary>Pointer events delivered straight to a control, as the event system would.</summary>
public static class Pointer
{
    public static PointerEventData At(float x, float y, PointerEventData.InputButton button = PointerEventData.InputButton.Left) => new()
    {
        position = new Vector2(x, y),
        pressPosition = new Vector2(x, y),
        button = button,
        eligibleForClick = true,
    };

    /// <summary>Press, then release and click at the same point.</summary>
    public static void Click(Component target, float x, float y, PointerEventData.InputButton button = PointerEventData.InputButton.Left)
    {
        var e = At(x, y, button);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.pointerDownHandler);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.pointerClickHandler);
    }

    /// <summary>Press at the first point, drag through the others, release at the last.</summary>
    public static void Drag(Component target, params Vector2[] path)
    {
        var e = At(path[0].X, path[0].Y);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.initializePotentialDrag);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.pointerDownHandler);
        e.dragging = true;
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.beginDragHandler);
        for (int i = 1; i < path.Length; i++)
        {
            e.delta = path[i] - e.position;
            e.position = path[i];
            ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.dragHandler);
        }
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.Execute(target.gameObject, e, ExecuteEvents.endDragHandler);
        e.dragging = false;
    }
}
