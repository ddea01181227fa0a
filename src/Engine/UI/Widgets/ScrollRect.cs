/*
 * Moves a content rectangle inside a view by changing its anchoredPosition, working from two boxes
 * measured in the view's local space. UpdateBounds refreshes those boxes and has to run before
 * CalculateOffset or the normalized-position arithmetic reads them. Pointer, wheel and scroll-bar
 * input moves the content at once, while LateUpdate turns drag movement into velocity and glides
 * or springs the content after release. LateUpdate then compares the result with the last reported
 * state and, on a difference, writes the scroll bars and raises the event. OnEnable and OnDisable
 * attach and detach the listeners that lead from the bars back into SetNormalizedPosition.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A view (<see cref="viewport"/>, or its own rectangle) that shows part of a larger
/// <see cref="content"/> and moves it by dragging and by the scroll wheel. Past the content's
/// edges the <see cref="movementType"/> decides: free, clamped, or elastic (the content can be
/// pulled past an edge, resisting more the further it goes, and springs back in about
/// <see cref="elasticity"/> seconds). Released with speed, the content glides on with
/// <see cref="inertia"/>, its velocity multiplied by <see cref="decelerationRate"/> each second.
/// The scroll bars follow the position and move it when dragged. Motion runs in LateUpdate on
/// unscaled time; <see cref="onValueChanged"/> reports the normalized position whenever the
/// content or either rectangle changed.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }

    /// <summary>The position-changed event of a scroll view.</summary>
    [Serializable]
    public class ScrollRectEvent : UIEvent<Vector2> { }

    [SerializeField] private RectTransform? _content;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 1f;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private Scrollbar? _horizontalScrollbar;
    [SerializeField] private Scrollbar? _verticalScrollbar;
    [SerializeField] private ScrollbarVisibility _horizontalScrollbarVisibility;
    [SerializeField] private ScrollbarVisibility _verticalScrollbarVisibility;
    [SerializeField] private ScrollRectEvent _onValueChanged = new();

    /// <summary>
    /// Pointer position in view space at the start of the drag. Together with _contentStartPosition
    /// it lets OnDrag compute the position from the whole pointer travel instead of adding up small
    /// steps.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The first two are rewritten by UpdateBounds; the previous pair is written in LateUpdate
    /// after a report and serves to detect change.
    /// </summary>
    private Box _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _velocity;
    /// <summary>
    /// The content's anchoredPosition at the last report. LateUpdate reports any change of
    /// position, so while the view runs this is also the position at the end of the preceding
    /// LateUpdate, which is what the drag velocity is measured from.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel step and cleared at the end of LateUpdate, so it slows the elastic spring for
    /// that one update.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// False until the first report after enabling, which forces that report even if nothing has
    /// moved.
    /// </summary>
    private bool _hasPrevious;
    /// <summary>
    /// Buffer that ContentBounds refills on each call, which spares an allocation every time the
    /// bounds are measured.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Created at the first bind and then reused. Null means no listener was ever attached, and
    /// UnbindBar then does nothing.
    /// </summary>
    private Action<float>? _onHorizontalBar, _onVerticalBar;

    public ScrollRectEvent onValueChanged
    {
        // Neither accessor lets the event stay null, so LateUpdate can invoke it without a check.
        get => _onValueChanged ??= new ScrollRectEvent();
        set => _onValueChanged = value ?? new ScrollRectEvent();
    }

    public RectTransform? content { get => _content; set => _content = value; }
    public bool horizontal { get => _horizontal; set => _horizontal = value; }
    public bool vertical { get => _vertical; set => _vertical = value; }
    public MovementType movementType { get => _movementType; set => _movementType = value; }

    /// <summary>Seconds an elastic view takes, roughly, to spring back.</summary>
    public float elasticity { get => _elasticity; set => _elasticity = value; }

    public bool inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The share of its velocity the content keeps after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get => _decelerationRate; set => _decelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Canvas units moved per unit of scroll-wheel delta.</summary>
    public float scrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public RectTransform? viewport { get => _viewport; set => _viewport = value; }

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The old bar has to be released before the field is overwritten, or it would go on
            // moving this content. On an inactive view the new bar is just stored, and OnEnable
            // binds it later.
            UnbindBar(_horizontalScrollbar, _onHorizontalBar);
            _horizontalScrollbar = value;
            if (isActiveAndEnabled) BindBar(_horizontalScrollbar, _onHorizontalBar ??= SetHorizontalNormalizedPosition);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            UnbindBar(_verticalScrollbar, _onVerticalBar);
            _verticalScrollbar = value;
            if (isActiveAndEnabled) BindBar(_verticalScrollbar, _onVerticalBar ??= SetVerticalNormalizedPosition);
        }
    }

    public ScrollbarVisibility horizontalScrollbarVisibility { get => _horizontalScrollbarVisibility; set => _horizontalScrollbarVisibility = value; }
    public ScrollbarVisibility verticalScrollbarVisibility { get => _verticalScrollbarVisibility; set => _verticalScrollbarVisibility = value; }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    protected RectTransform viewRect => _viewport ?? (RectTransform)transform;

    /// <summary>Both normalized positions: 0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float v) => SetNormalizedPosition(v, 0);
    private void SetVerticalNormalizedPosition(float v) => SetNormalizedPosition(v, 1);

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        BindBar(_horizontalScrollbar, _onHorizontalBar ??= SetHorizontalNormalizedPosition);
        BindBar(_verticalScrollbar, _onVerticalBar ??= SetVerticalNormalizedPosition);
        // Makes the next LateUpdate write the bars and raise the event, since anything may have
        // moved while the view was disabled.
        _hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        UnbindBar(_horizontalScrollbar, _onHorizontalBar);
        UnbindBar(_verticalScrollbar, _onVerticalBar);
        // Without this reset, a drag or glide cut off by disabling would carry on when the view is
        // enabled again.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    private static void BindBar(Scrollbar? bar, Action<float> listener)
    {
        if (bar == null) return;
        // Removing first keeps the listener registered once, even if the bar was already bound.
        bar.onValueChanged.RemoveListener(listener);
        bar.onValueChanged.AddListener(listener);
    }

    private static void UnbindBar(Scrollbar? bar, Action<float>? listener)
    {
        if (bar != null && listener != null) bar.onValueChanged.RemoveListener(listener);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Pressing on gliding content catches it, even if no drag follows.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content == null) return;
        // Nothing moves here; the drag is only anchored, by pairing the pointer's position with
        // the content's position at the same moment.
        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = _content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // The velocity is left as LateUpdate last blended it, and that is the speed the glide
        // starts with.
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || _content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        // Where the content would be if it followed the pointer freely. CalculateOffset wants a
        // movement relative to the current bounds, hence the subtraction of the present
        // anchoredPosition on the next line.
        var position = _contentStartPosition + (local - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - _content.anchoredPosition);
        // This puts the content exactly at the edge; the elastic branch then gives part of the
        // overshoot back.
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            // The offset points back towards the view, so subtracting moves the content outwards.
            // With a view 100 wide and a pull 20 past the left edge, offset.X is -20, RubberDelta
            // gives about -9.9, and the content rests about 9.9 past the edge. The zero test skips
            // axes that are within bounds.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || _content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y *= -1f;
        // A view that scrolls along one axis accepts the wheel's other axis too, taking whichever
        // delta is larger. In a vertical view a delta of (3, -1) becomes (0, 3).
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        _scrolling = true;
        var position = _content.anchoredPosition + delta * _scrollSensitivity;
        // Clamped content is corrected at once. Elastic content may pass the edge here and is
        // drawn back by LateUpdate.
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Applies a position on the enabled axes only and refreshes the bounds if anything changed.
    /// The content must not be null; the callers check that first.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.anchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        _content.anchoredPosition = position;
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (_content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step would divide by zero in the drag velocity and in SmoothDamp, so motion
        // is skipped then, while the change report below still runs.
        if (dt > 0f)
        {
            // During a drag the pointer owns the position, so neither spring nor glide may act on
            // it.
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = _content.anchoredPosition;
                // The axes are handled apart, so content can spring back on one while it still
                // glides on the other.
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = Get(offset, axis);
                    if (_movementType == MovementType.Elastic && off != 0f)
                    {
                        float speed = Get(_velocity, axis);
                        float smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
                        float current = Get(position, axis);
                        Set(ref position, axis, SmoothDamp(current, current + off, ref speed, smoothTime, dt));
                        // A spring or glide slower than one unit per second is stopped, as the
                        // decay alone would only approach zero.
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                        Set(ref _velocity, axis, speed);
                    }
                    else if (_inertia)
                    {
                        // Raising the rate to the elapsed time makes the decay independent of the
                        // frame rate. At 0.135, a velocity of 1000 falls to about 367 after half a
                        // second and to 135 after a full one, in however many steps.
                        float v = Get(_velocity, axis) * MathF.Pow(_decelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        Set(ref _velocity, axis, v);
                        Set(ref position, axis, Get(position, axis) + v * dt);
                    }
                    else Set(ref _velocity, axis, 0f);
                }
                if (_movementType == MovementType.Clamped)
                {
                    // The bounds still describe the content before this step, so the planned
                    // movement is passed in and the correction added before anything is applied.
                    offset = CalculateOffset(position - _content.anchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && _inertia)
            {
                var newVelocity = (_content.anchoredPosition - _prevPosition) / dt;
                // Blending evens out jerky pointer movement. A 0.02 second frame takes in 20% of
                // the newest speed, and frames of 0.1 seconds or longer replace the old value
                // entirely. Holding the pointer still lets the velocity fade, so a late release
                // barely glides.
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }

        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            // Stored after the event, so a move that a listener makes through normalizedPosition
            // counts as already reported and does not raise the event again in the next frame.
            _prevPosition = _content.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrevious = true;
        }
        UpdateScrollbarVisibility();
        _scrolling = false;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar != null)
        {
            // The handle shows the visible share of the content and shrinks while it is pulled
            // past an edge: a view of 100 over content of 400 gives 0.25, and 0.2 with an offset
            // of 20. Zero-sized content gives a full handle instead of a division by zero.
            _horizontalScrollbar.size = _contentBounds.size.X > 0f
                ? Math.Clamp((_viewBounds.size.X - MathF.Abs(offset.X)) / _contentBounds.size.X, 0f, 1f) : 1f;
            _horizontalScrollbar.value = horizontalNormalizedPosition;
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.size = _contentBounds.size.Y > 0f
                ? Math.Clamp((_viewBounds.size.Y - MathF.Abs(offset.Y)) / _contentBounds.size.Y, 0f, 1f) : 1f;
            _verticalScrollbar.value = verticalNormalizedPosition;
        }
    }

    private void UpdateScrollbarVisibility()
    {
        // UpdateBounds widens small content to the view's size, so the 0.01 margin keeps rounding
        // from showing a bar that has nothing to scroll.
        Show(_horizontalScrollbar, _horizontalScrollbarVisibility, _contentBounds.size.X > _viewBounds.size.X + 0.01f);
        Show(_verticalScrollbar, _verticalScrollbarVisibility, _contentBounds.size.Y > _viewBounds.size.Y + 0.01f);
    }

    private static void Show(Scrollbar? bar, ScrollbarVisibility visibility, bool needed)
    {
        if (bar == null || visibility == ScrollbarVisibility.Permanent) return;
        // Changes the active state only when it differs, as this runs in every LateUpdate.
        if (bar.gameObject.activeSelf != needed) bar.gameObject.SetActive(needed);
    }

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float content = Get(_contentBounds.size, axis), view = Get(_viewBounds.size, axis);
        // With nothing hidden the division below would be by zero or nearly so. The answer is then
        // one of the two ends: 1 if the content's low edge lies below the view's, otherwise 0.
        if (content <= view || MathF.Abs(content - view) < 1e-5f) return Get(_viewBounds.min, axis) > Get(_contentBounds.min, axis) ? 1f : 0f;
        return (Get(_viewBounds.min, axis) - Get(_contentBounds.min, axis)) / (content - view);
    }

    /// <summary>
    /// Places the content's low edge so that the given share of the hidden length lies before the
    /// view. It writes anchoredPosition directly, so the horizontal and vertical switches do not
    /// hold it back, and values outside 0 to 1 are not clamped.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        // With a view from 0 to 100 and content 300 long, 200 is hidden; a value of 0.5 puts the
        // content's low edge at -100, and NormalizedPosition reads that back as 100 / 200.
        float contentMin = Get(_viewBounds.min, axis) - value * hidden;
        float shift = contentMin - Get(_contentBounds.min, axis);
        // For content larger than the view, handing back the position just read ends here, which
        // leaves the glide's velocity alone; a real jump clears it below.
        if (MathF.Abs(shift) <= 0.01f) return;
        var ap = _content.anchoredPosition;
        Set(ref ap, axis, Get(ap, axis) + shift);
        _content.anchoredPosition = ap;
        Set(ref _velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>How far the content must move to come back within the view, after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        // Copies of the edges are shifted by the planned movement, leaving the measured bounds
        // untouched.
        var min = _contentBounds.min;
        var max = _contentBounds.max;
        if (_horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // A negative minOffset is a gap at the left and a positive maxOffset one at the right.
            // With a view from 0 to 100 and content from 0 to 300 moved by 20, minOffset is -20,
            // which brings the content back. UpdateBounds makes the content at least as large as
            // the view, so gaps do not open at both ends together.
            float maxOffset = _viewBounds.max.X - max.X, minOffset = _viewBounds.min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = _viewBounds.max.Y - max.Y, minOffset = _viewBounds.min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an edge actually moves: less the further it goes, never a full view.</summary>
    internal static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> (the usual game-engine smooth damp).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // A zero smoothing time would make omega infinite; this floor turns it into a nearly
        // instant move.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x, which stays between 0 and 1 for any
        // positive step, so long frames do not make the spring blow up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        target = current - change;
        // From 10 towards 0 at rest, with a smoothing time of 0.1 and a step of 0.02, omega is 20,
        // exp about 0.67 and temp 4. The velocity becomes about -53.6 and the output about 9.38.
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the output has reached or passed the target from the side it started on. It
        // then snaps to the target with zero velocity, so the spring does not swing across. The
        // division needs a nonzero dt, which LateUpdate ensures.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }

    private void UpdateBounds()
    {
        var view = viewRect.rect;
        _viewBounds = new Box(view.min, view.max);
        _contentBounds = ContentBounds();
        if (_content == null) return;
        // Content smaller than the view is treated as the view's size, placed by its pivot.
        var size = _contentBounds.size;
        var center = _contentBounds.center;
        var excess = _viewBounds.size - size;
        var pivot = _content.pivot;
        if (excess.X > 0f)
        {
            // Shifts the centre so that the widened box keeps the content's pivot point in place.
            // Content from 0 to 40 with pivot 0 in a view of 100 has its centre moved from 20 to
            // 50 and counts as 0 to 100, so left-aligned content needs no correction.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.size.X;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.size.Y;
        }
        _contentBounds = new Box(center - size * 0.5f, center + size * 0.5f);
    }

    private Box ContentBounds()
    {
        if (_content == null) return default;
        // Going through world space and back into the view's space takes in the content's own
        // scale and rotation. The box encloses all four corners, so rotated content is measured by
        // its upright outline.
        _content.GetWorldCorners(_corners);
        var toView = viewRect.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Box(min, max);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Vector2 is a value type, so it is passed by reference; otherwise the change would be lost
    /// with the copy.
    /// </summary>
    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// Being a record struct, it compares by its two corners, which is what the change test in
    /// LateUpdate relies on.
    /// </summary>
    private readonly record struct Box(Vector2 min, Vector2 max)
    {
        public Vector2 size => max - min;
        public Vector2 center => (min + max) * 0.5f;
    }
}
