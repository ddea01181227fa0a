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
    /// The one call a desktop host makes, after the content root is set: makes
    /// <see cref="CreateBackend"/>'s backend the engine's, and renders the content's scores that are
    /// not cached yet on a worker thread, so no frame waits for a first render later.
    /// </summary>
    public static IAudioBackend Start()
    {
        var backend = CreateBackend();
        AudioSystem.backend = backend;
        var root = Resources.contentRoot;
        if (root != null) _ = ScoreClips.WarmUpInBackground(Path.Combine(root, "Audios"));
        return backend;
    }
}
