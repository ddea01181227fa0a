using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The protection module's settings asset ("AntiSetting" in the resources): the project name, the
/// settings server's address and the local switches. Everything else (rules, service addresses,
/// texts) comes from the server; the static accessors read that configuration from the core at the
/// moment of the call and cache nothing. The editor's test actions are instance methods of the asset.
/// </summary>
public class AntiSetting : ScriptableObject
{
    public const string RESOURCE_NAME = "AntiSetting";
    public const string SETTING_PATH = "/nimbar/projectAntiAddictionSetting";
    public const string PUBLICATION_PATH = "/source/querySingleProjectData";

    private const string BuiltInGameUrl = "https://vorn.example/zh/";
    private const string BuiltInGameEnUrl = "https://vorn.example/en/";
    private const string BuiltInContactInformation = "如有疑问或需要帮助，请发送邮件至 support@vorn.example。";

    private const string TestName = "张伟";
    private const string TestPendingName = "陈静";
    private const string TestVerifiedIdentity = "110101199003070011";
    private const string TestPendingIdentity = "330106199511200057";
    private const string TestAdultIdentity = "110101199003070011";
    private const string TestMinorIdentity = "310104201606010022";
    private const string TestPlayerId = "TestPlayer";

    /// <summary>The product's name on the settings server; initialisation refuses to start while it is empty.</summary>
    public string projectName = "";
    /// <summary>Address of the settings request.</summary>
    public string isAntiDataUrl = "";
    /// <summary>Address of the publication-information request, on the same server.</summary>
    public string querySingleProjectDataPath = "";
    /// <summary>Font put on plain texts of the module (set by the host; not part of the JSON).</summary>
    [NonSerialized] public Object? textFont;
    [NonSerialized] public Object? fontAssetUI;
    public bool isUseAnti;
    public bool isShowAgeBtn;
    public bool isShowPrivacyBtn;
    public bool isApplyAuditMode;

    private static AntiSetting? _instance;
    private static string? _serverOverride;

    static AntiSetting()
    {
        EngineWorld.AddResetHandler(static () => _instance = null);
    }

