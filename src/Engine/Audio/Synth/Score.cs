namespace Engine.Audio.Synth;

/// <summary>
/// A piece of music or a sound effect as the synthesiser plays it: tracks of notes in beats, the
/// shared room and echo, and how the finished mix is levelled. Built by <see cref="ScoreParser"/>
/// from text, rendered by <see cref="ScoreRenderer"/>. Immutable.
/// </summary>
public sealed record Score
{
    /// <summary>Quarter-note beats per minute.</summary>
    public double Tempo { get; init; } = 120;
    public double BeatsPerBar { get; init; } = 4;
    /// <summary>A looping score renders exactly <see cref="Length"/> beats with the ringing tail folded onto its start.</summary>
    public bool Loop { get; init; }
    /// <summary>Beats in the timeline; a one-shot renders this plus its ringing tail.</summary>
    public double Length { get; init; }
    /// <summary>Master level in dB, applied before the soft limiter.</summary>
    public double GainDb { get; init; }
    /// <summary>When set, the finished mix is scaled so its highest sample sits at this many dBFS.</summary>
    public double? PeakDbfs { get; init; }
    /// <summary>When set, the finished mix is scaled to this integrated loudness (LUFS), never above <see cref="PeakDbfs"/>.</summary>
    public double? Loudness { get; init; }
    /// <summary>Seed of every noise source, so a score always renders the same samples.</summary>
    public int Seed { get; init; } = 1;
    public ReverbSettings Reverb { get; init; } = new();
    public EchoSettings Echo { get; init; } = new();
    public required IReadOnlyList<ScoreTrack> Tracks { get; init; }

    public double SecondsPerBeat => 60.0 / Tempo;
}
