namespace Engine.Audio.Synth;

/// <summary>Everything a voice needs to play one note into the track bus.</summary>
internal readonly record struct VoiceRequest(
    Instrument Instrument,
    int StartFrame,
    int OffFrame,
    double Pitch,
    double? GlideFrom,
    float Gain,
    NoiseSource Noise);
