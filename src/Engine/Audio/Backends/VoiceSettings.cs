namespace Engine;

/// <summary>
/// How one voice sounds, as the engine hands it to a backend. <see cref="volume"/> is final: the
/// source's volume, the one-shot's scale, mute and the listener's master volume already applied.
/// <see cref="pitch"/> is a playback-rate factor (1 normal, 2 an octave up), never negative.
/// </summary>
public readonly record struct VoiceSettings(float volume, float pitch, bool loop);
