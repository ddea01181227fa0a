/*
 * Colours a label by usability: Normal and Disable go through UpdateLabelState, which takes the
 * assigned text, else a Text on the same object, and does nothing when neither exists.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>A button's label that shows whether the button can be used.</summary>
public class AntiButtonLabel : AntiBaseObject
{
    public Text? text;
    public Color normalColor = Color.white;
    public Color disableColor = Color.white;

    public void Normal() => UpdateLabelState(false);

    public void Disable() => UpdateLabelState(true);

    public void UpdateLabelState(bool disable)
    {
        var label = text != null ? text : GetComponent<Text>();
        if (label != null)
            label.color = disable ? disableColor : normalColor;
    }
}
