using Kivworks.AntiAddiction;

namespace ProtectionService.Tests;

/// <summary>How the game picks the day's rule from the settings: first entry for the category, then by weekday.</summary>
public static class RuleSelection
{
    public static AntiTimeLimitSetting? Select(AntiTimeLimitData? limits, int holidayMode, DayOfWeek weekday)
    {
        foreach (var entry in limits?.settings ?? [])
        {
            if (entry.limitMode == null || !entry.limitMode.Contains(holidayMode))
                continue;
            if (entry.limitCondition == 0 && entry.dayLimitData != null)
                return entry.dayLimitData.setting;
            if (entry.limitCondition == 1 && entry.weekLimitData != null)
            {
                var match = entry.weekLimitData.weekDataList?.FirstOrDefault(w => w.week != null && w.week.Contains((int)weekday));
                if (match != null)
                    return match.setting;
            }
        }
        return null;
    }

    public static int Seconds(AntiDate_HMS time) => time.hour * 3600 + time.minute * 60 + time.second;

    /// <summary>The game's curfew test: before the start or after the end of the permitted hours.</summary>
    public static bool IsCurfew(AntiTimeLimitSetting rule, int secondOfDay)
    {
        return rule.isLimitTimePeriod && (secondOfDay < Seconds(rule.startTime!) || secondOfDay > Seconds(rule.endTime!));
    }
}
