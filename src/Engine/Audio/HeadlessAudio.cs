namespace Engine;

/// <summary>Audio capture for the headless host: what the game played, at which volume, and when.</summary>
public static class HeadlessAudio
{
    /// <summary>Makes a new <see cref="RecordingAudioBackend"/> the engine's backend and returns it.</summary>
    public static RecordingAudioBackend RecordAudio(this HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var recorder = new RecordingAudioBackend();
        AudioSystem.backend = recorder;
        return recorder;
    }
}
