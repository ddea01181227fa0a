using Engine.UI;
using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The warning window. Its type picks the text and what closing it does: the general notice leads to
/// registration, the under-age notice re-checks the time limits a second later, payment warnings just
/// close, and the time-end, curfew, no-rule and network warnings quit the application.
/// </summary>
public class AddictionWarningWindow : AntiWindow
{
    public const string WINDOW_NAME = "AntiAddictionWarningWindow";
    public const string FAIL_SETTING_TEXT = "获取防沉迷信息失败,请检查网络连接";
    public const string FAIL_HOLIDAY_TEXT = "获取节假日信息失败,请检查网络连接";

    public sealed class Property
    {
        public WarningType warningType = WarningType.warning;
    }

    public Text? contentText;
    public ScrollRect? scrollRect;
    public Button? closeBtn;
    private readonly Property _currentProperty = new();

    public WarningType CurrentWarningType => _currentProperty.warningType;

    /// <summary>Opens the warning of <paramref name="warningType"/>; false, and nothing happens, while a warning is already showing.</summary>
    public static bool Open(WarningType warningType)
    {
        if (AntiGUIControl.IsWindowShow(WINDOW_NAME))
            return false;
        AntiGUIControl.OpenWindow(WINDOW_NAME, false, [warningType]);
        return AntiGUIControl.IsWindowShow(WINDOW_NAME);
    }

    public static bool IsOpen() => AntiGUIControl.IsWindowShow(WINDOW_NAME);

    /// <summary>The text the warning of <paramref name="type"/> shows, from the configuration held now.</summary>
    public static string TextOf(WarningType type) => type switch
    {
        WarningType.warning => AntiSetting.warningText,
        WarningType.timeEnd => AntiSetting.timeEndText,
        WarningType.limitTime => AntiSetting.limitHourText,
        WarningType.underAgeWarning => AntiSetting.registerSuccessText_UnderAge,
        >= WarningType.limitPayOnce and <= WarningType.limitPayPermanent => AntiSetting.PayWarningText,
        WarningType.noData => AntiSetting.noDataText,
        WarningType.failAnitSettingData => FAIL_SETTING_TEXT,
        WarningType.failHolidayData => FAIL_HOLIDAY_TEXT,
        _ => "",
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        closeBtn?.onClick.AddListener(CloseScreen);
    }

    protected override void OnShowIng(object?[]? arg)
    {
        base.OnShowIng(arg);
        if (arg is { Length: > 0 } && arg[0] is WarningType type)
            _currentProperty.warningType = type;
        AntiWindowUtil.SetText(contentText, TextOf(_currentProperty.warningType));
        StartCoroutine(AntiWindowUtil.ScrollToTopNextFrame(scrollRect));
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        var core = AntiAddictionSystem.Instance;
        switch (_currentProperty.warningType)
        {
            case WarningType.warning:
                core.CheckRegister();
                break;
            case WarningType.underAgeWarning:
                core.InvokeCheckTimeLimitState(1f);
                break;
            case >= WarningType.limitPayOnce and <= WarningType.limitPayPermanent:
                break;
            default:
                Debug.Log("关闭游戏");
                Application.Quit();
                break;
        }
    }
}
