namespace Desktop.Tests;

/// <summary>A table of window cases: skipped, with the reason, when there is no display or no xdotool.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(bool needsXdotool = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: the window tests need an X display (./test starts Xvfb for them).";
        else if (needsXdotool && !VornProcess.OnPath("xdotool"))
            Skip = "xdotool is not installed: the window input test needs it to click.";
    }
}
