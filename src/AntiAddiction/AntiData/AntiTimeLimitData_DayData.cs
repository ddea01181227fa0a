namespace Kivworks.AntiAddiction;

/// <summary>The single rule of an entry that applies on every weekday.</summary>
[Serializable]
public class AntiTimeLimitData_DayData
{
    public AntiTimeLimitSetting? setting;
}
