namespace Engine.Audio.Synth;

/// <summary>The score's shared echo, bouncing between left and right.</summary>
/// <param name="Delay">Beats between repeats.</param>
/// <param name="Feedback">Level of each repeat relative to the one before (0 to 0.95).</param>
/// <param name="Mix">Level of the repeats added to the dry mix (0 to 1).</param>
/// <param name="Damp">How much each repeat loses its highs (0 to 1).</param>
public sealed record EchoSettings(double Delay = 0.75, double Feedback = 0.35, double Mix = 0.3, double Damp = 0.3);
