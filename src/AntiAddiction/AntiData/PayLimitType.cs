namespace Kivworks.Scripts.Enum;

/// <summary>The payment periods as the module numbers them; the wire codes of the settings differ.</summary>
public enum PayLimitType
{
    None = 0,
    Once = 1,
    Month = 2,
    Day = 3,
    Week = 4,
    Year = 5,
    Permanent = 6,
}
