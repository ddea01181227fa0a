/*
 * Exercises the play-time core against a clock the tests set by hand. A test usually registers a
 * user, stores a total in AntiSaveDB, holds a rule with Hold and then lets game time pass with
 * Elapse; a step that passes the fifteen-second threshold books seconds and may open a warning.
 * Stored totals, the held rule and the clock are all shared state, so they are set before the
 * frame that is meant to see them. A second class checks that a window existing without an
 * initialised core does not count as busy.
 */
using AntiAddiction.Tests.Support;
using Kivworks.AntiAddiction;
using Kivworks.Scripts.Enum;

namespace AntiAddiction.Tests.Core;

/// <summary>Play-time accounting, day changes, allowances and the permitted hours, on a registered user with a rule held.</summary>
public sealed class AccountingTests : ProtectionWorld
{
    /// <summary>
    /// On the test day in May 2026 this birthday gives an age of 12 and the one below 36, both far
    /// from the limit of 18.
    /// </summary>
    private const string Minor = "2014-01-01";
    private const string Adult = "1990-03-07";

    public AccountingTests()
        : base(null)
    {
        InitOffline();
        // Matches the clock's date, so the day check finds no new day and leaves the PlaySeconds a
        // test stores untouched.
        AntiSaveDB.PlayDay = "2026-05-08";
    }

    /// <summary>
    /// An allowance of zero or less yields a rule without a daily limit. The default hours run from
    /// 20:00:00 to 21:00:00, and they are filled in even when period is false, so such a rule
    /// carries hours that must be ignored.
    /// </summary>
    private static AntiTimeLimitSetting Rule(int allowance = 3600, bool period = true, int startHour = 20, int endHour = 21) => new()
    {
        isLimitAccumulative = allowance > 0,
        limitAccumulativeValue = allowance,
        isLimitTimePeriod = period,
        startTime = new AntiDate_HMS { hour = startHour },
        endTime = new AntiDate_HMS { hour = endHour },
    };

    /// <summary>Holds <paramref name="rule"/> and lets one frame pass so the next step is measured from now.</summary>
    private void Hold(AntiTimeLimitSetting rule)
    {
        Core.timeLimitData = rule;
        host.Step();
    }

    /// <summary>One frame in which <paramref name="seconds"/> of game time pass.</summary>
    private void Elapse(float seconds)
    {
        // The frame lasts 0.1 s of real time, so a scale of seconds / 0.1 makes it as long as
        // wanted: 15.9 gives a scale of 159 and one frame of 15.9 game seconds. A single frame
        // matters because several short ones could cross the threshold earlier and book a
        // different amount. The scale returns to 1 so that later plain steps run at normal speed.
        Time.timeScale = seconds / 0.1f;
        host.Step(1, 0.1f);
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(15.9f, 15)]   // the fraction is lost
    [InlineData(15.0f, 0)]    // a step needs more than 15 s
    [InlineData(31.7f, 31)]
    public void A_step_books_the_whole_seconds_once_more_than_fifteen_have_passed(float seconds, int booked)
    {
        Registered(Minor);
        // Starting at 100 shows that a step adds to the stored total and does not replace it; the
        // event count shows that a step which books nothing also announces nothing.
        AntiSaveDB.PlaySeconds = 100;
        Hold(Rule());
        int events = 0;
        AntiAddictionSystem.OnPlayTimeChanged += () => events++;

        Elapse(seconds);

        Assert.Equal(100 + booked, AntiSaveDB.PlaySeconds);
        Assert.Equal(booked > 0 ? 1 : 0, events);
    }

    [Fact]
    public void A_stopped_game_clock_books_nothing()
    {
        Registered(Minor);
        Hold(Rule());
        Time.timeScale = 0f;
        // This is 30 s of real time, twice the threshold, so a count based on unscaled time would
        // show up here.
        host.Step(120, 0.25f);
        Time.timeScale = 1f;
        Assert.Equal(0, AntiSaveDB.PlaySeconds);
    }

