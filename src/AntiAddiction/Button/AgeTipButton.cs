using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The age-rating button: shows the icon of the product's rating and opens the age tip. It follows the
/// privacy switch (the age switch only decides whether the module starts) and is hidden on platforms
/// and for players the module does not apply to. It updates when a settings request ends.
/// </summary>
public class AgeTipButton : AntiBaseObject
{
    public Button? button;
    /// <summary>Icons for 8+, 12+ and 16+.</summary>
    public Sprite?[] icons = new Sprite?[3];

    protected override void OnAwake()
    {
        base.OnAwake();
        AntiAddictionSystem.OnLoadDataFinishHandle += Check;
        Check();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        AntiAddictionSystem.OnLoadDataFinishHandle -= Check;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var target = Target;
        if (target == null)
            return;
        target.image?.SetNativeSize();
        target.onClick.AddListener(OnClick);
    }

    private Button? Target => button != null ? button : GetComponent<Button>();

    public void Check()
    {
        if (!AntiAddictionSystem.IsEnable || !AntiSetting.IsShowPrivacyBtn)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        int index = (int)AntiSetting.aboveAge;
        var image = Target?.image;
        if (image != null && index < icons.Length && icons[index] != null)
            image.sprite = icons[index];
    }

    public void OnClick() => AgeTipWindow.Open();
}
