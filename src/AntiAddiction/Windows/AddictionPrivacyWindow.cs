using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Privacy-policy consent: a short notice and a box to tick; the agree button works only while the box
/// is ticked, refusing quits. The back key does nothing, so the notice cannot be passed without an answer.
/// </summary>
public class AddictionPrivacyWindow : AntiWindow
{
    public const string WINDOW_NAME = "AntiAddictionPrivacyWindow";

    public ScrollRect? scrollRect;
    public Text? privacyTipText;
    public Button? agreeBtn;
    public Button? disagreeBtn;
    public Toggle? agreeToggle;
    public AntiButtonLabel? agreeLabel;
    /// <summary>The link to the full policy.</summary>
    public Button? privacyBtn;

    public static void Open() => AntiGUIControl.OpenWindow(WINDOW_NAME);

    public static bool IsOpen() => AntiGUIControl.IsWindowShow(WINDOW_NAME);

    protected override void OnAwake()
    {
        base.OnAwake();
        agreeBtn?.onClick.AddListener(OnClickAgree);
        disagreeBtn?.onClick.AddListener(OnClickDisagree);
        agreeToggle?.onValueChanged.AddListener(OnAgreeToggle);
        privacyBtn?.onClick.AddListener(ClickPrivacyBtn);
        UpdateBtnState();
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        AntiWindowUtil.SetText(privacyTipText, AntiSetting.privacyTips);
        AntiWindowUtil.ScrollToTop(scrollRect);
        agreeToggle?.SetIsOnWithoutNotify(false);
        UpdateBtnState();
    }

    protected override void OnBackScreenHandle()
    {
        // Consent is given or refused with the buttons only.
    }

    public void OnAgreeToggle(bool value) => UpdateBtnState();

    /// <summary>The agree button is interactive exactly while the box is ticked; its label shows the same.</summary>
    public void UpdateBtnState()
    {
        bool ticked = agreeToggle != null && agreeToggle.isOn;
        if (agreeBtn != null)
            agreeBtn.interactable = ticked;
        agreeLabel?.UpdateLabelState(!ticked);
    }

    public void OnClickAgree()
    {
        if (agreeToggle != null && !agreeToggle.isOn)
            return;
        AntiSaveDB.HasAgreePrivacy = true;
        // Written at once: consent must survive a kill before the next save.
        AntiSaveDB.SaveNow();
        CloseScreen();
    }

    public void OnClickDisagree()
    {
        CloseScreen();
        Debug.Log("关闭游戏");
        Application.Quit();
    }

    public void ClickPrivacyBtn() => PrivacyDetailWindow.Open();
}