    [Fact]
    public void The_first_step_after_midnight_resets_the_day_and_books_the_whole_step_on_the_new_day()
    {
        Registered(Minor);
        AntiSaveDB.PlaySeconds = 600;
        clock.Now = new DateTime(2026, 5, 8, 23, 59, 50);
        Hold(Rule(period: false));
        // Only 6 s of the step lie after midnight, yet all 15 whole seconds go to the new day. The
        // old 600 are cleared before the booking; in the other order the total would end at 0. The
        // rule has no hours, so curfew plays no part.
        clock.Now = new DateTime(2026, 5, 9, 0, 0, 6);

        Elapse(15.9f);

        Assert.Equal("2026-05-09", AntiSaveDB.PlayDay);
        Assert.Equal(15, AntiSaveDB.PlaySeconds);
        Assert.True(host.WasLogged("保存游玩天数：2026-05-09"));
    }

    [Theory]
    [InlineData("2026-04-08", true)]   // a month ago, same day of the month
    [InlineData("2025-05-08", true)]
    [InlineData("", true)]
    [InlineData("2026-05-08", false)]
    public void A_stored_play_day_other_than_today_starts_a_new_day(string stored, bool newDay)
    {
        AntiSaveDB.PlayDay = stored;
        AntiSaveDB.PlaySeconds = 1200;
        // The whole date is compared, so the same day of another month counts as different, and so
        // does an empty value. A match leaves the 1200 seconds alone.
        Core.CheckDay();
        Assert.Equal("2026-05-08", AntiSaveDB.PlayDay);
        Assert.Equal(newDay ? 0 : 1200, AntiSaveDB.PlaySeconds);
    }

    [Theory]
    [InlineData("unregistered", 0, 0)]
    [InlineData("adult", 0, 0)]
    [InlineData("minor", 15, 0)]
    [InlineData("guest", 0, 15)]
    public void Only_registered_minors_and_guests_are_counted_each_in_their_own_total(string user, int daySeconds, int guestSeconds)
    {
        // The unregistered row matches no case on purpose: nothing is stored, and neither total
        // may move.
        switch (user)
        {
            case "adult":
                Registered(Adult);
                break;
            case "minor":
                Registered(Minor);
                break;
            case "guest":
                AntiSaveDB.IsGuest = true;
                break;
        }
        Hold(Rule(period: false));
        Elapse(15.5f);
        Assert.Equal(daySeconds, AntiSaveDB.PlaySeconds);
        Assert.Equal(guestSeconds, AntiSaveDB.GuestPlaySeconds);
    }

    [Fact]
    public void A_guests_play_is_not_reset_by_a_new_day_and_a_guest_is_neither_adult_nor_under_curfew()
    {
        AntiSaveDB.IsGuest = true;
        // The guest flag outranks the stored birthday, which would otherwise make this user an
        // adult. The clock stands on the next day at 03:00, outside the permitted hours, yet the
        // guest total only grows from 500 to 515.
        AntiSaveDB.BirthDay = Adult;
        AntiSaveDB.GuestPlaySeconds = 500;
        clock.Now = new DateTime(2026, 5, 9, 3, 0, 0);
        Hold(Rule());
        Elapse(15.5f);

        Assert.Equal(515, AntiSaveDB.GuestPlaySeconds);
        Assert.True(Core.IsRegistered);
        Assert.False(Core.IsAdult);
        Assert.False(Core.IsInLimitTime);
        Assert.False(AddictionWarningWindow.IsOpen());
    }

