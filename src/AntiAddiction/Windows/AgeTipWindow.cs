using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The age-rating tip: the product's age-tip text from the configuration, beside the icon of its rating.</summary>
public class AgeTipWindow : AntiWindow
{
    public const string WINDOW_NAME = "AgeTipWindow";

    public Button? closeBtn;
    public ScrollRect? scrollRect;
    public Text? descText;
    public Image? ageIcon;
    /// <summary>Icons for 8+, 12+ and 16+; a missing one leaves the icon as it is.</summary>
    public Sprite?[] ageIcons = new Sprite?[3];

    public static void Open() => AntiGUIControl.OpenWindow(WINDOW_NAME);

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.onClick.AddListener(CloseScreen);
    }

    protected override void OnStart()
    {
        base.OnStart();
        AntiWindowUtil.ScrollToTop(scrollRect);
    }

    protected override void OnShowed()
    {
        base.OnShowed();
        AntiWindowUtil.SetText(descText, AntiSetting.AgeTipContent);
        ShowRatingIcon();
    }

    private void ShowRatingIcon()
    {
        int index = (int)AntiSetting.aboveAge;
        if (ageIcon != null && index >= 0 && index < ageIcons.Length && ageIcons[index] is { } icon)
            ageIcon.sprite = icon;
    }
}
