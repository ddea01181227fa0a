namespace Kivworks.AntiAddiction;

/// <summary>
/// Refuses a configuration whose rules hold values no real rule has: a time of day outside 0–24 h, a
/// daily allowance outside one day, a negative payment limit or an age range that is not one. Such a
/// configuration is a bad answer, handled like one that is not JSON, so a broken or hostile server
/// cannot lift the limits by sending numbers the checks were never meant to see.
/// </summary>
internal static class AntiRuleCheck
{
    private const int SecondsPerDay = 24 * 3600;
    private const int OldestAge = 200;

    /// <summary>What is wrong with the rules of <paramref name="data"/>, or null when they are all in range.</summary>
    public static string? Problem(AntiSettingJsonData data)
    {
        var general = data.generalSettingData;
        foreach (var entry in general?.timeLimitSetting?.settings ?? [])
        {
            if (entry == null)
                continue;
            if (RuleProblem(entry.dayLimitData?.setting) is { } day)
                return day;
            foreach (var week in entry.weekLimitData?.weekDataList ?? [])
                if (RuleProblem(week?.setting) is { } weekly)
                    return weekly;
        }
        foreach (var range in general?.paySetting?.limitSettings ?? [])
        {
            if (range == null)
                continue;
            if (range.minAge < 0 || range.maxAge > OldestAge || range.minAge > range.maxAge)
                return $"age range {range.minAge}–{range.maxAge} is not one";
            foreach (var limit in range.payDatas?.datas ?? [])
                if (limit is { limitValue: < 0 })
                    return $"payment limit {limit.limitValue} is negative";
        }
        return null;
    }

    private static string? RuleProblem(AntiTimeLimitSetting? rule)
    {
        if (rule == null)
            return null;
        if (rule.limitAccumulativeValue is < 0 or > SecondsPerDay)
            return $"daily allowance {rule.limitAccumulativeValue} s lies outside one day";
        return TimeProblem(rule.startTime, "start") ?? TimeProblem(rule.endTime, "end");
    }

    private static string? TimeProblem(AntiDate_HMS? time, string which)
    {
        if (time == null)
            return null;
        bool parts = time.hour is >= 0 and <= 24 && time.minute is >= 0 and < 60 && time.second is >= 0 and < 60;
        if (!parts || time.hour * 3600 + time.minute * 60 + time.second > SecondsPerDay)
            return $"{which} time {time.hour}:{time.minute}:{time.second} lies outside 0–24 h";
        return null;
    }
}