    [Theory]
    [InlineData(5400, 0, 90, 0, 90)]
    [InlineData(61, 0, 2, 0, 2)]
    [InlineData(3600, 59, 60, 0, 60)]
    [InlineData(3600, 3599, 60, 59, 1)]
    [InlineData(3600, 4000, 60, 66, 0)]
    public void Minutes_round_allowances_up_and_play_down(int allowance, int played, int allowMinutes, int playedMinutes, int remainMinutes)
    {
        Registered(Minor);
        // Allowance and remaining time round up, played time rounds down. With 3600 s allowed and
        // 59 s played, 0 minutes are played and the remaining 3541 s read as 60. With 3599 s
        // played, the last second still shows as 1 minute. Play beyond the allowance keeps
        // counting, 4000 s being 66 minutes, while the remainder stops at 0.
        Core.timeLimitData = Rule(allowance);
        AntiSaveDB.PlaySeconds = played;
        Assert.Equal(allowMinutes, Core.AllowPlayMinutes);
        Assert.Equal(playedMinutes, Core.PlayedMinutes);
        Assert.Equal(remainMinutes, Core.RemainMinutes);
        Assert.Equal(Math.Max(0, allowance - played), Core.RemainSeconds);
    }

    [Fact]
    public void The_display_caps_played_minutes_at_the_allowance_and_follows_each_step()
    {
        Registered(Minor);
        // 95 minutes against an allowance of 90, so the text has to show the capped figure and not
        // the stored one.
        AntiSaveDB.PlaySeconds = 95 * 60;
        Core.timeLimitData = Rule(5400, period: false);
        clock.Now = new DateTime(2026, 5, 8, 15, 0, 0);
        Core.CheckShowTime();
        var display = Core.AntiUILayer!.GetComponentInChildren<AntiTimeUI>()!;
        Assert.Equal("今日已游戏90分钟 / 共90分钟", display.contentText!.text);
        Assert.True(display.IsShowing);

        // Brings the total back under the allowance before any frame runs. 1200 s plus the 60
        // whole seconds booked below make 1260 s, or 21 minutes, and the text follows without
        // another CheckShowTime.
        AntiSaveDB.PlaySeconds = 20 * 60;
        host.Step();
        Elapse(60.5f);
        Assert.Equal("今日已游戏21分钟 / 共90分钟", display.contentText.text);
    }

    [Fact]
    public void An_adult_gets_no_display_and_a_minor_without_an_allowance_sees_it_hidden()
    {
        Registered(Adult);
        Core.timeLimitData = Rule();
        Core.CheckShowTime();
        // The search includes inactive objects, so null means that no display was created for the
        // adult. For the minor below it exists, but its child is switched off.
        Assert.Null(Core.AntiUILayer!.GetComponentInChildren<AntiTimeUI>(true));

        Registered(Minor);
        Core.timeLimitData = Rule(allowance: 0);
        Core.CheckShowTime();
        var display = Core.AntiUILayer.GetComponentInChildren<AntiTimeUI>(true)!;
        Assert.False(display.IsShowing);
        Assert.False(display.child!.activeSelf);
    }

    [Theory]
    [InlineData(19, 59, 59, true)]
    [InlineData(20, 0, 0, false)]
    [InlineData(20, 30, 0, false)]
    [InlineData(21, 0, 0, false)]
    [InlineData(21, 0, 1, true)]
    [InlineData(0, 0, 0, true)]
    public void The_permitted_hours_include_both_ends(int hour, int minute, int second, bool curfew)
    {
        Registered(Minor);
        Core.timeLimitData = Rule();
        clock.Now = new DateTime(2026, 5, 8, hour, minute, second);
        // IsInLimitTime is true outside the permitted hours, not within them. The comparison is
        // exact to the second: 21:00:00 is still allowed and 21:00:01 is not.
        Assert.Equal(curfew, Core.IsInLimitTime);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(12, 0, 0)]
    [InlineData(23, 59, 59)]
    public void A_start_later_than_the_end_makes_every_moment_curfew(int hour, int minute, int second)
    {
        Registered(Minor);
        // The hours do not wrap past midnight. A moment has to be at or after the start and at or
        // before the end, so with 23:59:59 to 00:00:00 even the two end points fail one of the
        // conditions.
        Core.timeLimitData = new AntiTimeLimitSetting
        {
            isLimitTimePeriod = true,
            startTime = new AntiDate_HMS { hour = 23, minute = 59, second = 59 },
            endTime = new AntiDate_HMS(),
        };
        clock.Now = new DateTime(2026, 5, 4, hour, minute, second);
        Assert.True(Core.IsInLimitTime);
        Assert.True(Core.CheckTimeLimitQuantum());
    }

