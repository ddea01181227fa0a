/*
 * Turns presses and drags into a 0 to 1 scroll position and lays out the handle by its anchors.
 * Input takes two paths: a press starts the ClickRepeat coroutine, which pages until
 * _pointerDownAndNotDragging is cleared, while OnBeginDrag clears that flag and records the grab
 * offset that OnDrag then relies on. Both paths end in Set, which clamps, stores, redraws and
 * notifies. UpdateVisuals does the reverse job, turning value, size and direction into handle
 * anchors, and is also run when the control is enabled or its rectangle changes.
 */
using System.Collections;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="size"/> of its track at position <see cref="value"/>
/// (both 0 to 1). Dragging the handle moves it with the pointer; holding the pointer on the track
/// pages towards it each frame. With <see cref="numberOfSteps"/> above 1 the value snaps to that
/// many evenly spaced steps. <see cref="onValueChanged"/> reports only real changes.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event of a scroll bar.</summary>
    [Serializable]
    public class ScrollEvent : UIEvent<float> { }

    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction = SliderDirection.LeftToRight;
    /// <summary>
    /// Kept unsnapped; the value property rounds it to a step on reading, so changing the step
    /// count does not lose the finer position.
    /// </summary>
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    [SerializeField] private ScrollEvent _onValueChanged = new();

    /// <summary>
    /// Distance from the handle's centre to the grab point, in the handle's local space.
    /// OnBeginDrag sets it for the whole drag; it stays zero when the press was off the handle,
    /// which centres the handle on the pointer.
    /// </summary>
    private Vector2 _offset;
    /// <summary>
    /// Keeps ClickRepeat running. Clearing it on release, drag start or disable is what ends the
    /// paging.
    /// </summary>
    private bool _pointerDownAndNotDragging;
    private Coroutine? _repeat;

    public ScrollEvent onValueChanged
    {
        // Replaces a missing event on reading, so Set can invoke it without a null check.
        get => _onValueChanged ??= new ScrollEvent();
        set => _onValueChanged = value ?? new ScrollEvent();
    }

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>The handle's position, 0 to 1 (snapped to the steps when there are steps).</summary>
    public float value
    {
        get
        {
            float v = _value;
            // Scales to step indexes, rounds and scales back. With 5 steps, 0.6 becomes 2.4,
            // rounds to 2 and reads as 0.5. The test for more than 1 also keeps the divisor from
            // being zero.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (_size == v) return;
            _size = v;
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1 for a continuous value; otherwise the number of positions (clamped to 0 to 11).</summary>
    public int numberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            int v = Math.Clamp(value, 0, 11);
            if (_numberOfSteps == v) return;
            _numberOfSteps = v;
            Set(_value, true);
            // Set redraws only when the value it compares differs, so the handle is placed
            // explicitly for the new snapping.
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool reverseValue => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    /// <summary>
    /// Null when there is no handle or its parent is not a RectTransform; the drag methods check
    /// this before calling UpdateDrag, which assumes both exist.
    /// </summary>
    private RectTransform? containerRect => _handleRect?.parent as RectTransform;

    private void Set(float input, bool sendCallback)
    {
        // Math.Clamp lets NaN through and NaN equals nothing, so without this check it would be
        // stored and reported as a change.
        if (float.IsNaN(input)) return;
        // The comparison uses snapped values. With 5 steps, moving from 0.5 to 0.55 stores 0.55
        // but still reads 0.5, so nothing is redrawn or reported.
        float before = value;
        _value = Math.Clamp(input, 0f, 1f);
        if (before == value) return;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        _pointerDownAndNotDragging = false;
        base.OnDisable();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle can travel only the part of the track it does not cover. Value 0.25 with size
        // 0.2 gives 0.25 * 0.8 = 0.2, so the anchors run from 0.2 to 0.4, or from 0.6 to 0.8 when
        // reversed.
        float movement = Math.Clamp(value, 0f, 1f) * (1f - _size);
        float a0 = reverseValue ? 1f - movement - _size : movement;
        float a1 = reverseValue ? 1f - movement : movement + _size;
        if (axis == 0) { min.X = a0; max.X = a1; }
        else { min.Y = a0; max.Y = a1; }
        _handleRect.anchorMin = min;
        _handleRect.anchorMax = max;
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared before the checks, so paging stops even when the drag itself is then refused.
        _pointerDownAndNotDragging = false;
        if (!MayDrag(eventData) || containerRect == null || _handleRect == null) return;
        _offset = Vector2.Zero;
        var cam = eventData.pressEventCamera;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.pressPosition, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.pressPosition, cam, out var grab))
            _offset = grab - _handleRect.rect.center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || containerRect == null) return;
        UpdateDrag(eventData.position, eventData.pressEventCamera);
    }

    private void UpdateDrag(Vector2 screen, Camera? cam)
    {
        var container = containerRect!;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, screen, cam, out var local)) return;
        var handleCenter = local - _offset - container.rect.position;
        // The handle's size less its sizeDelta is the stretch between its anchors; half of that
        // leads from the centre to the lower edge, the point that movement in UpdateVisuals
        // describes.
        var handleCorner = handleCenter - (_handleRect!.rect.size - _handleRect.sizeDelta) * 0.5f;
        float parentSize = axis == 0 ? container.rect.width : container.rect.height;
        float remaining = parentSize * (1f - _size);
        // A handle that fills the track has nowhere to go, and dividing by zero would follow.
        if (remaining <= 0f) return;
        // On a 200 wide track with size 0.2, 160 remains. A handle centre at 100 has its corner at
        // 80, so the value is 0.5.
        float along = (axis == 0 ? handleCorner.X : handleCorner.Y) / remaining;
        Set(Math.Clamp(reverseValue ? 1f - along : along, 0f, 1f), true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _pointerDownAndNotDragging = true;
        // Stops an earlier loop first, as two running together would page twice per frame.
        if (_repeat != null) StopCoroutine(_repeat);
        _repeat = StartCoroutine(ClickRepeat(eventData));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointerDownAndNotDragging = false;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    // While the pointer is held on the track (not on the handle), page towards it once per frame.
    private IEnumerator ClickRepeat(PointerEventData pointer)
    {
        while (_pointerDownAndNotDragging && _handleRect != null)
        {
            var screen = pointer.position;
            var cam = pointer.pressEventCamera;
            // Paging pauses while the pointer is over the handle, but the loop goes on, so it
            // resumes if the pointer leaves the handle while still held.
            if (!RectTransformUtility.RectangleContainsScreenPoint(_handleRect, screen, cam)
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, screen, cam, out var local))
            {
                var r = _handleRect.rect;
                float coordinate = axis == 0 ? local.X - r.center.X : local.Y - r.center.Y;
                // The sign is chosen for a reversed bar and flipped below for a normal one. Left
                // to right with size 0.2, a pointer right of the handle gives -0.2, which adds 0.2
                // to the value.
                float change = coordinate < 0f ? _size : -_size;
                value += reverseValue ? change : -change;
            }
            yield return null;
        }
        _repeat = null;
    }
}
