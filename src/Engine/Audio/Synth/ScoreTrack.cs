namespace Engine.Audio.Synth;

/// <summary>A line of notes played by one instrument, with its place in the stereo mix.</summary>
public sealed record ScoreTrack
{
    public required string Name { get; init; }
    public required Instrument Instrument { get; init; }
    /// <summary>Notes in the order written (by start beat within a line of music).</summary>
    public required IReadOnlyList<Note> Notes { get; init; }
    /// <summary>Level in dB.</summary>
    public double GainDb { get; init; }
    /// <summary>-1 hard left, 0 centre, 1 hard right.</summary>
    public double Pan { get; init; }
    /// <summary>Share of the track sent to the reverb (0 to 1).</summary>
    public double ReverbSend { get; init; } = 0.3;
    /// <summary>Share of the track sent to the echo (0 to 1).</summary>
    public double EchoSend { get; init; }
    /// <summary>Beats from the track's start to the end of its last note or rest.</summary>
    public double Length { get; init; }
}
