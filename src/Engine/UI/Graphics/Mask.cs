namespace Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle, and lets pointer hits below it count only inside
/// that rectangle. Clipping is rectangular: a mask sprite's own shape is not followed (its
/// bounding rectangle is used). <see cref="showMaskGraphic"/> false hides the graphic on the mask's
/// own object while keeping the clip.
/// </summary>
public class Mask : UIBehaviour, ICanvasRaycastFilter, IClipper
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>The graphic on the mask's object, if any.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>True when the mask clips now (enabled on an active object).</summary>
    public virtual bool MaskEnabled() => isActiveAndEnabled;

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!MaskEnabled() || rectTransform == null) return true;
        return RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
    }

    bool IClipper.clips => MaskEnabled();

    Vector4 IClipper.padding => Vector4.Zero;
}
