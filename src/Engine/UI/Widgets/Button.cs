using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked with the left button (press and release over it without dragging) or submitted, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The click event of a button.</summary>
    [Serializable]
    public class ButtonClickedEvent : UIEvent { }

    [SerializeField] private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick ??= new ButtonClickedEvent();
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
