namespace Vorn.ProtectionService;

/// <summary>
/// Paths of the endpoints. The settings and publication paths are fixed by the clients; the other
/// three are ours and reach the clients through the settings answer.
/// </summary>
public static class ProtectionRoutes
{
    public const string Settings = "/nimbar/projectAntiAddictionSetting";
    public const string Publication = "/source/querySingleProjectData";
    public const string DayCategory = "/calendar/dayCategory";
    public const string RealName = "/identity/realNameCheck";
    public const string Privacy = "/privacy/policy";
}
