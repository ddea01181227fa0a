/*
 * Moves a panel with the pointer by keeping the distance between them that was measured when the
 * drag began, so the panel does not jump to the pointer. OnBeginDrag stores that offset, OnDrag
 * adds it back, and OnEndDrag hands over to CheckOut, which starts a tween only when an edge lies
 * outside the screen. PointerInWorld converts the pointer's screen position for both drag steps.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Lets the user drag a panel; when let go partly off screen it glides back (0.2 s) until its edges touch the screen's.</summary>
public class AntiDragContent : AntiBaseObject, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float RETURN_SECONDS = 0.2f;

    private Vector3 _offset;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (PointerInWorld(eventData, out var pointer))
            _offset = transform.position - pointer;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (PointerInWorld(eventData, out var pointer))
        {
            var p = pointer + _offset;
            // Only X and Y follow the pointer; the panel keeps its own depth.
            transform.position = new Vector3(p.X, p.Y, transform.position.Z);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => CheckOut(eventData.pressEventCamera);

    /// <summary>Brings the panel back inside the screen when any edge is outside it.</summary>
    public void CheckOut(Camera? camera = null)
    {
        if (transform is not RectTransform rect)
            return;
        var scale = rect.lossyScale;
        float halfWidth = rect.rect.width * scale.X / 2f;
        float halfHeight = rect.rect.height * scale.Y / 2f;
        var centre = RectTransformUtility.WorldToScreenPoint(camera, rect.position);
        // With a half width of 200 on a 1920 wide screen, a centre at X 100 moves to 200 and one
        // at 1800 moves to 1720.
        var target = centre;
        if (centre.X - halfWidth < 0f)
            target.X = halfWidth;
        else if (centre.X + halfWidth > Screen.width)
            target.X = Screen.width - halfWidth;
        if (centre.Y - halfHeight < 0f)
            target.Y = halfHeight;
        else if (centre.Y + halfHeight > Screen.height)
            target.Y = Screen.height - halfHeight;
        if (target == centre)
            return;
        var plane = rect.parent as RectTransform ?? rect;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, target, camera, out var world))
            AntiTweenPosition.Begin(gameObject, RETURN_SECONDS, world, true);
    }

    private bool PointerInWorld(PointerEventData eventData, out Vector3 world)
    {
        var plane = transform.parent as RectTransform ?? transform as RectTransform;
        // Set first because the && below skips the conversion, and with it the out value, when
        // there is no plane.
        world = default;
        return plane != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, eventData.position, eventData.pressEventCamera, out world);
    }
}
