/*
 * Wires the first Button on this object or its children, inactive ones included, to open the
 * message box on click; without one, nothing is wired.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Opens a message box with the product's contact information.</summary>
public class ContactInformationBtn : AntiBaseObject
{
    public const string TITLE = "联系方式";

    public Button? button;

    protected override void OnAwake()
    {
        base.OnAwake();
        button = GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(OnClick);
    }

    public void OnClick() => AntiMessageBoxWindow.Open(TITLE, AntiSetting.isContactInformation);
}
