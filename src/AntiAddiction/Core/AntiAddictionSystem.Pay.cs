using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

public partial class AntiAddictionSystem
{
    /// <summary>The periods with a running total, in the order their limits are checked.</summary>
    private static readonly PayLimitType[] TotalledPeriods =
        [PayLimitType.Day, PayLimitType.Week, PayLimitType.Month, PayLimitType.Year, PayLimitType.Permanent];

    /// <summary>
    /// Whether a payment of <paramref name="amount"/> fen may go ahead. Allowed before initialisation
    /// and for adults; refused without a window for guests, unregistered users and negative amounts;
    /// otherwise the single-payment limit and then the day, week, month, year and permanent totals are
    /// checked, and the first limit that refuses opens its warning.
    /// </summary>
    public bool CheckPayAvailable(int amount)
    {
        if (!_hasInit)
            return true;
        if (IsGuest)
            return false;
        if (IsAdult)
            return true;
        if (!IsRegistered || amount < 0)
            return false;
        // The totals must belong to the current periods before they are compared.
        CheckPayDate();

        int once = CurrentLimitPayAmount(PayLimitType.Once);
        if (once >= 0 && once < amount)
        {
            AddictionWarningWindow.Open(WarningType.limitPayOnce);
            return false;
        }
        foreach (var period in TotalledPeriods)
        {
            int limit = CurrentLimitPayAmount(period);
            if (limit >= 0 && limit < (long)amount + PayAmount(period))
            {
                AddictionWarningWindow.Open(WarningOf(period));
                return false;
            }
        }
        return true;
    }

    /// <summary>Adds a completed payment to the running totals (nothing for an adult or for an amount that is not positive) and saves.</summary>
    public void RecordPayAmount(int amount)
    {
        if (IsAdult)
            return;
        if (amount <= 0)
        {
            Debug.LogWarning("RecordPayAmount: ignored an amount that is not positive");
            return;
        }
        CheckPayDate();
        AddPayAmount(amount);
        AntiSaveDB.SaveNow();
        Debug.Log("当日充值金额：" + AntiSaveDB.PayAmount_Day);
        Debug.Log("当周充值金额：" + AntiSaveDB.PayAmount_Week);
        Debug.Log("当月充值金额：" + AntiSaveDB.PayAmount_Month);
        Debug.Log("当年充值金额：" + AntiSaveDB.PayAmount_Year);
        Debug.Log("永久充值金额：" + AntiSaveDB.PayAmount_Permanent);
    }

    public void AddPayAmount(int amount)
    {
        AntiSaveDB.PayAmount_Day = Add(AntiSaveDB.PayAmount_Day, amount);
        AntiSaveDB.PayAmount_Week = Add(AntiSaveDB.PayAmount_Week, amount);
        AntiSaveDB.PayAmount_Month = Add(AntiSaveDB.PayAmount_Month, amount);
        AntiSaveDB.PayAmount_Year = Add(AntiSaveDB.PayAmount_Year, amount);
        AntiSaveDB.PayAmount_Permanent = Add(AntiSaveDB.PayAmount_Permanent, amount);
    }

    /// <summary>The stored total of a period; −1 for <see cref="PayLimitType.None"/> and <see cref="PayLimitType.Once"/>.</summary>
    public int PayAmount(PayLimitType type) => type switch
    {
        PayLimitType.Day => AntiSaveDB.PayAmount_Day,
        PayLimitType.Week => AntiSaveDB.PayAmount_Week,
        PayLimitType.Month => AntiSaveDB.PayAmount_Month,
        PayLimitType.Year => AntiSaveDB.PayAmount_Year,
        PayLimitType.Permanent => AntiSaveDB.PayAmount_Permanent,
        _ => -1,
    };

    /// <summary>The first configured range holding <paramref name="age"/>, or null.</summary>
    public AntiPayRange? GetLimitPaySetting(int age)
    {
        var ranges = AntiSetting.paySetting?.limitSettings;
        if (ranges == null)
            return null;
        foreach (var range in ranges)
        {
            if (range != null && range.minAge <= age && age < range.maxAge)
                return range;
        }
        return null;
    }

