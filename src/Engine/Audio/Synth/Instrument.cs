namespace Engine.Audio.Synth;

/// <summary>
/// A playable sound built from synth parts: oscillators summed, passed through the filters in
/// order, shaped by the envelope. Immutable; one instrument may play on several tracks.
/// </summary>
public sealed record Instrument
{
    public required string Name { get; init; }
    public required IReadOnlyList<OscillatorPart> Oscillators { get; init; }
    public Envelope Envelope { get; init; } = Envelope.Default;
    public IReadOnlyList<FilterPart> Filters { get; init; } = [];
    /// <summary>Moves each filter's cutoff by its <see cref="FilterPart.EnvelopeOctaves"/>; none keeps cutoffs still.</summary>
    public Envelope? FilterEnvelope { get; init; }
    public Vibrato? Vibrato { get; init; }
    public Tremolo? Tremolo { get; init; }
    public PitchSweep? Sweep { get; init; }
    /// <summary>Seconds a note takes to slide from the pitch of the track's previous note; 0 for none.</summary>
    public double Glide { get; init; }
    /// <summary>Level in dB.</summary>
    public double GainDb { get; init; }
}
