namespace Vorn.ProtectionService;

/// <summary>Tells the category of a date from the configured holidays and adjusted working days.</summary>
public sealed class DayCalendar
{
    private readonly CalendarConfig _config;
    private readonly HashSet<DateOnly> _adjustedWorkdays;

    public DayCalendar(CalendarConfig config)
    {
        _config = config;
        _adjustedWorkdays = [.. config.AdjustedWorkdays];
    }

    public DayCategory Categorize(DateOnly day)
    {
        foreach (var period in _config.Holidays)
        {
            if (day >= period.First && day <= period.Last)
                return DayCategory.Holiday;
        }
        if (_adjustedWorkdays.Contains(day))
            return DayCategory.AdjustedWorkday;
        return day.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday ? DayCategory.RestDay : DayCategory.Workday;
    }

    /// <summary>The answer's <c>msg</c>: a word for the category, the holiday's name on holidays.</summary>
    public string Describe(DateOnly day)
    {
        foreach (var period in _config.Holidays)
        {
            if (day >= period.First && day <= period.Last)
                return period.Name.Length > 0 ? period.Name : "法定节假日";
        }
        return Categorize(day) switch
        {
            DayCategory.AdjustedWorkday => "调休工作日",
            DayCategory.RestDay => "休息日",
            _ => "工作日",
        };
    }
}
