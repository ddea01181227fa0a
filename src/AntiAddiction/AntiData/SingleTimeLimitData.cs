namespace Kivworks.AntiAddiction;

/// <summary>
/// A rule entry for the day categories in <see cref="limitMode"/>. With <see cref="limitCondition"/> 0 the
/// day rule applies on every weekday, with 1 the week rules pick by weekday; other values never apply.
/// </summary>
[Serializable]
public class SingleTimeLimitData
{
    public List<int>? limitMode;
    public int limitCondition;
    public AntiTimeLimitData_DayData? dayLimitData;
    public AntiTimeLimitData_WeekDatas? weekLimitData;
}
