namespace Engine;

/// <summary>
/// One sound of a source: its clip playing (the main voice) or a one-shot. The engine moves its
/// position in real time; <see cref="id"/> is the backend's voice while it is audible, 0 while it
/// is virtual (waiting for a start, or pushed out by more important voices).
/// </summary>
internal sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        this.source = source;
        this.clip = clip;
        this.oneShot = oneShot;
        this.volumeScale = volumeScale;
        this.position = position;
    }

    internal readonly AudioSource source;
    internal readonly AudioClip clip;
    internal readonly bool oneShot;
    internal readonly float volumeScale;

    /// <summary>Seconds into the clip.</summary>
    internal double position;

    internal bool paused;

    /// <summary>Started or moved since the last audio point: its position is exact, not advanced there.</summary>
    internal bool fresh = true;

    /// <summary>Start order: of equally important voices the newest is heard.</summary>
    internal long order;

    internal int id;
    internal bool audible;
    internal VoiceSettings sent;
    internal bool sentPaused;

    internal bool loop => !oneShot && source.loop;

    /// <summary>Playback rate: the source's pitch; a negative pitch holds the sound where it is.</summary>
    internal float rate => Math.Max(0f, source.pitch);

    internal VoiceSettings Settings(float master)
    {
        float volume = source.mute ? 0f : Math.Clamp(source.volume * volumeScale * master, 0f, 1f);
        return new VoiceSettings(volume, rate, loop);
    }

    /// <summary>The sample frame at the current position.</summary>
    internal int frame => (int)Math.Clamp(Math.Floor(position * clip.frequency), 0, clip.samples - 1);
}
