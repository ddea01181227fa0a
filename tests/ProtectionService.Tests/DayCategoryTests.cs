/*
 * Checks which category a date falls in, over HTTP and directly on DayCalendar. The HTTP tests
 * share one running service through the class fixture, so a test that changes the host's state, as
 * the clock test does, must put it back. The precedence test needs no service: it builds a small
 * calendar of its own.
 */
using System.Net;
using Kivworks.AntiAddiction;
using Vorn.ProtectionService;

namespace ProtectionService.Tests;

public class DayCategoryTests : IClassFixture<ServiceFixture>
{
    private readonly ServiceFixture _service;

    public DayCategoryTests(ServiceFixture service)
    {
        _service = service;
    }

    [Theory]
    [InlineData("2026-12-23", DayCategory.Workday)]         // Wednesday
    [InlineData("2026-12-25", DayCategory.Workday)]         // Friday: a working day, the rules pick it by weekday
    [InlineData("2026-12-26", DayCategory.RestDay)]         // Saturday
    [InlineData("2026-12-27", DayCategory.RestDay)]         // Sunday
    [InlineData("2026-01-01", DayCategory.Holiday)]         // New Year's Day, Thursday
    [InlineData("2026-02-23", DayCategory.Holiday)]         // last day of the Spring Festival, Monday
    [InlineData("2026-10-07", DayCategory.Holiday)]         // National Day week, Wednesday
    [InlineData("2026-10-08", DayCategory.Workday)]         // the day after it
    [InlineData("2026-02-14", DayCategory.AdjustedWorkday)] // Saturday worked before the Spring Festival
    [InlineData("2026-09-20", DayCategory.AdjustedWorkday)] // Sunday worked before National Day
    [InlineData("2027-02-08", DayCategory.Holiday)]
    [InlineData("2027-10-09", DayCategory.AdjustedWorkday)]
    public async Task Dates_fall_in_their_category(string date, DayCategory expected)
    {
        // The answer carries the category as the number of the enum member, hence the cast in the
        // comparison.
        var answer = await (await _service.Client.GetAsync($"{ProtectionRoutes.DayCategory}?date={date}")).ReadAs<HolidayData>();
        Assert.Equal((int)expected, answer.result);
        Assert.True(AntiUtil.ContainChinese(answer.msg));
    }

    [Fact]
    public async Task Without_a_date_the_answer_is_about_the_host_clock()
    {
        // 1 October 2026 is a Thursday, so a holiday answer can come only from the calendar and
        // not from the weekday.
        _service.Host.Clock.Fixed = new DateOnly(2026, 10, 1);
        try
        {
            var answer = await (await _service.Client.GetAsync(ProtectionRoutes.DayCategory)).ReadAs<HolidayData>();
            Assert.Equal((int)DayCategory.Holiday, answer.result);
            Assert.Equal("国庆节", answer.msg);
        }
        finally
        {
            // In a finally block because the host is shared: a date left fixed after a failed
            // assertion would change later answers given without a date.
            _service.Host.Clock.Fixed = null;
        }
    }

    /// <summary>
    /// An impossible day, missing leading zeros, a word and an empty value. The empty value is
    /// refused, unlike a missing parameter, which is answered from the clock.
    /// </summary>
    [Theory]
    [InlineData("2026-02-30")]
    [InlineData("2026-2-3")]
    [InlineData("tomorrow")]
    [InlineData("")]
    public async Task Unreadable_dates_get_400(string date)
    {
        var response = await _service.Client.GetAsync($"{ProtectionRoutes.DayCategory}?date={date}");
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public void Holiday_wins_over_an_adjusted_workday_listed_for_the_same_date()
    {
        // 2 May is listed both as holiday and as worked, which forces the choice between them.
        var calendar = new DayCalendar(new CalendarConfig
        {
            Holidays = [new HolidayPeriod { Name = "测试", First = new DateOnly(2026, 5, 1), Last = new DateOnly(2026, 5, 3) }],
            AdjustedWorkdays = [new DateOnly(2026, 5, 2), new DateOnly(2026, 5, 9)],
        });
        Assert.Equal(DayCategory.Holiday, calendar.Categorize(new DateOnly(2026, 5, 2)));
        // The last day of a period belongs to it; 3 May is a Sunday and would otherwise be a rest
        // day.
        Assert.Equal(DayCategory.Holiday, calendar.Categorize(new DateOnly(2026, 5, 3)));
        // 9 and 10 May are a Saturday and a Sunday; only the listed Saturday turns into a working
        // day.
        Assert.Equal(DayCategory.AdjustedWorkday, calendar.Categorize(new DateOnly(2026, 5, 9)));
        Assert.Equal(DayCategory.RestDay, calendar.Categorize(new DateOnly(2026, 5, 10)));
    }
}
