namespace Engine;

/// <summary>The size of the game's drawing surface in pixels, set by the host (window or headless).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;
    public static float dpi { get; internal set; } = 96f;
    public static bool fullScreen { get; set; }

    /// <summary>Raised after the size changed (window resized, fullscreen toggled).</summary>
    public static event Action? SizeChanged;

    /// <summary>Back to the design size with no listeners (a fresh engine world).</summary>
    internal static void Reset()
    {
        width = 1920;
        height = 1080;
        dpi = 96f;
        fullScreen = false;
        SizeChanged = null;
    }

    /// <summary>Sets the surface size (hosts only) and raises <see cref="SizeChanged"/> when it changed.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        SizeChanged?.Invoke();
    }
}
