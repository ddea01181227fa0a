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

    /// <summary>The protection server to ask instead of the embedded stand-in service.</summary>
    public string? protectionServer { get; init; }

    /// <summary>The player's region given with --region (upper case), instead of the system locale's.</summary>
    public string? region { get; init; }

    /// <summary>What the window opens on.</summary>
    public StartScreen start { get; init; } = StartScreen.Menu;

    /// <summary>The effect the renderer demo shows (--demo-effect NAME).</summary>
    public Demo.DemoEffect demoEffect { get; init; }

    /// <summary>The 1-based level "--level N" opens (the first, by default).</summary>
    public int level { get; init; } = 1;
}
