namespace Engine;

/// <summary>
/// Plays nothing. The engine starts with one that stays quiet; a host that found no sound device
/// makes one with the reason, which is logged once as a warning, and the game goes on in silence.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <param name="reason">Why there is no sound; when given, one warning says so.</param>
    public NullAudioBackend(string? reason = null)
    {
        if (reason != null) Debug.LogWarning($"No sound device: the game runs silent ({reason}).");
    }

    public void Start(int voice, AudioClip clip, int startFrame, VoiceSettings settings) { }

    public void Update(int voice, VoiceSettings settings) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Stop(int voice) { }

    public void EndFrame() { }

    public void Reset() { }
}
