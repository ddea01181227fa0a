using System.Reflection;
using System.Runtime.InteropServices;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Copies what the back buffer shows into a texture on the GPU (OpenGL's copy from the read
/// buffer, which MonoGame does not expose). The still layers are drawn on the back buffer as every
/// frame is and copied from there, so the kept picture is the very pixels the screen had; drawn
/// into a render target instead, MonoGame's upside-down target rows round pixel-centre edges the
/// other way. The copy's rows run bottom-up. Where the function or MonoGame's texture name cannot
/// be reached, <see cref="available"/> is false and frames are drawn in full.
/// </summary>
internal static class BackBufferCopy
{
    private const int Texture2DTarget = 0x0DE1, TextureBinding2D = 0x8069, ActiveTextureUnit = 0x84E0, Texture0 = 0x84C0;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void CopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void BindTexture(int target, int texture);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void ActiveTexture(int unit);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GetIntegerv(int name, out int value);

    private static readonly FieldInfo? GlName = typeof(Microsoft.Xna.Framework.Graphics.Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);
    private static CopyTexSubImage2D? _copy;
    private static BindTexture? _bind;
    private static ActiveTexture? _activeTexture;
    private static GetIntegerv? _getInteger;
    private static bool? _available;

    /// <summary>True when the copy can be made (looked up once, with the window's GL context current).</summary>
    public static bool available => _available ??= Load();

    private static bool Load()
    {
        if (GlName?.FieldType != typeof(int)) return false;
        _copy = Function<CopyTexSubImage2D>("glCopyTexSubImage2D");
        _bind = Function<BindTexture>("glBindTexture");
        _activeTexture = Function<ActiveTexture>("glActiveTexture");
        _getInteger = Function<GetIntegerv>("glGetIntegerv");
        return _copy != null && _bind != null && _activeTexture != null && _getInteger != null;
    }

    private static T? Function<T>(string name) where T : Delegate
    {
        var address = Sdl.GlFunction(name);
        return address == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    /// <summary>Copies the back buffer's lower-left <paramref name="width"/> × <paramref name="height"/> pixels into <paramref name="texture"/>.</summary>
    public static void Into(XnaTexture texture, int width, int height)
    {
        int name = (int)GlName!.GetValue(texture)!;
        _getInteger!(ActiveTextureUnit, out int unit);
        _activeTexture!(Texture0);
        _getInteger(TextureBinding2D, out int bound);
        _bind!(Texture2DTarget, name);
        _copy!(Texture2DTarget, 0, 0, 0, 0, 0, width, height);
        // MonoGame remembers what it bound: put its binding back.
        _bind(Texture2DTarget, bound);
        _activeTexture(unit);
    }
}