    public AntiPayRange? GetLimitPaySetting() => GetLimitPaySetting(CurrentAge);

    /// <summary>The limit in fen for <paramref name="age"/> and the period; −1 when no range or entry sets one.</summary>
    public int GetLimitPayAmount(int age, PayLimitType type)
    {
        int code = AntiSetting.GetPayLimitType(type);
        if (code < 0)
            return -1;
        return GetLimitPaySetting(age)?.payDatas?.GetData(code)?.limitValue ?? -1;
    }

    /// <summary>The current user's limit for the period; −1 (no limit) for an adult.</summary>
    public int CurrentLimitPayAmount(PayLimitType type) => IsAdult ? -1 : GetLimitPayAmount(CurrentAge, type);

    /// <summary>What may still be paid in the period; −1 without a limit, never below 0.</summary>
    public int RemainPayAmount(PayLimitType type)
    {
        int limit = CurrentLimitPayAmount(type);
        if (limit < 0)
            return -1;
        return Math.Max(0, limit - Math.Max(0, PayAmount(type)));
    }

    /// <summary>
    /// Starts new payment periods: a new year clears the year, month and day totals, a new month the
    /// month and day totals, a new day the day total, and a new week (weeks start on Monday) the week
    /// total. The permanent total is never cleared here. Nothing for an adult.
    /// </summary>
    public void CheckPayDate()
    {
        if (IsAdult)
            return;
        var today = AntiClock.Now.Date;
        bool newWeek = !TryStoredPayDate(out var last) || WeekStart(last) != WeekStart(today);

        if (today.Year != AntiSaveDB.PayYear)
        {
            AntiSaveDB.PayYear = today.Year;
            AntiSaveDB.PayAmount_Year = 0;
            ResetPayMonth(today);
        }
        else if (today.Month != AntiSaveDB.PayMonth)
        {
            ResetPayMonth(today);
        }
        else if (today.Day != AntiSaveDB.PayDay)
        {
            AntiSaveDB.PayDay = today.Day;
            AntiSaveDB.PayAmount_Day = 0;
        }
        if (newWeek)
            AntiSaveDB.PayAmount_Week = 0;
        AntiSaveDB.PayWeek = (int)today.DayOfWeek;
        AntiSaveDB.SaveNow();
    }

    public void CleanPayInfo()
    {
        AntiSaveDB.PayAmount_Day = 0;
        AntiSaveDB.PayAmount_Week = 0;
        AntiSaveDB.PayAmount_Month = 0;
        AntiSaveDB.PayAmount_Year = 0;
        AntiSaveDB.PayAmount_Permanent = 0;
        AntiSaveDB.SaveNow();
    }

    private static void ResetPayMonth(DateTime today)
    {
        AntiSaveDB.PayMonth = today.Month;
        AntiSaveDB.PayAmount_Month = 0;
        AntiSaveDB.PayDay = today.Day;
        AntiSaveDB.PayAmount_Day = 0;
    }

    /// <summary>The date of the last period check, when one is stored.</summary>
    private static bool TryStoredPayDate(out DateTime date)
    {
        date = default;
        int year = AntiSaveDB.PayYear, month = AntiSaveDB.PayMonth, day = AntiSaveDB.PayDay;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
            return false;
        date = new DateTime(year, month, day);
        return true;
    }

    private static DateTime WeekStart(DateTime day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    private static WarningType WarningOf(PayLimitType period) => period switch
    {
        PayLimitType.Day => WarningType.limitPayDay,
        PayLimitType.Week => WarningType.limitPayWeek,
        PayLimitType.Month => WarningType.limitPayMonth,
        PayLimitType.Year => WarningType.limitPayYear,
        PayLimitType.Permanent => WarningType.limitPayPermanent,
        _ => WarningType.limitPayOnce,
    };

    /// <summary>Totals stop at the largest int rather than wrapping to negative.</summary>
    private static int Add(int total, int amount) => (int)Math.Min(int.MaxValue, (long)total + amount);
}
