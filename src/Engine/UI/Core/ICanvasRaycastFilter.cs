namespace Engine.UI;

/// <summary>
/// A component on a graphic's object or one of its parents that can reject a pointer hit on that
/// graphic (masks outside their rectangle, images on transparent pixels, groups that do not block).
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>True when a pointer at <paramref name="screenPoint"/> (pixels, origin lower-left) may hit what is below.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
