namespace Engine.Desktop;

/// <summary>How the desktop host is to run: the window, and the screenshot mode used by tests.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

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

    /// <summary>Shows frame rate, draw calls and renderer allocation in the title, once a second (a new title string each time).</summary>
    public bool showStats { get; init; }
}
