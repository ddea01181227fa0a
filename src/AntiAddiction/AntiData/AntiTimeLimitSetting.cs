namespace Kivworks.AntiAddiction;

/// <summary>The rule for one day: a daily allowance and/or a window of permitted hours.</summary>
[Serializable]
public class AntiTimeLimitSetting
{
    public bool isLimitAccumulative;
    /// <summary>The daily allowance in seconds.</summary>
    public int limitAccumulativeValue;
    public bool isLimitTimePeriod;
    /// <summary>First permitted moment of the day.</summary>
    public AntiDate_HMS? startTime;
    /// <summary>Last permitted moment of the day.</summary>
    public AntiDate_HMS? endTime;
}
