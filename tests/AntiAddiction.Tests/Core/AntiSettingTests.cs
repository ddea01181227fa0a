/*
 * Checks what AntiSetting answers from the current configuration: the day's rule, the age rating,
 * composed texts, addresses and pay codes. Most tests assign Core.settingData directly or pass a
 * record in, without starting the core, and read the static property or method afterwards. Where
 * nothing has been assigned, the same reads show the built-in defaults. The rule tests share one
 * static table in which each rule's allowance serves as its label.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Core;

public sealed class AntiSettingTests : ProtectionWorld
{
    public AntiSettingTests()
        : base(null)
    {
    }

    /// <summary>
    /// The number is a label and not a realistic limit: the theory reads it back to learn which
    /// rule was chosen.
    /// </summary>
    private static AntiTimeLimitSetting Rule(int allowance) => new() { isLimitAccumulative = true, limitAccumulativeValue = allowance };

    /// <summary>
    /// These must stay above Limits. Static fields are initialised in the order they are written,
    /// so a table placed before them would capture null rules.
    /// </summary>
    private static readonly AntiTimeLimitSetting Holiday = Rule(1), Weekend = Rule(2), Weekday = Rule(3), Wednesday = Rule(4), EveryDay = Rule(5), Never = Rule(6), Fallback = Rule(7);

    /// <summary>
    /// Condition 0 takes the rule from dayLimitData whatever the weekday; modes are the holiday
    /// categories the entry answers for.
    /// </summary>
    private static SingleTimeLimitData DayEntry(AntiTimeLimitSetting rule, params int[] modes) =>
        new() { limitMode = modes.ToList(), limitCondition = 0, dayLimitData = new AntiTimeLimitData_DayData { setting = rule } };

    /// <summary>
    /// Condition 1 looks for the weekday in each list. Days are numbered as in DayOfWeek, from
    /// Sunday as 0, so [5, 6, 0] is Friday to Sunday.
    /// </summary>
    private static SingleTimeLimitData WeekEntry(int[] modes, params (int[] days, AntiTimeLimitSetting rule)[] lists) => new()
    {
        limitMode = modes.ToList(),
        limitCondition = 1,
        weekLimitData = new AntiTimeLimitData_WeekDatas
        {
            weekDataList = lists.Select(l => new AntiTimeLimitData_WeekData { week = l.days.ToList(), setting = l.rule }).ToList(),
        },
    };

    /// <summary>
    /// Order decides, since entries are tried from the top. The Never rule sits in two entries that
    /// must be passed over, one without categories and one with condition 2; if either answered,
    /// the theory would read 6. Category 4 appears twice so that a weekday missing from the first
    /// entry falls through to the second.
    /// </summary>
    private static readonly AntiTimeLimitData Limits = new()
    {
        settings =
        [
            new SingleTimeLimitData { limitMode = null, limitCondition = 0, dayLimitData = new() { setting = Never } },
            DayEntry(Holiday, 2),
            WeekEntry([0, 1, 3], ([5, 6, 0], Weekend), ([1, 2, 3, 4], Weekday)),
            WeekEntry([4], ([3], Wednesday)),
            DayEntry(EveryDay, 4),
            new SingleTimeLimitData { limitMode = [5], limitCondition = 2, dayLimitData = new() { setting = Never } },
            DayEntry(Fallback, 5),
        ],
    };

    [Theory]
    [InlineData(2, DayOfWeek.Tuesday, 1)]   // a day rule applies on any weekday
    [InlineData(0, DayOfWeek.Friday, 2)]
    [InlineData(3, DayOfWeek.Sunday, 2)]    // a worked weekend day is still picked by weekday
    [InlineData(1, DayOfWeek.Monday, 3)]
    [InlineData(4, DayOfWeek.Wednesday, 4)]
    [InlineData(4, DayOfWeek.Thursday, 5)]  // no weekday list holds Thursday: on to the next entry
    [InlineData(5, DayOfWeek.Friday, 7)]    // condition 2 never applies
    [InlineData(9, DayOfWeek.Friday, 0)]    // no entry for the category: no rule
    public void The_days_rule_is_the_first_entry_that_answers(int holidayMode, DayOfWeek weekday, int expectedAllowance)
    {
        var rule = AntiSetting.GetTimeLimitData(Limits, holidayMode, weekday);
        // No rule becomes 0, a label none of the rules uses, so absence can be told from a wrong
        // choice.
        Assert.Equal(expectedAllowance, rule?.limitAccumulativeValue ?? 0);
    }

    [Fact]
    public void Absent_records_select_no_rule()
    {
        Assert.Null(AntiSetting.GetTimeLimitData(null, 0, DayOfWeek.Friday));
        Assert.Null(AntiSetting.GetTimeLimitData(new AntiTimeLimitData(), 0, DayOfWeek.Friday));
        // A null entry and a weekday entry without its lists are skipped, not dereferenced, and
        // the search ends without a rule.
        var gaps = new AntiTimeLimitData { settings = [null!, new SingleTimeLimitData { limitMode = [0], limitCondition = 1 }] };
        Assert.Null(AntiSetting.GetTimeLimitData(gaps, 0, DayOfWeek.Friday));
        // With no configuration at all, today's rule is none.
        Assert.Null(AntiSetting.GetTimeLimitData(0));
    }

    [Theory]
    [InlineData(0, AgeTipType.Eight)]
    [InlineData(1, AgeTipType.Twelve)]
    [InlineData(2, AgeTipType.Sixteen)]
    [InlineData(3, AgeTipType.Eight)]
    [InlineData(-1, AgeTipType.Eight)]
    public void The_age_rating_reads_one_and_two_and_eight_otherwise(int aboveAge, AgeTipType expected)
    {
        // Read before any settings are assigned, so the default is also Eight; the rows 3 and -1
        // then show that an unknown value falls back to it.
        Assert.Equal(AgeTipType.Eight, AntiSetting.aboveAge);
        Core.settingData = new AntiSettingData(new AntiProjectSettingData { aboveAge = aboveAge }, new AntiGeneralSettingData());
        Assert.Equal(expected, AntiSetting.aboveAge);
    }

    [Theory]
    [InlineData(-1, "-1")]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(2, "0")]
    [InlineData(24, "0")]
    public void The_time_end_text_takes_its_rate_only_from_minus_one_to_one(int rate, string shown)
    {
        // A rate outside the range is not clamped to the nearest end: 2 is shown as 0, not as 1.
        // The project settings may be null, because this text needs only the general ones.
        Core.settingData = new AntiSettingData(null, new AntiGeneralSettingData { timeEndText = "已达{0}小时", limitTimeTextRate = rate });
        Assert.Equal($"已达{shown}小时", AntiSetting.timeEndText);
    }

    [Fact]
    public void Composite_texts_are_filled_from_their_fragments_and_a_broken_format_is_shown_as_it_stands()
    {
        var general = new AntiGeneralSettingData
        {
            warningText = "[{0}][{1}]",
            timeLimitText = "T",
            payText = "P",
            noPayText = "N",
            registerSuccessText_UnderAge = "未成年：{0}",
        };
        Core.settingData = new AntiSettingData(new AntiProjectSettingData { hasPayContent = false }, general);
        // The first slot takes the time limit text, the second the pay or no-pay text according to
        // hasPayContent. The text is composed on each read, so flipping the flag below changes it
        // without new settings being assigned.
        Assert.Equal("[T][N]", AntiSetting.warningText);
        Assert.Equal("未成年：T", AntiSetting.registerSuccessText_UnderAge);
        Core.settingData.projectSettingData!.hasPayContent = true;
        Assert.Equal("[T][P]", AntiSetting.warningText);

        // Broken twice over, with an index beyond the two arguments and an unclosed brace.
        // string.Format throws on this, so the property has to fall back to the raw text.
        general.warningText = "{2} and {";
        Assert.Equal("{2} and {", AntiSetting.warningText);
    }

    [Fact]
    public void Product_page_and_contact_are_built_in_until_the_core_is_initialised()
    {
        Assert.Equal("https://vorn.example/zh/", AntiSetting.isGameUrl);
        host.language = SystemLanguage.English;
        Assert.Equal("https://vorn.example/en/", AntiSetting.isGameUrl);
        Assert.Contains("support@vorn.example", AntiSetting.isContactInformation);

        InitOffline();
        // Only the English address and the contact text are replaced, so the Chinese read further
        // down must still give the address seen at the start; the language is looked up on each
        // read.
        General.isGameEnUrl = "https://example.org/en";
        General.isContactInformation = "请联系我们";
        Assert.Equal("https://example.org/en", AntiSetting.isGameUrl);
        host.language = SystemLanguage.Chinese;
        Assert.Equal("https://vorn.example/zh/", AntiSetting.isGameUrl);
        Assert.Equal("请联系我们", AntiSetting.isContactInformation);
    }

    [Theory]
    [InlineData(PayLimitType.Once, 0)]
    [InlineData(PayLimitType.Day, 1)]
    [InlineData(PayLimitType.Week, 2)]
    [InlineData(PayLimitType.Month, 3)]
    [InlineData(PayLimitType.Year, 4)]
    [InlineData(PayLimitType.Permanent, 5)]
    [InlineData(PayLimitType.None, -1)]
    [InlineData((PayLimitType)42, -1)]
    public void Pay_periods_map_to_their_wire_codes(PayLimitType type, int code)
    {
        // An undefined enum value such as 42 gets -1 just as None does, without an exception.
        Assert.Equal(code, AntiSetting.GetPayLimitType(type));
    }

    [Theory]
    [InlineData(WarningType.limitPayOnce, 0)]
    [InlineData(WarningType.limitPayPermanent, 5)]
    [InlineData(WarningType.limitPayMonth, 3)]
    [InlineData(WarningType.timeEnd, -1)]
    [InlineData(WarningType.noData, -1)]
    public void Pay_warnings_map_to_their_wire_codes(WarningType type, int code)
    {
        // The overload for warnings gives the same code as the matching period, for instance 3 for
        // the monthly limit, and -1 for warnings that have nothing to do with paying.
        Assert.Equal(code, AntiSetting.GetPayLimitType(type));
    }

    [Fact]
    public void The_server_can_be_pointed_elsewhere_and_back_and_bad_addresses_are_refused()
    {
        // The base's own path is kept and its trailing slash is not doubled when the endpoint is
        // appended.
        Assert.True(AntiSetting.UseServer("http://10.0.0.5:8080/base/"));
        Assert.Equal("http://10.0.0.5:8080/base/nimbar/projectAntiAddictionSetting", AntiSetting.SettingsAddress);
        Assert.Equal("http://10.0.0.5:8080/base/source/querySingleProjectData", AntiSetting.PublicationAddress);

        // A refused value, whether of another scheme or no address at all, returns false and
        // leaves the previous server in force. Passing null is different: it goes back to the
        // built-in server.
        Assert.False(AntiSetting.UseServer("file:///etc/passwd"));
        Assert.False(AntiSetting.UseServer("not an address"));
        Assert.StartsWith("http://10.0.0.5:8080/base/", AntiSetting.SettingsAddress);

        AntiSetting.UseServer(null);
        Assert.Equal("http://127.0.0.1:5180/nimbar/projectAntiAddictionSetting", AntiSetting.SettingsAddress);
    }

    [Fact]
    public void A_missing_asset_is_reported_and_turns_the_module_off()
    {
        // An existing but empty folder, set before the test first asks for Instance, so the lookup
        // runs and finds no asset. The result is null with a logged error, and both switches read
        // false instead of throwing.
        host.contentRoot = Path.Combine(host.dataPath, "no-content");
        Directory.CreateDirectory(host.contentRoot);
        Assert.Null(AntiSetting.Instance);
        Assert.True(host.WasLogged("项目未设置AntiSetting", LogType.Error));
        Assert.False(AntiSetting.NeedInitialize);
        Assert.False(AntiSetting.IsUseAnti);
    }
}
