namespace Engine.Audio.Synth;

/// <summary>
/// Where one oscillator of a playing voice stands. The phase is a 32-bit fraction of a cycle that
/// wraps by itself, which keeps the per-sample loop to one integer add.
/// </summary>
internal struct OscillatorState
{
    /// <summary>One cycle is 2^32.</summary>
    public const double CycleSteps = 4294967296.0;

    public uint Phase;
    /// <summary>Phase steps per sample; below 2^31 because pitches stay under the alias limit.</summary>
    public int Increment;
    public float Level;
    /// <summary>Per-sample factor on <see cref="Level"/>; 1 for a part that does not decay.</summary>
    public float Decay;
}
