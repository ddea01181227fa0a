namespace Engine;

/// <summary>A voice as a <see cref="RecordingAudioBackend"/> saw it: what it plays, how, and when it began and ended.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, int startFrame, VoiceSettings settings)
    {
        this.id = id;
        this.clip = clip;
        clipName = clip.name;
        this.startFrame = startFrame;
        this.settings = settings;
        startedAtFrame = Time.frameCount;
        startedAtTime = Time.realtimeSinceStartupAsDouble;
    }

    public int id { get; }
    public AudioClip clip { get; }
    public string clipName { get; }

    /// <summary>The sample frame of the clip it started from (0 unless it resumed mid-way).</summary>
    public int startFrame { get; }

    /// <summary>The latest settings: volume, pitch, loop.</summary>
    public VoiceSettings settings { get; internal set; }

    public float volume => settings.volume;
    public float pitch => settings.pitch;
    public bool loop => settings.loop;

    public bool paused { get; internal set; }
    public bool stopped { get; internal set; }

    /// <summary>Started and not stopped (it may be paused).</summary>
    public bool isPlaying => !stopped;

    public int startedAtFrame { get; }
    public double startedAtTime { get; }

    /// <summary>The frame it stopped in; -1 while it plays.</summary>
    public int stoppedAtFrame { get; internal set; } = -1;

    public override string ToString() =>
        $"voice {id} '{clipName}' volume {volume:0.###} pitch {pitch:0.###}{(loop ? " loop" : "")}{(paused ? " paused" : "")}{(stopped ? $" stopped at frame {stoppedAtFrame}" : "")}";
}
