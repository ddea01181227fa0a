namespace Engine.Desktop;

/// <summary>The desktop's choice of sound backend, made once at start.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Opens the sound device (through <see cref="AudioStartup"/>, once per process) and returns a
    /// <see cref="MonoGameAudioBackend"/>, or a silent <see cref="NullAudioBackend"/> when there is no
    /// device (the start-up has then logged the one warning, and no sound object is ever made).
    /// </summary>
    public static IAudioBackend CreateBackend() =>
        AudioStartup.Initialize() ? new MonoGameAudioBackend() : new NullAudioBackend();

    /// <summary>
    /// The one call a desktop host makes: makes <see cref="CreateBackend"/>'s backend the engine's.
    /// Scores are rendered when first asked for, one at a time off the main thread, not here.
    /// </summary>
    public static IAudioBackend Start()
    {
        var backend = CreateBackend();
        AudioSystem.backend = backend;
        return backend;
    }
}
