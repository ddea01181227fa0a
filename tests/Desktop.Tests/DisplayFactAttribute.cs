namespace Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no display or no xdotool.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool needsXdotool = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: the window tests need an X display (./test starts Xvfb for them).";
        else if (needsXdotool && !VornProcess.OnPath("xdotool"))
            Skip = "xdotool is not installed: the window input test needs it to click.";
    }
}
