namespace Engine.UI;

/// <summary>
/// Makes its toggles exclusive: at most one is on, and unless <see cref="allowSwitchOff"/> exactly
/// one is (the first registered is turned on when the group starts with none on).
/// </summary>
public class ToggleGroup : UIBehaviour
{
    [SerializeField] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether every toggle may be off.</summary>
    public bool allowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off, raising their events when asked.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle)) return;
        for (int i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (ReferenceEquals(other, toggle) || !other.isOn) continue;
            // Turning the others off must not bounce back through the no-switch-off rule.
            bool allow = _allowSwitchOff;
            _allowSwitchOff = true;
            try
            {
                if (sendCallback) other.isOn = false;
                else other.SetIsOnWithoutNotify(false);
            }
            finally { _allowSwitchOff = allow; }
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) yield return _toggles[i];
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (sendCallback) _toggles[i].isOn = false;
                else _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally { _allowSwitchOff = allow; }
    }

    /// <summary>Keeps the group's rule: when switching off is not allowed and none is on, the first toggle is turned on.</summary>
    public void EnsureValidState()
    {
        if (_allowSwitchOff || AnyTogglesOn() || _toggles.Count == 0) return;
        _toggles[0].isOn = true;
        NotifyToggleOn(_toggles[0]);
    }

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnEnable() => EnsureValidState();
}
