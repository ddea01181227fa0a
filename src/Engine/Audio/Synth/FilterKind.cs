namespace Engine.Audio.Synth;

/// <summary>The filters an instrument can pass its oscillators through.</summary>
public enum FilterKind
{
    /// <summary>Two-pole state-variable low-pass with resonance.</summary>
    LowPass,
    /// <summary>Two-pole state-variable high-pass with resonance.</summary>
    HighPass,
    /// <summary>Two-pole state-variable band-pass; its resonance narrows the band, the peak stays at unity.</summary>
    BandPass,
    /// <summary>Gentle one-pole low-pass (6 dB per octave), no resonance.</summary>
    OnePoleLowPass,
    /// <summary>Gentle one-pole high-pass (6 dB per octave), no resonance.</summary>
    OnePoleHighPass,
}
