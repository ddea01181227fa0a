/*
 * Combines interactability, pointer and selection flags into one state and shows it on a graphic.
 * The event handlers each update a flag and call Evaluate, while property setters and canvas group
 * changes go through OnSetProperty; both lead to DoStateTransition with a fresh
 * currentSelectionState. OnEnable rereads the group permission and selection, and OnDisable clears
 * the flags, so nothing from an earlier active period carries over. Derived controls that override
 * the enable, disable or pointer methods need to call the base versions to keep these flags right.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the controls the player operates. It tracks the pointer (inside, pressed) and selection
/// and shows the resulting state (normal, highlighted, pressed, selected, disabled) on its
/// <see cref="targetGraphic"/> by colour tint or sprite swap. It is interactable only while
/// <see cref="interactable"/> is set and no canvas group above forbids it. Only the left button
/// presses it. Without a target graphic set, the graphic on its own object is used.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;
    [SerializeField] private SpriteState _spriteState;
    [SerializeField] private Graphic? _targetGraphic;

    /// <summary>
    /// Cached answer from the canvas groups above, so IsInteractable need not search the hierarchy
    /// on each call. It is refreshed on enabling, on group changes and on reparenting.
    /// </summary>
    private bool _groupsAllowInteraction = true;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A control that can no longer be operated gives up the selection, but only if it
            // holds it; another object's selection is left alone. This runs after the field is
            // stored, so code reacting to the deselection already sees the control as disabled.
            if (!value && ReferenceEquals(UISelection.current, gameObject)) UISelection.Select(null);
            OnSetProperty();
        }
    }

    public Transition transition { get => _transition; set { _transition = value; OnSetProperty(); } }
    public ColorBlock colors { get => _colors; set { _colors = value; OnSetProperty(); } }
    public SpriteState spriteState { get => _spriteState; set { _spriteState = value; OnSetProperty(); } }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; OnSetProperty(); }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? image
    {
        // Null both when no graphic is set and when the graphic is of another type; the sprite
        // swap relies on this to skip such graphics.
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            // The order of these checks sets the priority. A disabled control shows Disabled even
            // while pressed, and one that is pressed, selected and hovered shows Pressed, then
            // Selected once released.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control reacts to the player now.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllowInteraction;

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        if (!IsActive() || !IsInteractable()) return;
        UISelection.Select(gameObject);
    }

    protected internal override void Awake()
    {
        // Fills the gap only when no graphic was assigned, so an explicit choice is kept.
        if (_targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _groupsAllowInteraction = CanvasGroup.AllowsInteraction(transform);
        // OnDisable cleared this flag, and the object may be the current selection by now, so it
        // is read back instead of waiting for a select event.
        hasSelection = ReferenceEquals(UISelection.current, gameObject);
        // Applied without a fade, so the control appears in its right state at once.
        DoStateTransition(currentSelectionState, instant: true);
    }

    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
        // With the flags cleared the state is Normal, or Disabled when interaction is not allowed.
        // It must be instant, because DoStateTransition ignores fades on a control that is not
        // active and enabled.
        DoStateTransition(currentSelectionState, instant: true);
    }

    protected internal override void OnCanvasGroupChanged()
    {
        bool allowed = CanvasGroup.AllowsInteraction(transform);
        // A group change that leaves the outcome the same, such as one concerning another
        // property, starts no new transition.
        if (allowed == _groupsAllowInteraction) return;
        _groupsAllowInteraction = allowed;
        OnSetProperty();
    }

    /// <summary>
    /// A new parent can bring different canvas groups above the control, so the permission is
    /// worked out again.
    /// </summary>
    protected internal override void OnTransformParentChanged() => OnCanvasGroupChanged();

    private void OnSetProperty()
    {
        // Properties set while the control is inactive are just stored; OnEnable shows their
        // effect later.
        if (isActiveAndEnabled) DoStateTransition(currentSelectionState, instant: false);
    }

    private void Evaluate() => DoStateTransition(currentSelectionState, instant: false);

    /// <summary>Shows <paramref name="state"/>: at once, or fading over the colours' fade duration.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // Fades are dropped while inactive, but instant changes pass so that OnDisable can still
        // reset the look.
        if (!isActiveAndEnabled && !instant) return;
        switch (_transition)
        {
            case Transition.ColorTint:
                if (_targetGraphic == null) break;
                var tint = state switch
                {
                    SelectionState.Highlighted => _colors.highlightedColor,
                    SelectionState.Pressed => _colors.pressedColor,
                    SelectionState.Selected => _colors.selectedColor,
                    SelectionState.Disabled => _colors.disabledColor,
                    _ => _colors.normalColor,
                };
                // The multiplier scales the chosen colour, so a multiplier of 2 turns a channel of
                // 0.4 into 0.8. A duration of 0 makes the change immediate.
                _targetGraphic.CrossFadeColor(tint * _colors.colorMultiplier, instant ? 0f : _colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (image == null) break;
                // Normal maps to null, which removes the override left by an earlier state.
                image.overrideSprite = state switch
                {
                    SelectionState.Highlighted => _spriteState.highlightedSprite,
                    SelectionState.Pressed => _spriteState.pressedSprite,
                    SelectionState.Selected => _spriteState.selectedSprite,
                    SelectionState.Disabled => _spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) UISelection.Select(gameObject, eventData);
        // Recorded even when the control is not interactable. Disabled hides it for the moment,
        // but if interaction is allowed again while the button is held, the control shows Pressed.
        isPointerDown = true;
        Evaluate();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Falls back to whatever else applies: Selected if the press took the selection, otherwise
        // Highlighted or Normal.
        isPointerDown = false;
        Evaluate();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Evaluate();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        Evaluate();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Evaluate();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Evaluate();
    }
}
