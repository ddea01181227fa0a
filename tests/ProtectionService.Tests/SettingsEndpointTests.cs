/*
 * Checks the settings answer of a service shared through ServiceFixture: the addresses it hands
 * out, pay limits by age, permitted playing hours and display texts, plus the refusal of bad
 * requests. FetchSettings does the request and unwraps the answer for the tests that look inside
 * it. The playing-hours test joins two endpoints, feeding the category from the day-category route
 * into RuleSelection along with the fetched limits. The refusal tests post raw bodies and look at
 * the HTTP status.
 */
using System.Net;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class SettingsEndpointTests : IClassFixture<ServiceFixture>
{
    private readonly ServiceFixture _service;

    public SettingsEndpointTests(ServiceFixture service)
    {
        _service = service;
    }

    private async Task<AntiSettingJsonData> FetchSettings()
    {
        var response = await _service.Client.PostJson(ProtectionRoutes.Settings, new AntiSettingRequestFormData("Vorn"));
        var answer = await response.ReadAs<AntiSettingResponse>();
        // This code is a string inside the body, separate from the HTTP status that ReadAs has
        // already checked.
        Assert.Equal("200", answer.code);
        return answer.data!;
    }

    [Fact]
    public async Task Settings_hand_out_service_addresses_that_answer()
    {
        var general = (await FetchSettings()).generalSettingData!;
        // BaseAddress prints with a closing slash, so the prefix fixes the whole port and not just
        // its first digits.
        foreach (var url in new[] { general.isHolidayUrl, general.isRealIdUrl, general.isPrivacyUrl })
            Assert.StartsWith(_service.Host.BaseAddress.ToString(), url);

        // An absolute address overrides the client's BaseAddress, so these calls go exactly where
        // the settings point.
        Assert.Equal(HttpStatusCode.OK, (await _service.Client.GetAsync(general.isHolidayUrl)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await _service.Client.GetAsync(general.isPrivacyUrl)).StatusCode);
        var card = new CardInfo { cardNo = "110101199003070011", realName = "张伟", projectName = "Vorn" };
        Assert.Equal(HttpStatusCode.OK, (await _service.Client.PostJson(general.isRealIdUrl!, card)).StatusCode);
    }

    [Fact]
    public async Task Addresses_come_from_the_connection_not_the_host_header()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, ProtectionRoutes.Settings)
        {
            Content = new StringContent("{\"projectName\":\"Vorn\"}"),
        };
        // Only the header changes; the client still connects to the base address. If the service
        // built its links from this header, the made-up name would show up in them.
        request.Headers.Host = "attacker.example";
        var answer = await (await _service.Client.SendAsync(request)).ReadAs<AntiSettingResponse>();
        Assert.DoesNotContain("attacker", answer.data!.generalSettingData!.isRealIdUrl);
    }

    /// <summary>
    /// The ages sit on both sides of each step: 7 and 8, then 15 and 16. A range includes its
    /// minAge and excludes its maxAge, so 8 belongs to the range that starts there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(8, 5000, 20000)]
    [InlineData(15, 5000, 20000)]
    [InlineData(16, 10000, 40000)]
    [InlineData(17, 10000, 40000)]
    public async Task Minors_pay_limits_follow_their_age(int age, int perPayment, int perMonth)
    {
        var range = (await FetchSettings()).generalSettingData!.paySetting!.limitSettings!
            .First(r => r.minAge <= age && age < r.maxAge);
        // Index 0 holds the limit for a single payment and index 3 the one for a month.
        Assert.Equal(perPayment, range.payDatas!.GetData(0)!.limitValue);
        Assert.Equal(perMonth, range.payDatas.GetData(3)!.limitValue);
    }

    [Fact]
    public async Task Adults_have_no_pay_range()
    {
        var ranges = (await FetchSettings()).generalSettingData!.paySetting!.limitSettings!;
        // Age 18 is the first outside all ranges, so the last range may end at 18 but not beyond
        // it.
        Assert.DoesNotContain(ranges, r => r.minAge <= 18 && 18 < r.maxAge);
    }

    /// <summary>
    /// Every day of the two configured years, through the real day-category answer and the game's way of
    /// choosing a rule: minors play 20:00–21:00 on Fridays, weekends and public holidays, never otherwise.
    /// </summary>
    [Fact]
    public async Task Minors_play_one_evening_hour_on_Fridays_weekends_and_holidays_only()
    {
        var limits = (await FetchSettings()).generalSettingData!.timeLimitSetting;
        var holidays = _service.Host.Config.Calendar.Holidays;
        // Runs through 730 days, from 1 January 2026 to 31 December 2027, with one request for
        // each.
        for (var day = new DateOnly(2026, 1, 1); day.Year < 2028; day = day.AddDays(1))
        {
            var category = await (await _service.Client.GetAsync($"{ProtectionRoutes.DayCategory}?date={day:yyyy-MM-dd}")).ReadAs<HolidayData>();
            var rule = RuleSelection.Select(limits, category.result, day.DayOfWeek);
            Assert.True(rule != null, $"no rule for {day}");

            // Both ends of a holiday count. Friday, Saturday and Sunday permit play whatever
            // category the service gives them.
            bool isHoliday = holidays.Any(h => h.First <= day && day <= h.Last);
            bool mayPlay = isHoliday || day.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday;
            if (mayPlay)
            {
                Assert.True(rule.isLimitAccumulative && rule.limitAccumulativeValue == 3600, $"allowance on {day}");
                // The curfew test is strict at both ends: 72000 (20:00:00) and 75600 (21:00:00)
                // are still permitted, while 71999 and 75601 are not.
                Assert.False(RuleSelection.IsCurfew(rule, 20 * 3600), $"20:00 on {day}");
                Assert.False(RuleSelection.IsCurfew(rule, 21 * 3600), $"21:00 on {day}");
                Assert.True(RuleSelection.IsCurfew(rule, 20 * 3600 - 1), $"19:59:59 on {day}");
                Assert.True(RuleSelection.IsCurfew(rule, 21 * 3600 + 1), $"21:00:01 on {day}");
            }
            else
            {
                // Samples midnight, the start and middle of the hour that is open on other days,
                // and the last second of the day. A rule that merely lacked a time period would
                // fail, because IsCurfew is then false.
                foreach (int second in new[] { 0, 20 * 3600, 20 * 3600 + 1800, 86399 })
                    Assert.True(RuleSelection.IsCurfew(rule, second), $"second {second} on {day}");
            }
        }
    }

    [Fact]
    public async Task Format_texts_take_their_arguments()
    {
        var settings = await FetchSettings();
        var general = settings.generalSettingData!;
        var project = settings.projectSettingData!;
        // string.Format throws when a template names an argument it is not given, so these calls
        // also check the placeholders. Project settings choose which pay text fills the second
        // one.
        var warning = string.Format(general.warningText!, general.timeLimitText, project.hasPayContent ? general.payText : general.noPayText);
        Assert.Contains(general.timeLimitText!, warning);
        Assert.Contains("1", string.Format(general.timeEndText!, general.limitTimeTextRate));
        Assert.Contains(general.timeLimitText!, string.Format(general.registerSuccessText_UnderAge!, general.timeLimitText));
        Assert.Contains("45", string.Format(general.playTimeText!, 45, 60));
        foreach (var text in new[] { general.noDataText, general.limitHourText, general.registerSuccessText, general.privacyTips, general.registerTips, project.ageTipContent })
            Assert.True(AntiUtil.ContainChinese(text), text);
    }

    /// <summary>
    /// Several rows are valid JSON of the wrong shape. An object without a project name, or with an
    /// empty one, is refused with a 400 here, whereas the publication route answers 741 in the
    /// body.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"Vorn\"")]
    [InlineData("{\"projectName\":5}")]
    [InlineData("{\"projectName\":\"\"}")]
    [InlineData("{}")]
    public async Task Malformed_settings_requests_get_400(string body)
    {
        var response = await _service.Client.PostJson(ProtectionRoutes.Settings, body);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task Oversized_requests_are_refused_unread()
    {
        // The run of letters alone fills the limit and the JSON around it adds 18 bytes. The body
        // is otherwise well formed, so only its size can cause the refusal.
        var body = "{\"projectName\":\"" + new string('a', WireJson.MaxRequestBytes) + "\"}";
        var response = await _service.Client.PostJson(ProtectionRoutes.Settings, body);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [Fact]
    public async Task Settings_answer_stays_small()
    {
        var response = await _service.Client.PostJson(ProtectionRoutes.Settings, "{\"projectName\":\"Vorn\"}");
        Assert.InRange((await response.Content.ReadAsByteArrayAsync()).Length, 1, 32 * 1024);
    }
}
