namespace Kivworks.AntiAddiction;

/// <summary>The rule for the weekdays in <see cref="week"/> (0 = Sunday … 6 = Saturday).</summary>
[Serializable]
public class AntiTimeLimitData_WeekData
{
    public List<int>? week;
    public AntiTimeLimitSetting? setting;
}
