using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An on/off control: a left click (or submit) flips <see cref="isOn"/> while interactable, the
/// check <see cref="graphic"/> fades in or out, and <see cref="onValueChanged"/> reports the new
/// value. In a <see cref="ToggleGroup"/> turning one on turns the others off, and the last one on
/// cannot be turned off unless the group allows it (then nothing changes and nothing is reported).
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None = 0, Fade = 1 }

    /// <summary>The value-changed event of a toggle.</summary>
    [Serializable]
    public class ToggleEvent : UIEvent<bool> { }

    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleTransition _toggleTransition = ToggleTransition.Fade;
    [SerializeField] private ToggleEvent _onValueChanged = new();

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged ??= new ToggleEvent();
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; PlayEffect(true); }
    }

    public ToggleTransition toggleTransition
    {
        get => _toggleTransition;
        set => _toggleTransition = value;
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group != null && isActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        bool old = _isOn;
        _isOn = value;
        if (_group != null && _group.isActiveAndEnabled && IsActive())
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(_toggleTransition == ToggleTransition.None);
        if (sendCallback && _isOn != old) onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (_graphic == null) return;
        _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            if (_isOn && _group.isActiveAndEnabled) _group.NotifyToggleOn(this, sendCallback: false);
        }
        PlayEffect(true);
    }

    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }
}
