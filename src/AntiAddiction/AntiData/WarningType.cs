namespace Kivworks.Scripts.Enum;

/// <summary>What the protection warning window is warning about; each picks its text and what closing it does.</summary>
public enum WarningType
{
    warning = 0,
    timeEnd = 1,
    limitTime = 2,
    underAgeWarning = 3,
    limitPayOnce = 4,
    limitPayDay = 5,
    limitPayWeek = 6,
    limitPayMonth = 7,
    limitPayYear = 8,
    limitPayPermanent = 9,
    noData = 10,
    failAnitSettingData = 11,
    failHolidayData = 12,
}
