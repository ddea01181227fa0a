/*
 * Maps a pointer position along a rectangle to a number in a range, and that number back to the
 * fill and handle anchors. OnPointerDown either records where the handle was grabbed or jumps to
 * the pointer, and OnDrag continues with that same offset; both use UpdateDrag, which writes
 * normalizedValue. That setter converts the fraction to the range and passes through value to Set,
 * where limits, rounding, redrawing and notification happen. Changing a limit or the rounding mode
 * sends the stored value through Set again, so it stays consistent with the new settings.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when
/// <see cref="wholeNumbers"/>) picked by pressing or dragging along the slider. The fill rectangle
/// stretches from the start to the value (or a filled image's fill amount follows it) and the
/// handle sits at the value. Pressing on the handle keeps the grab point under the pointer;
/// pressing elsewhere jumps there. <see cref="onValueChanged"/> reports only real changes.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event of a slider.</summary>
    [Serializable]
    public class SliderEvent : UIEvent<float> { }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction = SliderDirection.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private SliderEvent _onValueChanged = new();

    /// <summary>
    /// Distance from the handle's centre to the grab point, fixed at each accepted press and used
    /// by the drags after it. Zero means the pointer position itself is the value.
    /// </summary>
    private Vector2 _offset;

    public SliderEvent onValueChanged
    {
        get => _onValueChanged ??= new SliderEvent();
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// The stored value is first fitted to the new range, which may raise the event. The redraw is
    /// still needed when it does not change: value 0.5 in 0 to 1 sits at 0.5, but in 0 to 2 it sits
    /// at 0.25.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public virtual float value
    {
        // Rounds on reading as well, since a value loaded into the field has not passed through
        // Set until the control is enabled.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get
        {
            // An empty range would divide by zero below.
            if (MathF.Abs(_maxValue - _minValue) < 1e-6f) return 0f;
            // Also works when the minimum is above the maximum, as both differences change sign:
            // from 10 to 0, the value 7.5 gives -2.5 / -10 = 0.25.
            return Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        }
        // Inside this setter the bare name value is the incoming fraction, so this.value is needed
        // to reach the property. With a range of 10 to 20, 0.25 becomes 12.5.
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool reverseValue => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float ClampValue(float input)
    {
        // The limits are sorted because Math.Clamp throws when its lower bound exceeds the upper
        // one, which can occur while the two are set one after the other.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(input, lo, hi);
        // MathF.Round takes halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        // NaN would pass through the clamp, differ from everything and be reported as a change
        // each time.
        if (float.IsNaN(input)) return;
        float v = ClampValue(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings a loaded value within its limits without notifying listeners, since no one has
        // operated the slider.
        Set(_value, false);
        // Set returns early when the value was already valid, so the first layout needs its own
        // call.
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float nv = normalizedValue;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = _fillRect.gameObject.GetComponent<Image>();
            // A filled image keeps its full-size anchors and shows the fraction itself. Otherwise
            // one anchor moves: at 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed.
            if (fillImage != null && fillImage.type == ImageType.Filled) fillImage.fillAmount = nv;
            else if (reverseValue) SetAxis(ref min, 1f - nv);
            else SetAxis(ref max, nv);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reverseValue ? 1f - nv : nv;
            // Both anchors get the same position along the axis, so the handle is centred on a
            // point there while it stretches across the other axis.
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    // The rectangle the value is read across: the handle's parent, else the fill's parent.
    private RectTransform? clickRect => _handleRect?.parent as RectTransform ?? _fillRect?.parent as RectTransform;

    private void UpdateDrag(Vector2 screenPosition, Camera? cam)
    {
        var area = clickRect;
        if (area == null) return;
        var size = area.rect.size;
        float length = axis == 0 ? size.X : size.Y;
        // An area without length cannot be divided into fractions, so the value is left as it is.
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPosition, cam, out var local)) return;
        // Moves the origin from the rectangle's pivot to its lower corner, so positions run from 0
        // to the length.
        local -= area.rect.position;
        // With a length of 200, a pointer at 60 and a grab offset of 10 give 50 / 200 = 0.25, or
        // 0.75 when reversed.
        float along = (axis == 0 ? local.X - _offset.X : local.Y - _offset.Y) / length;
        float v = Math.Clamp(along, 0f, 1f);
        normalizedValue = reverseValue ? 1f - v : v;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a press that cannot operate the slider neither selects
        // it nor marks it as pressed.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Clears the offset of the previous grab, which would otherwise shift a jump to the
        // pointer.
        _offset = Vector2.Zero;
        var cam = eventData.pressEventCamera;
        if (_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, cam, out var grab))
        {
            // Keep the grab point under the pointer: measure from the handle's centre.
            _offset = grab - _handleRect.rect.center;
        }
        else UpdateDrag(eventData.position, cam);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Asked again on each drag event, so a slider disabled in the middle of a drag stops
        // following the pointer.
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.position, eventData.pressEventCamera);
    }

    /// <summary>
    /// Turns off the distance the pointer must travel before a drag begins, so small adjustments
    /// take effect.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