    [Fact]
    public void Using_up_the_allowance_opens_the_time_end_warning_stops_counting_and_closing_quits()
    {
        Registered(Minor);
        // Ten seconds short of the allowance: booking 15 gives 3605 and reaches the limit. The
        // further 20 s below must leave 3605 unchanged, because counting stops once isTimeEnd is
        // set.
        AntiSaveDB.PlaySeconds = 3590;
        Hold(Rule());
        Elapse(15.5f);

        Assert.Equal(WarningType.timeEnd, WarningShown);
        Assert.Equal("您今日的游戏时间已达1小时。根据国家相关规定，今日无法继续游戏，请注意休息，合理安排学习和生活。", Warning!.contentText!.text);
        Assert.True(Core.isTimeEnd);
        Elapse(20f);
        Assert.Equal(3605, AntiSaveDB.PlaySeconds);

        ClickOn(Warning.closeBtn!);
        Assert.True(host.quitRequested);
        Assert.True(host.WasLogged("关闭游戏"));
    }

    [Fact]
    public void Playing_into_the_curfew_opens_its_warning_after_the_next_step_and_closing_quits()
    {
        Registered(Minor);
        clock.Now = new DateTime(2026, 5, 8, 20, 59, 50);
        Hold(Rule());
        clock.Now = new DateTime(2026, 5, 8, 21, 0, 6);
        // No frame has run since the clock moved, so nothing has looked at the hours yet; the
        // check comes with the step booked next.
        Assert.False(AddictionWarningWindow.IsOpen());

        Elapse(15.5f);

        Assert.Equal(WarningType.limitTime, WarningShown);
        Assert.StartsWith("当前为非可游戏时段", Warning!.contentText!.text);
        Warning.CloseScreen();
        Assert.True(host.quitRequested);
    }

    [Fact]
    public void A_time_end_during_the_curfew_warning_is_not_opened_and_counting_goes_on()
    {
        Registered(Minor);
        AntiSaveDB.PlaySeconds = 3590;
        clock.Now = new DateTime(2026, 5, 8, 22, 0, 0);
        Core.timeLimitData = Rule();
        // Opens the curfew warning before the allowance runs out. The first booking then reaches
        // 3605, but the warning already open stays and isTimeEnd remains false. Since that flag,
        // and not the total, is what halts counting, the second step is booked too: 3590 + 15 + 15
        // = 3620.
        Assert.True(Core.CheckTimeLimitQuantum());
        Assert.Equal(WarningType.limitTime, WarningShown);

        host.Step();
        Elapse(15.5f);
        Assert.False(Core.isTimeEnd);
        Assert.Equal(WarningType.limitTime, WarningShown);
        Elapse(15.5f);
        Assert.Equal(3620, AntiSaveDB.PlaySeconds);
    }

    [Fact]
    public void A_suspended_curfew_stays_off_until_a_new_rule_is_chosen_and_never_appears_on_a_rule_without_hours()
    {
        Registered(Minor);
        clock.Now = new DateTime(2026, 5, 8, 22, 0, 0);
        Core.timeLimitData = Rule();
        // At 22:00 the rule would put the user under curfew, so a false result below can only come
        // from the suspension.
        Core.StopLimitTimePeriod();
        Assert.False(Core.CheckTimeLimitQuantum());
        Core.RestoreLimitTimePeriod();
        Assert.True(Core.IsLimitTimePeriodActive);

        var allowanceOnly = Rule(period: false);
        Core.timeLimitData = allowanceOnly;
        // Restoring must not switch on a limit the rule never had: its flag stays false, and 22:00
        // is no curfew although the rule still carries the hours 20 to 21.
        Core.RestoreLimitTimePeriod();
        Assert.False(allowanceOnly.isLimitTimePeriod);
        Assert.False(Core.CheckTimeLimitQuantum());
    }

