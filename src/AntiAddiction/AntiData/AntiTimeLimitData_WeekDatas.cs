namespace Kivworks.AntiAddiction;

/// <summary>Rules chosen by weekday; the first whose week list holds today applies.</summary>
[Serializable]
public class AntiTimeLimitData_WeekDatas
{
    public List<AntiTimeLimitData_WeekData>? weekDataList;
}
