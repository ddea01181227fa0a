using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// A plucked string: a delay line one period long, filled with a burst of filtered noise, whose
/// output is averaged and fed back so the upper partials die first. An all-pass stage supplies the
/// fraction of a sample that tunes the loop exactly. Its pitch is set when plucked.
/// </summary>
internal sealed class PluckedString
{
    private const double LowestFrequency = 25;
    private readonly float[] line;
    private int length;
    private int position;
    private float previous;
    private float allPassCoefficient, allPassIn, allPassOut;
    private float loss;

    public PluckedString(int sampleRate)
    {
        line = new float[(int)(sampleRate / LowestFrequency) + 4];
    }

    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="damp">0 bright and long ringing, 1 dull and short.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pluck(double frequency, double damp, ref NoiseSource noise, int sampleRate)
    {
        frequency = Math.Clamp(frequency, LowestFrequency, sampleRate / 4.0);
        damp = Math.Clamp(damp, 0, 1);
        // Loop delay = line + half a sample of averaging + the all-pass's fraction (kept in [0.1, 1.1)).
        var period = sampleRate / frequency;
        length = Math.Max(2, (int)Math.Floor(period - 0.6));
        var fraction = period - 0.5 - length;
        allPassCoefficient = (float)((1 - fraction) / (1 + fraction));
        allPassIn = allPassOut = previous = 0;
        position = 0;

        var ringSeconds = 7.0 - 6.4 * damp;
        loss = (float)Math.Pow(0.001, 1.0 / (frequency * ringSeconds));

        // A duller pluck starts with softer noise; remove its mean so the string carries no offset.
        var smoothing = (float)(0.15 + 0.85 * (1 - damp));
        float state = 0, sum = 0;
        for (var i = 0; i < length; i++)
        {
            state += smoothing * (noise.Next() - state);
            line[i] = state;
            sum += state;
        }
        var mean = sum / length;
        float peak = 1e-6f;
        for (var i = 0; i < length; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }
        var scale = 1f / peak;
        for (var i = 0; i < length; i++) line[i] *= scale;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = line[position];
        var averaged = 0.5f * (x + previous);
        previous = x;
        var tuned = allPassCoefficient * averaged + allPassIn - allPassCoefficient * allPassOut;
        allPassIn = averaged;
        allPassOut = tuned;
        line[position] = tuned * loss;
        if (++position >= length) position = 0;
        return x;
    }
}
