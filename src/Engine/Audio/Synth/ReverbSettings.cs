namespace Engine.Audio.Synth;

/// <summary>The score's shared room.</summary>
/// <param name="Mix">Level of the reverberated sound added to the dry mix (0 to 1).</param>
/// <param name="Decay">Seconds for the room's ring to fall by 60 dB.</param>
/// <param name="Damp">How much faster high frequencies die away (0 to 1).</param>
public sealed record ReverbSettings(double Mix = 0.25, double Decay = 1.8, double Damp = 0.5);
