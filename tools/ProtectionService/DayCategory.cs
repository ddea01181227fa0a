namespace Vorn.ProtectionService;

/// <summary>
/// The day categories reported as <c>holidayMode</c>. The rules in the settings name them in their
/// <c>limitMode</c> lists, so the numbers are part of the protocol with the settings this host serves.
/// </summary>
public enum DayCategory
{
    /// <summary>An ordinary working day, Monday to Friday.</summary>
    Workday = 0,

    /// <summary>An ordinary Saturday or Sunday.</summary>
    RestDay = 1,

    /// <summary>A day of a public holiday period, including the days moved into it.</summary>
    Holiday = 2,

    /// <summary>A Saturday or Sunday made a working day to bridge a holiday.</summary>
    AdjustedWorkday = 3,
}
