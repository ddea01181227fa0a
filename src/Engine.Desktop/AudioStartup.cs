using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Opens the sound device before anything else touches audio. Without a device MonoGame would throw
/// from every later sound constructor, so a failure is logged once and the game runs silent.
/// </summary>
public static class AudioStartup
{
    /// <summary>True when the device opened; false when the game must stay silent.</summary>
    public static bool available { get; private set; }

    private static bool _tried;

    public static bool Initialize()
    {
        if (_tried) return available;
        _tried = true;
        try
        {
            SoundEffect.Initialize();
            available = true;
        }
        catch (NoAudioHardwareException e)
        {
            Debug.LogWarning($"No sound device: the game runs silent ({e.Message}).");
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Debug.LogWarning($"The sound system could not start: the game runs silent ({e.Message}).");
        }
        return available;
    }
}
