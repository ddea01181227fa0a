namespace Engine.Desktop;

/// <summary>Tells before any window is made whether there is a display to open it on.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks available; otherwise a sentence for the user saying why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display is available: neither DISPLAY nor WAYLAND_DISPLAY is set. Start Vorn from a desktop session, or give it a virtual display (for example: xvfb-run ./play).";
    }
}
