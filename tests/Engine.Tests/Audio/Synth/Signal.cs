/*
 * Turns rendered audio into numbers the tests can compare. Channel first splits the interleaved
 * samples, Seconds cuts out a stretch of one channel, and the level, step and pitch measurements
 * then work on that. They expect a single channel, since neighbouring values of interleaved audio
 * belong to different ones.
 */
using Engine.Audio.Synth;

namespace Engine.Tests.Audio.Synth;

/// <summary>Measurements on rendered audio for the tests.</summary>
internal static class Signal
{
    public static float[] Channel(RenderedAudio audio, int channel)
    {
        var result = new float[audio.FrameCount];
        for (var f = 0; f < result.Length; f++) result[f] = audio.Samples[f * audio.Channels + channel];
        return result;
    }

    public static float[] Seconds(float[] samples, double from, double to, int sampleRate = ScoreRenderer.SampleRate) =>
        samples[(int)(from * sampleRate)..(int)(to * sampleRate)];

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Rms of the sample-to-sample change: large where there is much high-frequency energy.</summary>
    public static double RmsOfSteps(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++) sum += (samples[i] - samples[i - 1]) * (double)(samples[i] - samples[i - 1]);
        return Math.Sqrt(sum / Math.Max(1, samples.Length - 1));
    }

    /// <summary>Largest sample-to-sample step below the top 0.1 %, a robust "normal" step size.</summary>
    public static double TypicalLargestStep(ReadOnlySpan<float> samples)
    {
        // Needs at least two samples, otherwise there is no step to pick.
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // With 10000 steps this takes index 9990 of the sorted list, so the nine after it, perhaps
        // clicks, cannot raise the result.
        return steps[(int)(steps.Length * 0.999)];
    }

    /// <summary>Fundamental frequency by autocorrelation: the first strong peak, refined between lags.</summary>
    public static double Frequency(ReadOnlySpan<float> samples, int sampleRate = ScoreRenderer.SampleRate)
    {
        // Searches pitches from 2000 Hz down to 40 Hz.
        var minLag = sampleRate / 2000;
        var maxLag = sampleRate / 40;
        // Keeps i + lag inside the input at the longest lag, maxLag + 1. The input must therefore
        // be longer than about 25 ms.
        var window = samples.Length - maxLag - 1;
        var correlation = new double[maxLag + 2];
        for (var lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0, energyA = 0, energyB = 0;
            for (var i = 0; i < window; i++)
            {
                sum += samples[i] * (double)samples[i + lag];
                energyA += samples[i] * (double)samples[i];
                energyB += samples[i + lag] * (double)samples[i + lag];
            }
            // Dividing by both energies cancels level changes; the tiny constant avoids 0 / 0 on
            // silence.
            correlation[lag] = sum / Math.Sqrt(energyA * energyB + 1e-30);
        }
        var best = correlation.Skip(minLag).Take(maxLag - minLag + 1).Max();
        // Multiples of the period correlate almost as well as the period itself, so the first lag
        // within 90 % of the best is taken and then climbed to its peak. Taking the maximum could
        // report an octave too low.
        var pick = minLag;
        while (correlation[pick] < 0.9 * best) pick++;
        while (pick < maxLag && correlation[pick + 1] > correlation[pick]) pick++;
        double a = correlation[pick - 1], b = correlation[pick], c = correlation[pick + 1];
        // Puts a parabola through the three points to find the peak between lags: 0.8, 1.0 and 0.9
        // give a shift of +0.17. A flat top gives no finite shift and counts as zero.
        var shift = 0.5 * (a - c) / (a - 2 * b + c);
        return sampleRate / (pick + (double.IsFinite(shift) ? shift : 0));
    }
}
