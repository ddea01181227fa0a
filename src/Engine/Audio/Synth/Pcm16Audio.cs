namespace Engine.Audio.Synth;

/// <summary>Interleaved little-endian 16-bit samples as a WAVE file holds them, with their format.</summary>
public sealed record Pcm16Audio(byte[] Data, int Channels, int SampleRate, bool Loop);
