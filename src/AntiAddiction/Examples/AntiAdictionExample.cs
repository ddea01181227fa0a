/*
 * Wires each button to the shared AntiAddictionSystem and turns the core's state into one block of
 * text. OnAwake attaches the handlers, each handler calls the core, and Refresh rebuilds the text
 * from StatusText. The screen keeps no copy of the core's state, only a frame counter. Init, start
 * and log-in don't refresh by themselves, so their effect appears with the next periodic refresh.
 */
using System.Globalization;
using Engine.UI;
using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

/// <summary>
/// Sample screen of the module: shows the core's state (refreshed at start, after its pay and clear
/// buttons, and every 100th frame) and offers buttons to initialise, start, pay, clear everything and
/// log in as one of two accounts, each with its own store.
/// </summary>
public class AntiAdictionExample : AntiBaseObject
{
    public const int REFRESH_FRAMES = 100;

    public Text? statusText;
    public InputField? payInput;
    public Engine.UI.Button? initBtn;
    public Engine.UI.Button? startBtn;
    public Engine.UI.Button? payBtn;
    public Engine.UI.Button? clearBtn;
    public Engine.UI.Button? user1Btn;
    public Engine.UI.Button? user2Btn;

    private int _frames;

    protected override void OnAwake()
    {
        base.OnAwake();
        // An unassigned button is skipped, so a screen may offer only some of the actions.
        initBtn?.onClick.AddListener(OnClickInit);
        startBtn?.onClick.AddListener(OnClickStart);
        payBtn?.onClick.AddListener(OnClickPay);
        clearBtn?.onClick.AddListener(OnClickClear);
        user1Btn?.onClick.AddListener(() => LogIn("user1"));
        user2Btn?.onClick.AddListener(() => LogIn("user2"));
    }

    protected override void OnStart()
    {
        base.OnStart();
        Refresh();
    }

    protected override void Update()
    {
        // The counter rises before the test, so the first periodic refresh falls on the 100th
        // Update; OnStart covers the time before that.
        if (++_frames % REFRESH_FRAMES == 0)
            Refresh();
    }

    public void OnClickInit()
    {
        var core = AntiAddictionSystem.Instance;
        core.SetCustomSaveFile(null);
        core.InitSystem(null, "", null);
    }

    public void OnClickStart() => AntiAddictionSystem.Instance.StartSystem();

    /// <summary>Pays the number of fen typed in the field when the limits allow it.</summary>
    public void OnClickPay()
    {
        var core = AntiAddictionSystem.Instance;
        // Empty, non-numeric or overflowing text fails to parse, and the && then keeps the core
        // from being asked. The amount is recorded only after the check has passed, while the
        // refresh below runs either way.
        if (int.TryParse(payInput?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fen) && core.CheckPayAvailable(fen))
        {
            core.RecordPayAmount(fen);
            AntiMessageBoard.ShowMessage(string.Format("充值成功，充值金额{0}分", fen));
        }
        Refresh();
    }

    public void OnClickClear()
    {
        AntiAddictionSystem.Instance.CleanAllInfo();
        Refresh();
    }

    /// <summary>
    /// The account's store must be set before StartSystem, so that the start runs with this
    /// account's records rather than those of the store used before.
    /// </summary>
    public void LogIn(string account)
    {
        var core = AntiAddictionSystem.Instance;
        core.SetCustomSaveFile(new AntiSaveFileForPlayerPrefs(account));
        core.StartSystem();
    }

    public void Refresh()
    {
        if (statusText != null)
            statusText.text = StatusText();
    }

    /// <summary>The state of the core as the sample shows it, lines separated by a blank line.</summary>
    public static string StatusText()
    {
        // Both a missing core and a core without settings end here, so the lines below can use
        // core without null checks.
        var core = AntiAddictionSystem.Existing;
        if (core?.settingData == null)
            return "尚未获取到AntiSettingData数据";
        var lines = new List<string>
        {
            string.Format("防沉迷系统是否初始化：{0}", core.HasInit),
            string.Format("当前是否实名制：{0}", core.IsRegistered),
            string.Format("当前是否游客模式：{0}", core.IsGuest),
            string.Format("当前年龄是{0}周岁  是否是成年人：{1}", core.CurrentAge, core.IsAdult),
            string.Format("当前是否是宵禁时间：{0}", core.IsInLimitTime),
        };
        var rule = core.timeLimitData;
        // Adults are handled first, so no time rule is listed for them even if one is set. For
        // others a null rule means that today can't be played.
        if (core.IsAdult)
        {
            lines.Add("当前实名身份为成年人");
        }
        else if (rule != null)
        {
            if (rule.isLimitAccumulative)
                lines.Add(string.Format("今日剩余可游玩时间：{0}分/{1}分", core.PlayedMinutes, core.AllowPlayMinutes));
            if (core.IsLimitTimePeriodActive)
            {
                // A missing bound falls back to a default time instead of failing on null.
                var start = rule.startTime ?? new AntiDate_HMS();
                var end = rule.endTime ?? new AntiDate_HMS();
                lines.Add(string.Format("今日可游玩时间段：{0}:{1}:{2} / {3}:{4}:{5}分", start.hour, start.minute, start.second, end.hour, end.minute, end.second));
            }
        }
        else
        {
            lines.Add("今天不可游玩");
        }
        AddPayLines(core, lines);
        return string.Join("\n\n", lines);
    }

    private static void AddPayLines(AntiAddictionSystem core, List<string> lines)
    {
        // A limit of -1 means no limit line is shown. Amounts are in fen and shown in yuan, so
        // 5000 prints as 50.
        int once = core.CurrentLimitPayAmount(PayLimitType.Once);
        if (once != -1)
            lines.Add(string.Format("单次消费限制：{0}元", once / 100));
        AddPeriod(core, lines, PayLimitType.Day, "每日消费限制（可消费/总限额）：{0}元 / {1}元");
        AddPeriod(core, lines, PayLimitType.Week, "每周消费限制（可消费/总限额）：{0}元 / {1}元");
        AddPeriod(core, lines, PayLimitType.Month, "每月消费限制（可消费/总限额）：{0}元 / {1}元");
        AddPeriod(core, lines, PayLimitType.Year, "每年消费限制（可消费/总限额）：{0}元 / {1}元");
        AddPeriod(core, lines, PayLimitType.Permanent, "永久消费限制（可消费/总限额）：{0}元 / {1}元");
    }

    private static void AddPeriod(AntiAddictionSystem core, List<string> lines, PayLimitType period, string format)
    {
        // The limit is tested before the remainder is read, so an unlimited period adds no line.
        int limit = core.CurrentLimitPayAmount(period);
        if (limit == -1)
            return;
        // Dividing by 100.0 keeps the fen: 5050 prints as 50.5, with a decimal point whatever the
        // system's language.
        lines.Add(string.Format(CultureInfo.InvariantCulture, format, core.RemainPayAmount(period) / 100.0, limit / 100.0));
    }
}
