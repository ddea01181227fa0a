namespace Kivworks.AntiAddiction;

/// <summary>The day-category answer: <see cref="result"/> is the day's <c>holidayMode</c>; <see cref="msg"/> is not used.</summary>
[Serializable]
public class HolidayData
{
    public int result;
    public string? msg;
}