    [Fact]
    public void Without_a_rule_the_no_data_warning_opens_and_closing_quits()
    {
        Registered(Minor);
        // A missing rule does not mean unlimited play for a registered minor: the state check
        // answers with a warning whose closing quits.
        Core.timeLimitData = null;
        Core.CheckTimeLimitState();
        Assert.Equal(WarningType.noData, WarningShown);
        Assert.Equal(General.noDataText, Warning!.contentText!.text);
        Warning.CloseScreen();
        Assert.True(host.quitRequested);
    }

    [Theory]
    [InlineData("2008-05-09", 17, false)]  // the day before the eighteenth birthday
    [InlineData("2008-05-08", 18, true)]   // the birthday itself
    [InlineData("08-05-08", 18, true)]     // two-digit year, read in the 2000s
    [InlineData("2008-02-30", -1, false)]  // not a date: a registered minor of unknown age
    [InlineData("", -1, false)]
    public void Age_and_adulthood_come_from_the_stored_birthday(string birthDay, int age, bool adult)
    {
        // An unreadable birthday gives age -1, which is below 18, so the user stays limited.
        // Registration asks only whether the stored text is non-empty: the impossible date counts
        // as registered and the empty one does not, while both are limited.
        AntiSaveDB.BirthDay = birthDay;
        Assert.Equal(age, Core.CurrentAge);
        Assert.Equal(adult, Core.IsAdult);
        Assert.Equal(birthDay.Length > 0, Core.IsRegistered);
        Assert.Equal(!adult, Core.IsTimeLimit);
    }

    [Fact]
    public void Frames_between_steps_allocate_nothing()
    {
        // Measured before a user and a rule exist, so the host's own cost per frame is the
        // baseline the second figure must equal. Each measurement runs 500 frames of 0.01 s, 5 s
        // in all, which stays below the threshold, so no booking falls inside it.
        long idle = AllocationWindows(() => host.Step(1, 0.01f));
        Registered(Minor);
        Hold(Rule(period: false));
        long quietest = AllocationWindows(() => host.Step(1, 0.01f));
        Assert.Equal(idle, quietest);
    }

    private static long AllocationWindows(Action frame)
    {
        // The smallest of five windows of 100 frames is kept. A one-off allocation, such as a
        // buffer filled on first use, spoils one window only, while a cost paid in every frame
        // shows in all five.
        long best = long.MaxValue;
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                frame();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}

/// <summary>The busy state belongs to the initialised module only.</summary>
public sealed class BusyStateTests : ProtectionWorld
{
    public BusyStateTests()
        : base(null)
    {
    }

    [Fact]
    public void A_window_object_before_initialisation_does_not_make_the_module_busy()
    {
        var template = Resources.Load<GameObject>("Windows/" + AddictionWarningWindow.WINDOW_NAME)!;
        // Made straight from the template, past the module's own Open, so a window reports itself
        // open while no core has been initialised.
        var stray = Object.Instantiate(template).GetComponent<AddictionWarningWindow>()!;
        stray.OpenScreen();
        Assert.True(stray.isOpened);
        Assert.False(AntiAddictionSystem.IsBusy);
        // Only the combination of Open succeeding and the window counting as open is ruled out;
        // either being false is enough. The logged warning shows that the call was refused for
        // lack of initialisation.
        Assert.False(AddictionWarningWindow.Open(WarningType.timeEnd) && AddictionWarningWindow.IsOpen());
        Assert.True(host.WasLogged("The anti addiction system is not initialized", LogType.Warning));
    }
}
