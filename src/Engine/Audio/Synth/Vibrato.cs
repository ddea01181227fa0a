namespace Engine.Audio.Synth;

/// <summary>A slow pitch wobble that fades in after <paramref name="Delay"/> seconds.</summary>
/// <param name="Rate">Wobbles per second.</param>
/// <param name="DepthCents">Swing either side of the pitch, in cents.</param>
/// <param name="Delay">Seconds after the note starts before the wobble reaches full depth.</param>
public sealed record Vibrato(double Rate, double DepthCents, double Delay = 0);
