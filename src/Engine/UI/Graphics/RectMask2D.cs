namespace Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle less <see cref="padding"/> (left, bottom, right,
/// top), without needing a graphic, and lets pointer hits below it count only inside it.
/// </summary>
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter, IClipper
{
    [SerializeField] private Vector4 _padding;

    /// <summary>Inset of the clip area from each edge: left, bottom, right, top.</summary>
    public Vector4 padding
    {
        get => _padding;
        set => _padding = value;
    }

    /// <summary>The clip area in the mask's local space.</summary>
    public Rect canvasRect
    {
        get
        {
            var r = rectTransform?.rect ?? default;
            return Rect.MinMaxRect(r.xMin + _padding.X, r.yMin + _padding.Y, r.xMax - _padding.Z, r.yMax - _padding.W);
        }
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled || rectTransform == null) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out var local)) return false;
        var r = canvasRect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    bool IClipper.clips => isActiveAndEnabled;

    Vector4 IClipper.padding => _padding;
}
