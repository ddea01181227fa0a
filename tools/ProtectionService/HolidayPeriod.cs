namespace Vorn.ProtectionService;

/// <summary>A public holiday period, both ends included.</summary>
public sealed class HolidayPeriod
{
    public string Name { get; init; } = "";
    public DateOnly First { get; init; }
    public DateOnly Last { get; init; }
}
