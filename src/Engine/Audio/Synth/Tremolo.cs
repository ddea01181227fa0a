namespace Engine.Audio.Synth;

/// <summary>A periodic dip in level (wing beats, fluttering paper).</summary>
/// <param name="Rate">Dips per second.</param>
/// <param name="Depth">0 no change, 1 dips to silence.</param>
public sealed record Tremolo(double Rate, double Depth);
