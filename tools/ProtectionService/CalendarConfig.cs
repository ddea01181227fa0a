namespace Vorn.ProtectionService;

/// <summary>The public holidays and the adjusted working days the day category is read from.</summary>
public sealed class CalendarConfig
{
    public List<HolidayPeriod> Holidays { get; init; } = [];
    public List<DateOnly> AdjustedWorkdays { get; init; } = [];
}
