namespace Engine.Desktop;

/// <summary>
/// The desktop platform seam with the window library's own clipboard (SDL's) in front of the
/// command-line tools, so pasting works on a machine without xclip, xsel or wl-paste.
/// </summary>
public sealed class WindowPlatformServices : DesktopPlatformServices
{
    public override string clipboard
    {
        get => SdlClipboard.Get() ?? base.clipboard;
        set
        {
            if (!SdlClipboard.Set(value ?? ""))
                base.clipboard = value ?? "";
        }
    }
}
