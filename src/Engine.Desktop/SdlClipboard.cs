using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The system clipboard through SDL, the library under MonoGame's window: it reaches what other
/// programs copied without any clipboard tool installed. Needs SDL's video part, which the game
/// window brings up; where SDL cannot be reached, <see cref="available"/> is false.
/// </summary>
internal static class SdlClipboard
{
    private const string Library = "SDL2";

    /// <summary>SDL could be loaded (its loader is set up by <see cref="Sdl"/>).</summary>
    public static bool available => Sdl.available;

    /// <summary>The clipboard's text; null when SDL has none to give or cannot be reached.</summary>
    public static string? Get()
    {
        if (!available)
            return null;
        try
        {
            if (SDL_HasClipboardText() == 0)
                return "";
            IntPtr text = SDL_GetClipboardText();
            if (text == IntPtr.Zero)
                return null;
            try
            {
                return Marshal.PtrToStringUTF8(text) ?? "";
            }
            finally
            {
                SDL_free(text);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when SDL could not.</summary>
    public static bool Set(string text)
    {
        if (!available)
            return false;
        try
        {
            return SDL_SetClipboardText(text) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
