using Engine.Desktop;

namespace Vorn.Desktop;

/// <summary>Everything the command line can set.</summary>
public sealed record LaunchOptions
{
    public DesktopOptions window { get; init; } = new();
    public string? dataDir { get; init; }
    public string? language { get; init; }
    public string? contentDir { get; init; }
    public bool showHelp { get; init; }
}
