using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>The age-rating tip: the product's age-tip text from the configuration.</summary>
public class AgeTipWindow : AntiWindow
{
    public const string WINDOW_NAME = "AgeTipWindow";

    public Button? closeBtn;
    public ScrollRect? scrollRect;
    public Text? descText;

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
    }
}
