namespace Engine.Audio.Synth;

/// <summary>One note of a track, placed in beats (a beat is a quarter note).</summary>
/// <param name="Start">Beat at which the note begins.</param>
/// <param name="Length">Beats the note is held before its release.</param>
/// <param name="Pitch">MIDI note number (60 is middle C, 69 the A at 440 Hz).</param>
/// <param name="Velocity">1 to 127; level follows its square, so 64 is about 12 dB below 127.</param>
public readonly record struct Note(double Start, double Length, int Pitch, int Velocity);
