using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Measures rendered audio the way a mixing desk would: sample peak and gated, K-weighted
/// integrated loudness (the broadcast loudness measure, in LUFS). Used to level the game's music
/// and effects against each other.
/// </summary>
public static class LevelMeter
{
    /// <summary>What silence measures as.</summary>
    public const double Floor = -200;

    /// <summary>Highest absolute sample in dBFS (0 is full scale).</summary>
    public static double PeakDbfs(RenderedAudio audio) => PeakDbfs(audio.Samples);

    internal static double PeakDbfs(ReadOnlySpan<float> samples) => ToDb(VectorMath.MaxAbs(samples));

    /// <summary>Integrated loudness in LUFS: 400 ms blocks, absolute gate at -70, relative gate 10 LU down.</summary>
    public static double IntegratedLoudness(RenderedAudio audio) =>
        IntegratedLoudness(audio.Samples, audio.Channels, audio.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static double IntegratedLoudness(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return Floor;
        // Blocks are 400 ms long and start every 100 ms, so sum the weighted power per 100 ms once
        // and add four neighbours per block. A clip shorter than a block is one block.
        var quarterFrames = Math.Max(1, Math.Min(frames, sampleRate / 10 * 4) / 4);
        var quarters = Math.Max(1, frames / quarterFrames);
        var quarterPower = new double[quarters];
        // All channels advance together, so their filter chains overlap in the processor.
        Span<Biquad> shelves = stackalloc Biquad[channels];
        Span<Biquad> highPasses = stackalloc Biquad[channels];
        for (var c = 0; c < channels; c++)
        {
            shelves[c] = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate);
            highPasses[c] = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
        }
        var i = 0;
        for (var q = 0; q < quarters; q++)
        {
            var sum = 0.0;
            for (var k = 0; k < quarterFrames; k++)
            {
                for (var c = 0; c < channels; c++, i++)
                {
                    var y = highPasses[c].Next(shelves[c].Next(samples[i]));
                    sum += y * y;
                }
            }
            quarterPower[q] = sum;
        }
        var blockCount = Math.Max(1, quarters - 3);
        var span = Math.Min(4, quarters);
        var blockPower = new double[blockCount];
        for (var b = 0; b < blockCount; b++)
        {
            var sum = 0.0;
            for (var q = b; q < b + span; q++) sum += quarterPower[q];
            blockPower[b] = sum / (span * quarterFrames);
        }
        var absolute = Gate(blockPower, Power(-70));
        if (absolute.Count == 0) return Floor;
        // The relative gate sits 10 LU (a tenth of the power) below the absolutely gated mean.
        var relative = Gate(blockPower, absolute.Average() * 0.1);
        return Loudness(relative.Count == 0 ? absolute.Average() : relative.Average());
    }

    private static List<double> Gate(double[] powers, double threshold) => powers.Where(p => p > threshold).ToList();

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double Loudness(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : Floor;

    private static double ToDb(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : Floor;

    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighShelf(double frequency, double gainDb, double q, int sampleRate)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w0 = 2 * Math.PI * frequency / sampleRate;
            var cos = Math.Cos(w0);
            var alpha = Math.Sin(w0) / (2 * q);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad
            {
                b0 = a * ((a + 1) + (a - 1) * cos + root) / a0,
                b1 = -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                b2 = a * ((a + 1) + (a - 1) * cos - root) / a0,
                a1 = 2 * ((a - 1) - (a + 1) * cos) / a0,
                a2 = ((a + 1) - (a - 1) * cos - root) / a0,
            };
        }

        public static Biquad HighPass(double frequency, double q, int sampleRate)
        {
            var w0 = 2 * Math.PI * frequency / sampleRate;
            var cos = Math.Cos(w0);
            var alpha = Math.Sin(w0) / (2 * q);
            var a0 = 1 + alpha;
            return new Biquad
            {
                b0 = (1 + cos) / 2 / a0,
                b1 = -(1 + cos) / a0,
                b2 = (1 + cos) / 2 / a0,
                a1 = -2 * cos / a0,
                a2 = (1 - alpha) / a0,
            };
        }

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
