namespace Engine.Audio.Synth;

/// <summary>One filter in an instrument's chain; filters run in the order given.</summary>
/// <param name="Kind">Filter type.</param>
/// <param name="Cutoff">Cutoff frequency in Hz for a note at middle C (before key tracking).</param>
/// <param name="Resonance">Q of the two-pole filters (0.5 to 20); ignored by one-pole filters.</param>
/// <param name="KeyTrack">How far the cutoff follows the pitch: 0 fixed, 1 moves an octave per octave.</param>
/// <param name="EnvelopeOctaves">How many octaves the filter envelope moves the cutoff at its peak.</param>
public sealed record FilterPart(
    FilterKind Kind,
    double Cutoff,
    double Resonance = 0.707,
    double KeyTrack = 0,
    double EnvelopeOctaves = 0);
