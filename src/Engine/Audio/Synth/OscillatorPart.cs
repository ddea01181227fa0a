namespace Engine.Audio.Synth;

/// <summary>One oscillator of an instrument; the instrument sums its oscillators.</summary>
/// <param name="Shape">Waveform.</param>
/// <param name="Level">Linear level in the sum.</param>
/// <param name="Ratio">Frequency multiplier on the note's pitch (octaves and detune already folded in).</param>
/// <param name="Width">Duty cycle of a pulse, 0.05 to 0.95.</param>
/// <param name="Decay">When above 0, the oscillator's own level falls by 60 dB over this many seconds (hammer and pick noises, bell partials).</param>
/// <param name="Damp">For a plucked string, how quickly it loses its brightness and ring (0 to 1).</param>
public sealed record OscillatorPart(
    Waveform Shape,
    double Level = 1,
    double Ratio = 1,
    double Width = 0.5,
    double Decay = 0,
    double Damp = 0.3);
