namespace Engine.Audio.Synth;

/// <summary>Each note starts <paramref name="Semitones"/> away from its pitch and glides onto it.</summary>
/// <param name="Semitones">Start offset; positive starts above the written pitch.</param>
/// <param name="Seconds">Time taken to reach the written pitch.</param>
public sealed record PitchSweep(double Semitones, double Seconds);
