namespace Engine.Desktop;

/// <summary>How the desktop host is to run: the window, and the screenshot mode used by tests.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window the game lays out well; the window cannot be made smaller.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    public bool fullScreen { get; init; }

    /// <summary>When set, the host renders <see cref="frames"/> frames, writes the last one to this PNG file and exits.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>Frames to render before a screenshot (at least 1).</summary>
    public int frames { get; init; } = 3;

    /// <summary>Where F12 writes numbered screenshots (vorn-0001.png, …); null turns F12 off.</summary>
    public string? captureFolder { get; init; }

    public string title { get; init; } = "Vorn";

    /// <summary>Show the frame figures in the title and print them once a second from the start (F3 toggles).</summary>
    public bool showStats { get; init; }

    /// <summary>The window icon's image (an SVG or PNG file); null keeps the window library's own.</summary>
    public string? iconPath { get; init; }
}
