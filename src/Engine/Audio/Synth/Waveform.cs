namespace Engine.Audio.Synth;

/// <summary>The shapes an instrument's oscillators can produce.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    /// <summary>A pulse with a 50 % duty cycle.</summary>
    Square,
    /// <summary>A pulse whose duty cycle is the oscillator's width.</summary>
    Pulse,
    /// <summary>White noise from the score's seed; its pitch is ignored.</summary>
    Noise,
    /// <summary>A plucked string: a short burst of noise ringing in a tuned, damped delay line.</summary>
    Pluck,
}
