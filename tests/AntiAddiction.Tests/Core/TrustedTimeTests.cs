/*
 * Sets the service's clock and the device's clock apart and checks that curfew, date and played
 * time follow the service. service.Clock.Source is what the service tells, clock.Now what the
 * device shows; both are set before InitAndWait, so they already differ when the first exchange
 * happens. Clearing AntiClock.monotonicSeconds leaves elapsed time to the engine, which host.Step
 * and StepSeconds move on. The last test covers the reading of a time text by itself.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Core;

/// <summary>Once the service has told the time, the device's clock and time zone change nothing.</summary>
public sealed class TrustedTimeTests : ProtectionWorld, IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Two moments of one Friday, so nothing but the hour separates them: 22:00 must be refused,
    /// 20:30 allowed.
    /// </summary>
    private static readonly DateTimeOffset FridayCurfew = new(2026, 5, 8, 22, 0, 0, AntiClock.RulesOffset);
    private static readonly DateTimeOffset FridayInside = new(2026, 5, 8, 20, 30, 0, AntiClock.RulesOffset);

    public TrustedTimeTests(ServiceFixture fixture)
        : base(fixture)
    {
    }

    // "zone" is Etc/GMT+11: the same instant shown 19 hours earlier, on the device's face a morning.
    [Theory]
    [InlineData("curfew", "same", true)]
    [InlineData("curfew", "a-day-ahead", true)]
    [InlineData("curfew", "zone", true)]
    [InlineData("curfew", "inside-hours", true)]
    [InlineData("inside", "same", false)]
    [InlineData("inside", "a-day-ahead", false)]
    [InlineData("inside", "zone", false)]
    [InlineData("inside", "curfew-hours", false)]
    public void The_curfew_follows_the_services_time_whatever_the_device_shows(string serviceSays, string device, bool curfew)
    {
        var serviceTime = serviceSays == "curfew" ? FridayCurfew : FridayInside;
        service!.Clock.Source = () => serviceTime;
        // For "zone", 22:00 at +8 is 14:00 UTC and shows as 03:00 at -11; 20:30 shows as 01:30.
        // "curfew-hours" is taken by the last arm.
        clock.Now = device switch
        {
            "same" => serviceTime.DateTime,
            "a-day-ahead" => serviceTime.DateTime.AddDays(1),
            "zone" => serviceTime.ToOffset(TimeSpan.FromHours(-11)).DateTime,
            "inside-hours" => FridayInside.DateTime,
            _ => FridayCurfew.DateTime,
        };
        // Play is measured by the engine's monotonic clock, not by the device's.
        AntiClock.monotonicSeconds = null;
        // Twelve years old on the service's date, so the limits for minors apply.
        Registered("2014-01-01");
        AntiSaveDB.HasAgreePrivacy = true;
        InitAndWait();
        Core.StartSystem();
        PumpOrFail(() => Core.timeLimitData != null, "today's rule");
        // The rule has only just arrived; these frames let the core act on it before the warning
        // is read.
        host.Step(2);

        Assert.True(AntiClock.HasServiceTime);
        Assert.Equal(curfew ? WarningType.limitTime : null, WarningShown);
        Assert.Equal(curfew, Core.IsInLimitTime);
    }

    [Fact]
    public void The_services_time_moves_on_by_the_monotonic_clock_and_a_new_day_resets_the_display_at_once()
    {
        service!.Clock.Source = () => new DateTimeOffset(2026, 5, 8, 23, 59, 50, AntiClock.RulesOffset);
        // Noon is far from midnight, so a date change seen below cannot stem from the device.
        clock.Now = new DateTime(2026, 5, 8, 12, 0, 0);
        AntiClock.monotonicSeconds = null;
        Registered("2014-01-01");
        AntiSaveDB.HasAgreePrivacy = true;
        AntiSaveDB.PlayDay = "2026-05-08";
        // Twenty minutes already stand on the old day, so a count of 0 later proves a reset.
        AntiSaveDB.PlaySeconds = 1200;
        InitAndWait();
        Assert.Equal(new DateTime(2026, 5, 8), AntiClock.Now.Date);
        // Set by hand, as StartSystem is not called here and no rule would be loaded.
        Core.timeLimitData = new AntiTimeLimitSetting { isLimitAccumulative = true, limitAccumulativeValue = 3600 };
        int changes = 0;
        AntiAddictionSystem.OnPlayTimeChanged += () => changes++;

        // Midnight is 10 s away, so 12 s end at about 00:00:02 on 9 May.
        host.StepSeconds(12f);   // past midnight by the service's clock; the device still says noon
        Assert.Equal(new DateTime(2026, 5, 9), AntiClock.Now.Date);
        Assert.Equal("2026-05-09", AntiSaveDB.PlayDay);
        Assert.Equal(0, Core.PlayedSeconds);
        Assert.True(changes >= 1, "the display was not told about the new day");
    }

    [Theory]
    [InlineData("2027-01-02T20:30:00+08:00", true)]
    [InlineData("2027-01-02T12:30:00Z", true)]
    [InlineData("1970-01-01T00:00:00Z", false)]    // a clock that was never set
    [InlineData("2200-01-01T00:00:00Z", false)]
    [InlineData("soon", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_service_time_is_taken_only_when_it_is_sane(string? text, bool taken)
    {
        // The first two rows are the same instant written with different offsets. The 1970 and
        // 2200 rows are well formed but refused for their year; unreadable, empty and null texts
        // return false and do not throw.
        Assert.Equal(taken, AntiClock.TryRead(text, out _));
    }
}
