namespace Engine.Desktop;

/// <summary>
/// What the desktop knows the game's window by: its class and application name ("Vorn", which task
/// bars and window managers group and match on, instead of the runtime's "dotnet"), its icon drawn
/// from the game's own art, and the smallest size it may be given.
/// </summary>
public static class WindowIdentity
{
    public const string Name = "Vorn";

    /// <summary>Names the application to SDL; call before anything starts SDL (it reads the class name when it starts).</summary>
    public static void NameApplication()
    {
        // SDL's X11 backend takes the class from the process environment when it starts, where
        // .NET's own environment variables do not reach.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                setenv("SDL_VIDEO_X11_WMCLASS", Name, 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Then the window keeps the runtime's class.
            }
        }
        if (!Sdl.available) return;
        Sdl.SDL_SetHint("SDL_VIDEO_X11_WMCLASS", Name);
        Sdl.SDL_SetHint("SDL_APP_NAME", Name);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>Sets the icon and the minimum size of the made window.</summary>
    internal static void Dress(Microsoft.Xna.Framework.GameWindow window, DesktopOptions options)
    {
        if (!Sdl.available || window.Handle == IntPtr.Zero) return;
        Sdl.SDL_SetWindowMinimumSize(window.Handle, DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        if (options.iconPath != null && IconPixels(options.iconPath) is { } icon)
            Sdl.SetWindowIcon(window.Handle, icon.pixels, icon.width, icon.height);
    }

    /// <summary>The icon as straight-alpha RGBA at 256 × 256 (an SVG is drawn, a PNG decoded), or null when it cannot be read.</summary>
    internal static RgbaImage? IconPixels(string path)
    {
        const int Side = 256;
        var image = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
            ? ImageRasterizer.RasterizeSvg(path, Side, Side, 1f)
            : ImageRasterizer.DecodePng(path);
        if (image == null) return null;
        // The rasteriser gives premultiplied colour; a window icon is straight alpha.
        var straight = new byte[image.pixels.Length];
        var p = image.pixels;
        for (int i = 0; i + 3 < p.Length; i += 4)
        {
            int a = p[i + 3];
            straight[i + 3] = (byte)a;
            if (a == 0) continue;
            straight[i] = (byte)Math.Min(255, (p[i] * 255 + a / 2) / a);
            straight[i + 1] = (byte)Math.Min(255, (p[i + 1] * 255 + a / 2) / a);
            straight[i + 2] = (byte)Math.Min(255, (p[i + 2] * 255 + a / 2) / a);
        }
        return new RgbaImage(image.width, image.height, straight);
    }
}
