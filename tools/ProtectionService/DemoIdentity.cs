namespace Vorn.ProtectionService;

/// <summary>A documented test identity; the real-name check does not consult this list.</summary>
public sealed class DemoIdentity
{
    public string RealName { get; init; } = "";
    public string CardNo { get; init; } = "";
    public string Note { get; init; } = "";
}
