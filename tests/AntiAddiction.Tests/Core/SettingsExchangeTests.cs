/*
 * Follows the protection configuration from its request to its use: taken from the service, from
 * the cache in PlayerPrefs, or refused, with a warning whose closing quits the game. A failure is
 * arranged first, through Break or service.Faults, because InitSystem sends the settings request;
 * InitAndWait also waits for it to end, and settingsEnded counts the endings. StartSystem is the
 * second stage and needs the day category, whose address comes out of the settings. Results are
 * read from Core.settingData, the cached text, the log and the warning window.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;
using Vorn.ProtectionService;

namespace AntiAddiction.Tests.Core;

public sealed class SettingsExchangeTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    public SettingsExchangeTests(ServiceFixture fixture)
        : base(fixture)
    {
    }

    /// <summary>Ways the settings request can go wrong; null for a server that is not there at all.</summary>
    public static TheoryData<string, bool> Faults => new()
    {
        { "down", false }, { "status500", false }, { "stall", false }, { "malformed", false }, { "oversized", false },
        { "down", true }, { "status500", true }, { "stall", true }, { "malformed", true }, { "oversized", true },
    };

    /// <summary>
    /// Must run before the request it is meant to spoil. "down" ignores the endpoint and points the
    /// whole client at a closed address, while the other cases spoil one endpoint and leave the
    /// rest answering. An unknown name changes nothing, so a misspelt row would meet a healthy
    /// service.
    /// </summary>
    private void Break(string fault, ProtectionEndpoint endpoint)
    {
        switch (fault)
        {
            case "down":
                AntiSetting.UseServer(ClosedServer);
                break;
            case "status500":
                service!.Faults.Set(endpoint, EndpointFault.Status(500));
                break;
            case "stall":
                // The client gives up after 1 s while the service holds its answer for 3 s, so the
                // timeout ends the request, not a late reply.
                AntiRequestLimits.timeoutSeconds = 1;
                service!.Faults.Set(endpoint, EndpointFault.Stall(3000));
                break;
            case "malformed":
                service!.Faults.Set(endpoint, EndpointFault.Malformed());
                break;
            case "oversized":
                service!.Faults.Set(endpoint, EndpointFault.Oversized(1024 * 1024));
                break;
        }
    }

    [Fact]
    public void Settings_are_fetched_applied_cached_and_used_on_an_offline_start()
    {
        InitAndWait();
        Assert.Equal(1, settingsEnded);
        Assert.True(host.WasLogged("{\"projectName\":\"Vorn\"}"));
        Assert.NotNull(General.timeLimitSetting);
        // The service hands out its other addresses resolved against where it was reached.
        Assert.StartsWith(service!.BaseAddress.ToString(), AntiSetting.isHolidayUrl);
        string cached = AntiAddictionSystem.CachedSettingData()!;
        Assert.Contains("timeLimitSetting", cached);

        Restart(ClosedServer);
        // Nothing is left in memory after the restart, and the server is closed, so the settings
        // found below can only have come from the cache.
        Assert.Null(AntiAddictionSystem.Instance.settingData);
        InitAndWait();
        Assert.NotNull(Core.settingData);
        Assert.Equal(AntiSetting.isHolidayUrl, Core.settingData!.generalSettingData!.isHolidayUrl);
        Assert.False(AntiAddictionSystem.IsBusy);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_settings_request_falls_back_to_the_cache_or_warns_and_quits(string fault, bool cachePresent)
    {
        // Written before initialisation, since the fallback is looked up when the request fails.
        if (cachePresent)
            AntiAddictionSystem.CacheSettingData(DefaultSettingsText());
        Break(fault, ProtectionEndpoint.Settings);

        InitAndWait();

        if (cachePresent)
        {
            Assert.NotNull(Core.settingData);
            Assert.False(AddictionWarningWindow.IsOpen());
            return;
        }
        Assert.Null(Core.settingData);
        Assert.Equal(WarningType.failAnitSettingData, WarningShown);
        Assert.Equal("获取防沉迷信息失败,请检查网络连接", Warning!.contentText!.text);
        // A failed request must leave no cache entry behind, or the next offline start would find
        // something to load.
        Assert.False(PlayerPrefs.HasKey(AntiAddictionSystem.SETTING_DATA_CACHE));
        ClickOn(Warning.closeBtn!);
        Assert.True(host.quitRequested);
        Assert.True(host.WasLogged("关闭游戏"));
    }

    /// <summary>Rule values no real rule holds, each written into the stand-in's own configuration.</summary>
    public static TheoryData<string> OutOfRangeRules => new()
    {
        "start hour -99999, end hour int.MaxValue", "end 25:00:00", "end 24:00:01", "start minute 60",
        "negative second", "allowance -1", "allowance over a day", "negative payment limit", "age range upside down",
    };

    /// <summary>
    /// Takes the default settings through parse, edit and serialise, changing one value. A name
    /// without a case, such as "none", falls through the switch and gives the same round trip
    /// unedited, which serves as the control.
    /// </summary>
    private static string WithRule(string edit)
    {
        var answer = JsonUtility.FromJson<AntiSettingResponse>(DefaultSettingsText())!;
        var general = answer.data!.generalSettingData!;
        // Picks the first entry that carries a rule, either a day rule or the first one of a week.
        // Entries with neither yield null and are skipped; if no entry had one, First would throw
        // and the test would fail at once.
        var rule = general.timeLimitSetting!.settings!.Select(e => e.dayLimitData?.setting ?? e.weekLimitData?.weekDataList?[0].setting).First(r => r != null)!;
        // Missing times are filled in so that the edits below have an object to write to. This
        // happens for "none" as well, so the control differs from a bad rule only by the edit.
        rule.startTime ??= new AntiDate_HMS();
        rule.endTime ??= new AntiDate_HMS();
        var range = general.paySetting!.limitSettings![0];
        switch (edit)
        {
            case "start hour -99999, end hour int.MaxValue": (rule.startTime.hour, rule.endTime.hour) = (-99999, int.MaxValue); break;
            case "end 25:00:00": rule.endTime = new AntiDate_HMS { hour = 25 }; break;
            // One second past 24:00:00, the closest case beyond the end of the day.
            case "end 24:00:01": rule.endTime = new AntiDate_HMS { hour = 24, second = 1 }; break;
            case "start minute 60": rule.startTime.minute = 60; break;
            case "negative second": rule.startTime.second = -1; break;
            case "allowance -1": rule.limitAccumulativeValue = -1; break;
            // A day has 24 * 3600 = 86400 seconds, so this is one too many.
            case "allowance over a day": rule.limitAccumulativeValue = 86401; break;
            case "negative payment limit": range.payDatas!.datas![0].limitValue = -5000; break;
            case "age range upside down": (range.minAge, range.maxAge) = (16, 8); break;
        }
        return JsonUtility.ToJson(answer);
    }

    [Theory]
    [MemberData(nameof(OutOfRangeRules))]
    public void Out_of_range_rules_are_a_bad_answer_whether_served_or_cached(string edit)
    {
        service!.Faults.Set(ProtectionEndpoint.Settings, EndpointFault.Status(500));
        // Written straight under the key, not through CacheSettingData, so the bad value is in the
        // cache exactly as built when the failed request falls back to it.
        PlayerPrefs.SetString(AntiAddictionSystem.SETTING_DATA_CACHE, WithRule(edit));
        InitAndWait();
        Assert.Null(Core.settingData);
        Assert.Equal(WarningType.failAnitSettingData, WarningShown);

        // The same text again, this time handed in as an answer would be. The refusal must leave
        // settingData null and write a warning to the log.
        Core.InitSettingData(WithRule(edit));
        Assert.Null(Core.settingData);
        Assert.True(host.WasLogged("the protection configuration is refused", LogType.Warning));

        // The same configuration without the edit is taken.
        Core.InitSettingData(WithRule("none"));
        Assert.NotNull(Core.settingData);
    }

    [Fact]
    public async Task The_cache_keeps_the_servers_own_addresses_as_paths_so_a_later_run_on_another_port_reaches_them()
    {
        InitAndWait();
        string cached = AntiAddictionSystem.CachedSettingData()!;
        // Authority is host and port. The port belongs to this run, so a cached address containing
        // it would point nowhere the next time.
        Assert.DoesNotContain(service!.BaseAddress.Authority, cached);
        Assert.Contains("\"isHolidayUrl\":\"/calendar/dayCategory\"", cached);
        Assert.Contains("https://vorn.example/zh/", cached);   // another origin stays as it was

        // The next run's embedded service listens elsewhere, and its settings request fails: the cache is used.
        await using var next = await ProtectionServiceHost.Start();
        next.Faults.Set(ProtectionEndpoint.Settings, EndpointFault.Status(500));
        // Both services must tell the same date, so that the day category asked for later does not
        // depend on which one answers.
        next.Clock.Fixed = service.Clock.Fixed;
        Restart(next.BaseAddress.ToString());
        InitAndWait();
        // The cached path "/calendar/dayCategory" has been joined to the new service's base
        // address.
        Assert.Equal(next.UrlOf("/calendar/dayCategory").ToString(), AntiSetting.isHolidayUrl);
        Registered("2014-01-01");
        AntiSaveDB.HasAgreePrivacy = true;
        Core.StartSystem();
        // Waits for either outcome, so a failed request reaches the assertion below instead of
        // running into the wait's limit. A different warning, such as a time limit, is allowed.
        PumpOrFail(() => Core.timeLimitData != null || AddictionWarningWindow.IsOpen(), "the day's rule");
        Assert.NotEqual(WarningType.failHolidayData, WarningShown);
    }

    [Fact]
    public void A_damaged_cache_is_not_used_and_an_answer_without_data_is_not_applied()
    {
        // Breaks off in the middle of an object, so it cannot be parsed.
        AntiAddictionSystem.CacheSettingData("{\"data\":{\"projectSettingData\":");
        AntiSetting.UseServer(ClosedServer);
        InitAndWait();
        Assert.Null(Core.settingData);
        Assert.Equal(WarningType.failAnitSettingData, WarningShown);

        Core.InitSettingData("{\"code\":\"200\",\"message\":\"ok\"}");
        Assert.Null(Core.settingData);
        // The cache still starts with the earlier text: an answer that parses but has no data
        // neither replaces the settings nor overwrites the cache.
        Assert.StartsWith("{\"data\"", AntiAddictionSystem.CachedSettingData());
    }

    [Theory]
    [InlineData("status500")]
    [InlineData("stall")]
    [InlineData("malformed")]
    [InlineData("oversized")]
    public void A_failed_day_category_request_warns_and_closing_quits(string fault)
    {
        // Settings load from a healthy service first, because the day-category address comes from
        // them; only then is the second request spoilt.
        InitAndWait();
        Break(fault, ProtectionEndpoint.DayCategory);
        Core.StartSystem();
        PumpOrFail(() => AddictionWarningWindow.IsOpen(), "the day-category warning");

        Assert.Equal(WarningType.failHolidayData, WarningShown);
        Assert.Equal("获取节假日信息失败,请检查网络连接", Warning!.contentText!.text);
        Assert.Null(Core.timeLimitData);
        // Closes the window directly and not by its button, which must quit the game just the
        // same.
        Warning.CloseScreen();
        Assert.True(host.quitRequested);
    }

    [Fact]
    public void The_delayed_check_waits_for_slow_settings_instead_of_failing_on_a_missing_address()
    {
        service!.Faults.Set(ProtectionEndpoint.Settings, EndpointFault.Stall(2500));
        Core.InitSystem(null, "", null);
        // Called without waiting for the settings, which are still 2.5 s away. The check therefore
        // starts with no day-category address and has to hold on until the request ends; the
        // general notice, not a failure warning, shows that it did.
        Core.StartSystem();
        PumpOrFail(() => AddictionWarningWindow.IsOpen(), "the general notice");

        Assert.Equal(1, settingsEnded);
        Assert.Equal(WarningType.warning, WarningShown);
        Assert.True(host.WasLogged("holidayMode:0"));
    }

    [Fact]
    public void Without_settings_the_delayed_check_adds_nothing_to_the_settings_warning()
    {
        AntiSetting.UseServer(ClosedServer);
        Core.InitSystem(null, "", null);
        Core.StartSystem();
        PumpOrFail(() => settingsEnded == 1, "the settings request");
        // Gives the delayed check time to run after the failure. The exact window list then proves
        // that no second warning was stacked on the first.
        host.StepSeconds(2f);

        Assert.Equal(new[] { AddictionWarningWindow.WINDOW_NAME }, AntiGUIControl.CurrentWindowList);
        Assert.Equal(WarningType.failAnitSettingData, WarningShown);
    }

    [Fact]
    public void Initialisation_needs_a_switch_and_a_project_name_and_builds_the_canvas_once()
    {
        var setting = AntiSetting.Instance!;
        // With all three switches off, initialisation stops before it even logs its start.
        setting.isUseAnti = setting.isShowAgeBtn = setting.isShowPrivacyBtn = false;
        Core.InitSystem(null, "", null);
        Assert.False(Core.HasInit);
        Assert.False(host.WasLogged("Init AntiAddictionSystem"));

        // One switch is enough to get further, so the empty project name is now the reason for
        // refusal, and that is logged as an error.
        setting.isUseAnti = true;
        setting.projectName = "";
        Core.InitSystem(null, "", null);
        Assert.False(Core.HasInit);
        Assert.True(host.WasLogged("请填写项目名称AntiSetting.projectName(需要先在公司后台注册)", LogType.Error));

        setting.projectName = "Vorn";
        InitAndWait();
        Assert.True(Core.HasInit);
        InitAndWait();
        Assert.True(host.WasLogged("已经初始化过了", LogType.Error));
        Assert.Single(Object.FindObjectsOfType<AntiCanvas>());
        // The repeated call logs an error and builds no second canvas, yet its settings request
        // still runs to an end, hence two.
        Assert.Equal(2, settingsEnded);
    }
}
