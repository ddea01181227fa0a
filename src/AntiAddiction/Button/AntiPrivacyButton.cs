using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>A button a host screen may carry that opens the privacy-consent window; shown only where the module applies, with the privacy switch on.</summary>
public class AntiPrivacyButton : AntiBaseObject
{
    public Button? button;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!AntiAddictionSystem.IsEnable || !AntiSetting.IsShowPrivacyBtn)
        {
            gameObject.SetActive(false);
            return;
        }
        (button != null ? button : GetComponent<Button>())?.onClick.AddListener(OnClick);
    }

    public void OnClick() => AntiAddictionSystem.Instance.ShowPrivacy();
}
