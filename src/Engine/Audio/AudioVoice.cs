namespace Engine;

/// <summary>
/// One sound of a source: its clip playing (the main voice) or a one-shot. The engine moves its
/// position in real time; <see cref="id"/> is the backend's voice while it is audible, 0 while it
/// is virtual (waiting for a start, or pushed out by more important voices).
/// </summary>
internal sealed class AudioVoice
{
    // Voices that ended, kept for the next sound: a one-shot played per tap costs no garbage. A voice
    // comes back here only once neither its source nor the audio system holds it.
    private static readonly Stack<AudioVoice> Spare = new();

    private AudioVoice() { }

    /// <summary>A voice for <paramref name="clip"/> on <paramref name="source"/>, new or one that ended, as a new one starts.</summary>
    internal static AudioVoice Take(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        var v = Spare.Count > 0 ? Spare.Pop() : new AudioVoice();
        v.source = source;
        v.clip = clip;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.position = position;
        v.paused = false;
        v.fresh = true;
        v.order = 0;
        v.id = 0;
        v.audible = false;
        v.sent = default;
        v.sentPaused = false;
        return v;
    }

    /// <summary>Hands back a voice nothing holds any more.</summary>
    internal static void Give(AudioVoice voice)
    {
        // Let go of the clip and the source, so a spare voice keeps neither alive.
        voice.source = null!;
        voice.clip = null!;
        Spare.Push(voice);
    }

    internal AudioSource source { get; private set; } = null!;
    internal AudioClip clip { get; private set; } = null!;
    internal bool oneShot { get; private set; }
    internal float volumeScale { get; private set; }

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
