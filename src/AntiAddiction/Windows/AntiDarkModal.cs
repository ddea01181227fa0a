using Engine.EventSystems;
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The shared backdrop: placed directly behind the topmost modal window, tinted with its
/// <see cref="AntiWindow.modalAlpha"/>, hidden when no modal window is open. A click on it goes to the
/// window it is bound to.
/// </summary>
public class AntiDarkModal : AntiBaseObject, IPointerClickHandler
{
    public Image? darkImage;
    [NonSerialized] public AntiWindow? bindWindow;
    private int _currentDepth;

    public int CurrentDepth => _currentDepth;

    /// <summary>Moves the backdrop directly behind <paramref name="window"/> and shows it.</summary>
    public void Show(AntiWindow window)
    {
        bindWindow = window;
        var parent = window.transform.parent;
        if (transform.parent != parent)
            transform.SetParent(parent, false);
        gameObject.SetActive(true);
        int windowIndex = window.transform.GetSiblingIndex();
        int mine = transform.GetSiblingIndex();
        transform.SetSiblingIndex(mine < windowIndex ? windowIndex - 1 : windowIndex);
        _currentDepth = transform.GetSiblingIndex();
        if (darkImage != null)
        {
            var c = darkImage.color;
            darkImage.color = new Color(c.r, c.g, c.b, window.modalAlpha);
        }
    }

    public void Close()
    {
        bindWindow = null;
        gameObject.SetActive(false);
    }

    public void OnClickDarkModal()
    {
        if (bindWindow != null)
            bindWindow.ClickDarkModal();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClickDarkModal();
}
