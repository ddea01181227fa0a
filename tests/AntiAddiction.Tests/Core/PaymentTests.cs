/*
 * Tests the spending limits for minors against a fixed set of age ranges, working offline with
 * amounts in fen. The constructor installs the ranges and runs one period check, so each test
 * starts with the stored period dates set to the test clock's day. Tests then register a user by
 * birth date, write the running totals straight into AntiSaveDB, and call the payment methods on
 * Core. Those methods look up the range for the user's age, compare the amount with the single
 * limit and then with total plus amount per period, and open a warning window on most refusals.
 * Moving the clock and checking again shows which totals a new period clears.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Core;

public sealed class PaymentTests : ProtectionWorld
{
    /// <summary>A 12-year-old on 8 May 2026.</summary>
    private const string Twelve = "2014-01-01";

    public PaymentTests()
        : base(null)
    {
        InitOffline();
        // These ranges replace the pay settings in General after InitOffline, so the figures in
        // the tests depend on this table alone. The lower age is included and the upper one is
        // not: 15 falls in 8 to 16, and 16 in the next range. The codes run from the single
        // payment (0) through day, week, month and year to the permanent total (5).
        General.paySetting = new AntiPaySetting
        {
            limitSettings =
            [
                Range(0, 8, (0, 0)),
                Range(8, 16, (0, 6000), (1, 20000), (2, 30000), (3, 40000), (4, 50000), (5, 60000)),
                Range(16, 18, (0, 10000), (3, 40000)),
            ],
        };
        // The last period check was today.
        Core.CheckPayDate();
    }

    /// <summary>
    /// Builds one age range from pairs of limit code and amount. A code left out gets no entry at
    /// all, which the lookups report as -1 for "not limited"; that differs from an entry whose
    /// value is 0.
    /// </summary>
    private static AntiPayRange Range(int min, int max, params (int code, int value)[] limits) => new()
    {
        minAge = min,
        maxAge = max,
        payDatas = new AntiPayDatas { datas = limits.Select(l => new AntiPayData { payLimitType = l.code, limitValue = l.value }).ToList() },
    };

    /// <summary>
    /// Overwrites all five totals directly, without going through RecordPayAmount. An argument left
    /// out sets its total to 0 rather than leaving it as it was, so a second call wipes what the
    /// first one set.
    /// </summary>
    private static void Spent(int day = 0, int week = 0, int month = 0, int year = 0, int permanent = 0)
    {
        AntiSaveDB.PayAmount_Day = day;
        AntiSaveDB.PayAmount_Week = week;
        AntiSaveDB.PayAmount_Month = month;
        AntiSaveDB.PayAmount_Year = year;
        AntiSaveDB.PayAmount_Permanent = permanent;
    }

    /// <summary>
    /// Returns the type of the warning on screen, or null if there is none, and closes the window.
    /// The type is read first because the window that carries it is gone afterwards.
    /// </summary>
    private static WarningType? PayWarning()
    {
        var shown = WarningShown;
        Warning?.CloseScreen();
        return shown;
    }

    /// <summary>
    /// A payment may reach a limit exactly but not pass it: 5000 on a day total of 15000 gives
    /// 20000 and is allowed, while 5001 gives 20001 and is refused. That 5001 row would break the
    /// longer periods too (29000 + 5001 is over 30000), yet the day is reported because it is
    /// checked first. The rows paying 1 each have a single total already at its limit.
    /// </summary>
    [Theory]
    [InlineData(6000, 0, 0, 0, 0, 0, null)]
    [InlineData(6001, 0, 0, 0, 0, 0, WarningType.limitPayOnce)]
    [InlineData(5000, 15000, 0, 0, 0, 0, null)]
    [InlineData(5001, 15000, 29000, 39000, 49000, 59000, WarningType.limitPayDay)]  // only the first refusing period is reported
    [InlineData(1, 0, 30000, 0, 0, 0, WarningType.limitPayWeek)]
    [InlineData(1, 0, 0, 40000, 0, 0, WarningType.limitPayMonth)]
    [InlineData(1, 0, 0, 0, 50000, 0, WarningType.limitPayYear)]
    [InlineData(1, 0, 0, 0, 0, 60000, WarningType.limitPayPermanent)]
    public void A_minors_payment_is_checked_once_then_period_by_period(int amount, int day, int week, int month, int year, int permanent, WarningType? refusal)
    {
        Registered(Twelve);
        Spent(day, week, month, year, permanent);
        // The return value and the window have to agree: true goes with no warning, false with the
        // warning of the refusing period.
        Assert.Equal(refusal == null, Core.CheckPayAvailable(amount));
        Assert.Equal(refusal, PayWarning());
    }

    [Fact]
    public void Every_payment_warning_shows_the_pay_text_of_the_product_and_closing_returns_to_the_game()
    {
        Registered(Twelve);
        // 7000 is over the single limit of 6000, so this refusal needs no earlier spending.
        Assert.False(Core.CheckPayAvailable(7000));
        Assert.Equal("本游戏不提供任何付费内容。", Warning!.contentText!.text);
        Warning.CloseScreen();
        Assert.False(host.quitRequested);
        Assert.False(AntiAddictionSystem.IsBusy);

        // The flag alone changes the text from the fixed "no paid content" sentence to the
        // configured payText. The first window was closed above, so the text read below belongs to
        // the second refusal.
        Core.settingData!.projectSettingData!.hasPayContent = true;
        Assert.False(Core.CheckPayAvailable(7000));
        Assert.Equal(General.payText, Warning!.contentText!.text);
    }

    /// <summary>
    /// Being refused does not imply a window: these refusals are silent, unlike a minor's payment
    /// over a limit. The adult's 100000 is above every limit in the table and still passes.
    /// </summary>
    [Theory]
    [InlineData("adult", 100000, true, false)]
    [InlineData("guest", 1, false, false)]
    [InlineData("unregistered", 1, false, false)]
    [InlineData("minor", -100, false, false)]   // a negative "payment" must not lower the totals
    public void Adults_may_always_pay_while_guests_and_the_unregistered_may_not(string user, int amount, bool allowed, bool window)
    {
        // "unregistered" has no case because it needs no set-up: the test simply registers nobody.
        switch (user)
        {
            case "adult":
                Registered("1990-03-07");
                break;
            case "guest":
                AntiSaveDB.IsGuest = true;
                break;
            case "minor":
                Registered(Twelve);
                break;
        }
        Assert.Equal(allowed, Core.CheckPayAvailable(amount));
        Assert.Equal(window, AddictionWarningWindow.IsOpen());
    }

    [Fact]
    public void An_adults_payment_is_not_recorded_and_a_negative_one_is_ignored()
    {
        Registered("1990-03-07");
        Core.RecordPayAmount(5000);
        Assert.Equal(0, AntiSaveDB.PayAmount_Permanent);
        // -1 means "no limit", so callers must not treat it as an amount.
        Assert.Equal(-1, Core.CurrentLimitPayAmount(PayLimitType.Once));

        Registered(Twelve);
        Spent(permanent: 700);
        Core.RecordPayAmount(-300);
        Assert.Equal(700, AntiSaveDB.PayAmount_Permanent);
    }

    [Fact]
    public void An_age_outside_every_range_or_a_period_without_an_entry_is_not_limited()
    {
        // Born on 1 January 2009, the user is 17 on the test date. The 16 to 18 range has no day
        // or week entry, so the limit and the remainder are both -1, not 0.
        Registered("2009-01-01");   // 17: the 16–18 range has only a single and a monthly limit
        Assert.Equal(10000, Core.CurrentLimitPayAmount(PayLimitType.Once));
        Assert.Equal(-1, Core.CurrentLimitPayAmount(PayLimitType.Day));
        Assert.Equal(-1, Core.RemainPayAmount(PayLimitType.Week));
        // A day total of a million changes nothing without a day entry, and 10000 equals the
        // single limit, so the payment passes.
        Spent(day: 1_000_000);
        Assert.True(Core.CheckPayAvailable(10000));

        // Age 30 lies beyond the last range, so there is no setting to return and the amount falls
        // back to -1. Age 10 does have a range, but None matches no entry in it, which gives the
        // same -1.
        Assert.Null(Core.GetLimitPaySetting(30));
        Assert.Equal(-1, Core.GetLimitPayAmount(30, PayLimitType.Once));
        Assert.Equal(-1, Core.GetLimitPayAmount(10, PayLimitType.None));
        Assert.Equal(8, Core.GetLimitPaySetting(8)!.minAge);
        Assert.Equal(8, Core.GetLimitPaySetting(15)!.minAge);
        Assert.Equal(16, Core.GetLimitPaySetting(16)!.minAge);
    }

    [Fact]
    public void Before_initialisation_everything_is_allowed()
    {
        // A new host replaces the one the constructor initialised, so the system asked below has
        // not been through InitSystem. The amount is far above a 12-year-old's single limit of
        // 6000, so only the missing initialisation can let it through.
        using var fresh = new HeadlessHost();
        AntiSaveDB.BirthDay = Twelve;
        Assert.True(AntiAddictionSystem.Instance.CheckPayAvailable(1_000_000));
    }

    [Fact]
    public void Recording_adds_to_every_total_logs_them_and_the_remainder_never_goes_below_zero()
    {
        Registered(Twelve);
        Spent(day: 1000, week: 2000, month: 3000, year: 4000, permanent: 5000);
        Core.RecordPayAmount(500);
        Assert.Equal(new[] { 1500, 2500, 3500, 4500, 5500 },
            new[] { AntiSaveDB.PayAmount_Day, AntiSaveDB.PayAmount_Week, AntiSaveDB.PayAmount_Month, AntiSaveDB.PayAmount_Year, AntiSaveDB.PayAmount_Permanent });
        Assert.True(host.WasLogged("当日充值金额：1500"));
        Assert.True(host.WasLogged("永久充值金额：5500"));
        // The remainder is the limit minus the total: 20000 - 1500 = 18500.
        Assert.Equal(18500, Core.RemainPayAmount(PayLimitType.Day));

        // 20000 - 25000 would be -5000. The remainder stops at 0, which also keeps it apart from
        // the -1 that means "not limited".
        Spent(day: 25000);
        Assert.Equal(0, Core.RemainPayAmount(PayLimitType.Day));
        // A single payment has no running total, so asking for one gives -1.
        Assert.Equal(-1, Core.PayAmount(PayLimitType.Once));
    }

    [Fact]
    public void The_test_payment_of_fifty_yuan_checks_and_records_five_thousand_fen()
    {
        Registered(Twelve);
        AntiSetting.Instance!.TestPay50();
        Assert.Equal(5000, AntiSaveDB.PayAmount_Day);
        // The second test payment is over the single limit of 6000. It is refused before anything
        // is recorded, so the day total stays at 5000.
        AntiSetting.Instance.TestPay100();
        Assert.Equal(5000, AntiSaveDB.PayAmount_Day);
        Assert.Equal(WarningType.limitPayOnce, WarningShown);
    }

    /// <summary>Totals after a period check on <paramref name="today"/> when the last one was on Friday 8 May 2026.</summary>
    [Theory]
    [InlineData("2026-05-08", 1, 1, 1, 1)]   // same day
    [InlineData("2026-05-09", 0, 1, 1, 1)]   // Saturday: new day, same week (weeks start on Monday)
    [InlineData("2026-05-10", 0, 1, 1, 1)]   // Sunday still the same week
    [InlineData("2026-05-11", 0, 0, 1, 1)]   // Monday: new week
    [InlineData("2026-05-15", 0, 0, 1, 1)]   // next Friday: same weekday, a week later
    [InlineData("2026-06-01", 0, 0, 0, 1)]   // new month: month and day return to 0, the year stays
    [InlineData("2027-05-08", 0, 0, 0, 0)]   // new year, even on the same month and day
    [InlineData("2026-05-04", 0, 1, 1, 1)]   // the clock went back to Monday of the same week
    [InlineData("2026-05-01", 0, 0, 1, 1)]   // … or into the week before
    public void A_new_period_clears_its_totals_and_the_permanent_total_stays(string today, int day, int week, int month, int year)
    {
        Registered(Twelve);
        // Every total starts at 100, so the 1s and 0s in the rows, multiplied by 100, say which
        // totals are kept and which are cleared.
        Spent(100, 100, 100, 100, 100);
        clock.Now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(20);

        Core.CheckPayDate();

        Assert.Equal(day * 100, AntiSaveDB.PayAmount_Day);
        Assert.Equal(week * 100, AntiSaveDB.PayAmount_Week);
        Assert.Equal(month * 100, AntiSaveDB.PayAmount_Month);
        Assert.Equal(year * 100, AntiSaveDB.PayAmount_Year);
        Assert.Equal(100, AntiSaveDB.PayAmount_Permanent);
        // The stored weekday follows the clock even when the clock went back. It uses DayOfWeek
        // numbers, where Sunday is 0, although the weeks here start on Monday.
        Assert.Equal((int)clock.Now.DayOfWeek, AntiSaveDB.PayWeek);
    }

    [Fact]
    public void A_check_on_a_new_day_uses_the_new_days_total_even_before_any_accounting_step()
    {
        Registered(Twelve);
        // The day total is at its limit, so even 1 more is refused. On Saturday the 5000 fits the
        // other periods (month and year reach 25000), so it passes only if the check itself drops
        // Friday's day total; the test does not call CheckPayDate in between.
        Spent(day: 20000, week: 0, month: 20000, year: 20000);
        Assert.False(Core.CheckPayAvailable(1));
        PayWarning();
        clock.Now = new DateTime(2026, 5, 9, 20, 10, 0);
        Assert.True(Core.CheckPayAvailable(5000));
    }

    [Fact]
    public void Cleaning_sets_every_total_to_zero()
    {
        Spent(1, 2, 3, 4, 5);
        Core.CleanPayInfo();
        // No total is negative here, so one left uncleared would show in the sum.
        Assert.Equal(0, AntiSaveDB.PayAmount_Day + AntiSaveDB.PayAmount_Week + AntiSaveDB.PayAmount_Month + AntiSaveDB.PayAmount_Year + AntiSaveDB.PayAmount_Permanent);
    }
}
