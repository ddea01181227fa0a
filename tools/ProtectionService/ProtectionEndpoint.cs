namespace Vorn.ProtectionService;

/// <summary>The five outside services this host stands in for; faults are switched per endpoint.</summary>
public enum ProtectionEndpoint
{
    Settings,
    DayCategory,
    RealName,
    Privacy,
    Publication,
}
