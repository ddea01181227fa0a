namespace Engine.Audio.Synth;

/// <summary>Where one oscillator of a playing voice stands.</summary>
internal struct OscillatorState
{
    /// <summary>Position in the cycle, [0, 1).</summary>
    public float Phase;
    /// <summary>Cycles per sample.</summary>
    public float Increment;
    public float Level;
    /// <summary>Per-sample factor on <see cref="Level"/>; 1 for a part that does not decay.</summary>
    public float Decay;
}