    /// <summary>The asset, loaded on first use; null (logged) when the product has none.</summary>
    public static AntiSetting? Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            _instance = Resources.Load<AntiSetting>(RESOURCE_NAME);
            if (_instance == null)
            {
                Debug.LogError("项目未设置AntiSetting");
                return null;
            }
            return _instance;
        }
    }

    /// <summary>
    /// Points the settings and publication requests at another server (scheme, host, port and an
    /// optional base path), for this process: the desktop run calls it at start with the embedded
    /// service or the address given on its command line. Null goes back to the addresses of the asset.
    /// An address that is not absolute http or https is refused (logged) and changes nothing.
    /// </summary>
    public static bool UseServer(string? serverAddress)
    {
        if (serverAddress == null)
        {
            _serverOverride = null;
            return true;
        }
        if (!Uri.TryCreate(serverAddress.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError("AntiSetting: the protection server address must be an absolute http or https address");
            return false;
        }
        _serverOverride = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return true;
    }

    /// <summary>Where the settings request goes: the server given to <see cref="UseServer"/>, else the asset's <see cref="isAntiDataUrl"/>.</summary>
    public static string SettingsAddress => _serverOverride != null ? _serverOverride + SETTING_PATH : Instance?.isAntiDataUrl ?? "";

    /// <summary>Where the publication-information request goes, on the same server.</summary>
    public static string PublicationAddress =>
        _serverOverride != null ? _serverOverride + PUBLICATION_PATH : Instance?.querySingleProjectDataPath ?? "";

    /// <summary>At least one of the three switches is set, so the core has something to do.</summary>
    public static bool NeedInitialize
    {
        get
        {
            var s = Instance;
            return s != null && (s.isShowAgeBtn || s.isShowPrivacyBtn || s.isUseAnti);
        }
    }

    public static bool IsUseAnti
    {
        get => Instance?.isUseAnti ?? false;
        set { if (Instance is { } s) s.isUseAnti = value; }
    }

    public static bool IsShowAgeBtn
    {
        get => Instance?.isShowAgeBtn ?? false;
        set { if (Instance is { } s) s.isShowAgeBtn = value; }
    }

    public static bool IsShowPrivacyBtn
    {
        get => Instance?.isShowPrivacyBtn ?? false;
        set { if (Instance is { } s) s.isShowPrivacyBtn = value; }
    }

    public static bool IsApplyAuditMode => Instance?.isApplyAuditMode ?? false;

    public static string ProjectName => Instance?.projectName ?? "";

    // ---- The server configuration, as the core holds it now ----

    private static AntiSettingData? Data => AntiAddictionSystem.Existing?.settingData;
    private static AntiGeneralSettingData? General => Data?.generalSettingData;
    private static AntiProjectSettingData? Project => Data?.projectSettingData;

    public static AntiSettingData? antiSettingData => Data;
    public static bool supportAntiAddictionSystem => General?.supportAntiAddictionSystem ?? false;
    public static bool showPrivacy => General?.showPrivacy ?? false;
    public static string isHolidayUrl => General?.isHolidayUrl ?? "";
    public static string isRealIdUrl => General?.isRealIdUrl ?? "";
    public static string isPrivacyUrl => General?.isPrivacyUrl ?? "";
    public static AntiPaySetting? paySetting => General?.paySetting;
    public static AntiTimeLimitData? timeLimitSetting => General?.timeLimitSetting;
    public static string privacyTips => General?.privacyTips ?? "";
    public static string RegisterTips => General?.registerTips ?? "";
    public static string noDataText => General?.noDataText ?? "";
    public static string limitHourText => General?.limitHourText ?? "";
    public static string playTimeText => General?.playTimeText ?? "";
    public static string registerSuccessText => General?.registerSuccessText ?? "";
    public static string timeLimitText => General?.timeLimitText ?? "";
    public static string payText => General?.payText ?? "";
    public static string noPayText => General?.noPayText ?? "";
    public static bool hasPayContent => Project?.hasPayContent ?? false;
    public static string AgeTipContent => Project?.ageTipContent ?? "";

    /// <summary>The product's age rating; 8+ while no configuration is loaded.</summary>
    public static AgeTipType aboveAge => Project?.aboveAge switch
    {
        1 => AgeTipType.Twelve,
        2 => AgeTipType.Sixteen,
        _ => AgeTipType.Eight,
    };

    /// <summary>The text of every payment-limit warning: <see cref="payText"/> for a product that sells something, else <see cref="noPayText"/>.</summary>
    public static string PayWarningText => hasPayContent ? payText : noPayText;

    /// <summary>The general notice: {0} the time-limit fragment, {1} the payment fragment.</summary>
    public static string warningText => AntiFormat.Fill(General?.warningText, timeLimitText, PayWarningText);

    /// <summary>The time-end text; its number is <c>limitTimeTextRate</c> when that is −1, 0 or 1, else 0.</summary>
    public static string timeEndText
    {
        get
        {
            int rate = General?.limitTimeTextRate ?? 0;
            return AntiFormat.Fill(General?.timeEndText, rate is >= -1 and <= 1 ? rate : 0);
        }
    }

    public static string registerSuccessText_UnderAge => AntiFormat.Fill(General?.registerSuccessText_UnderAge, timeLimitText);

    /// <summary>The product's page: the configured one for Chinese or other system languages once the core is initialised, a built-in one before.</summary>
    public static string isGameUrl
    {
        get
        {
            bool chinese = AntiAddictionSystem.IsLanguageEnable;
            if (AntiAddictionSystem.Existing is { HasInit: true })
                return (chinese ? General?.isGameUrl : General?.isGameEnUrl) ?? "";
            return chinese ? BuiltInGameUrl : BuiltInGameEnUrl;
        }
    }

    public static string isContactInformation =>
        AntiAddictionSystem.Existing is { HasInit: true } ? General?.isContactInformation ?? "" : BuiltInContactInformation;

    /// <summary>The wire code of a payment period: Once 0, Day 1, Week 2, Month 3, Year 4, Permanent 5; −1 for anything else.</summary>
    public static int GetPayLimitType(PayLimitType type) => type switch
    {
        PayLimitType.Once => 0,
        PayLimitType.Day => 1,
        PayLimitType.Week => 2,
        PayLimitType.Month => 3,
        PayLimitType.Year => 4,
        PayLimitType.Permanent => 5,
        _ => -1,
    };

    /// <summary>The wire code of a payment warning (limitPayOnce … limitPayPermanent give 0 … 5); −1 for any other warning.</summary>
    public static int GetPayLimitType(WarningType type) =>
        type is >= WarningType.limitPayOnce and <= WarningType.limitPayPermanent ? type - WarningType.limitPayOnce : -1;

    /// <summary>Today's rule for the day category <paramref name="holidayMode"/>, from the configuration held now.</summary>
    public static AntiTimeLimitSetting? GetTimeLimitData(int holidayMode) =>
        GetTimeLimitData(timeLimitSetting, holidayMode, AntiClock.Now.DayOfWeek);

    /// <summary>
    /// The first entry for <paramref name="holidayMode"/> that answers: its day rule (condition 0), or the
    /// rule of the first weekday list holding <paramref name="weekday"/> (condition 1; none falls through to
    /// the next entry). Other conditions never answer. Null when nothing answers.
    /// </summary>
    public static AntiTimeLimitSetting? GetTimeLimitData(AntiTimeLimitData? limits, int holidayMode, DayOfWeek weekday)
    {
        if (limits?.settings == null)
            return null;
        foreach (var entry in limits.settings)
        {
            if (entry?.limitMode == null || !entry.limitMode.Contains(holidayMode))
                continue;
            if (entry.limitCondition == 0 && entry.dayLimitData != null)
                return entry.dayLimitData.setting;
            if (entry.limitCondition == 1 && entry.weekLimitData?.weekDataList != null)
            {
                foreach (var week in entry.weekLimitData.weekDataList)
                {
                    if (week?.week != null && week.week.Contains((int)weekday))
                        return week.setting;
                }
            }
        }
        return null;
    }

    // ---- Test actions (offered on the asset in the editor) ----

    public void StartAntiSystem() => AntiAddictionSystem.Instance.StartSystem();

    public void CleanPlayInfo() => AntiSaveDB.CleanPlayInfo();

    public void CleanRegisterInfo()
    {
        if (Application.isPlaying)
            AntiAddictionSystem.Instance.CleanRegisterInfo();
    }

    public void SetPlayEnd()
    {
        var core = AntiAddictionSystem.Instance;
        core.PlayedSeconds = core.AllowPlaySeconds;
        if (Application.isPlaying && core.timeLimitData != null)
            core.CheckTimeEnd();
    }

    /// <summary>A registration the service answers as still being verified.</summary>
    public void FakeRequestInAuthentication()
    {
        if (Application.isPlaying)
            AddictionRegisterWindow.Internal_RequestRegister(TestPendingName, TestPendingIdentity, TestPlayerId, AntiAddictionSystem.Instance.UserId);
    }

    /// <summary>A registration the service verifies.</summary>
    public void FakeRequestAuthentication()
    {
        if (Application.isPlaying)
            AddictionRegisterWindow.Internal_RequestRegister(TestName, TestVerifiedIdentity, TestPlayerId, AntiAddictionSystem.Instance.UserId);
    }

    public void SetAdult()
    {
        if (Application.isPlaying)
            AntiAddictionSystem.Instance.Internal_RegisterSuccess(TestAdultIdentity);
    }

    public void SetNoAdult()
    {
        if (Application.isPlaying)
            AntiAddictionSystem.Instance.Internal_RegisterSuccess(TestMinorIdentity);
    }

    public void OpenRegisterWindow()
    {
        if (Application.isPlaying)
            AddictionRegisterWindow.Open();
    }

    public void OpenLimitHourWindow()
    {
        if (Application.isPlaying)
            AddictionWarningWindow.Open(WarningType.limitTime);
    }

    public void ShowPrivacy() => AntiAddictionSystem.Instance.ShowPrivacy();

    public void TestPay1() => TestPayAmount(1);
    public void TestPay10() => TestPayAmount(10);
    public void TestPay50() => TestPayAmount(50);
    public void TestPay60() => TestPayAmount(60);
    public void TestPay100() => TestPayAmount(100);
    public void TestPay110() => TestPayAmount(110);

    /// <summary>Checks and, when allowed, records a payment of <paramref name="amount"/> yuan.</summary>
    public void TestPayAmount(int amount)
    {
        if (!Application.isPlaying)
            return;
        var core = AntiAddictionSystem.Instance;
        int fen = amount * 100;
        if (core.CheckPayAvailable(fen))
            core.RecordPayAmount(fen);
    }

    /// <summary>Sets the five payment totals to 0 without saving.</summary>
    public void CleanPayInfo()
    {
        if (!Application.isPlaying)
            return;
        AntiSaveDB.PayAmount_Day = 0;
        AntiSaveDB.PayAmount_Week = 0;
        AntiSaveDB.PayAmount_Month = 0;
        AntiSaveDB.PayAmount_Year = 0;
        AntiSaveDB.PayAmount_Permanent = 0;
    }
}
