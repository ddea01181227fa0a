namespace Engine.Audio.Synth;

/// <summary>
/// An attack-decay-sustain-release shape. Attack rises linearly; decay and release fall
/// exponentially and their times are the time taken to fall by 60 dB.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds for the fall from full level towards <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level (0 to 1) held while the note is down.</param>
/// <param name="Release">Seconds for the fall to silence after the note ends.</param>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The shape an instrument gets when its definition names none.</summary>
    public static Envelope Default { get; } = new(0.005, 0.3, 0.7, 0.25);
}
