using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Two-pole state-variable filter in trapezoidal form: stays stable while its cutoff moves,
/// which the filter envelope relies on.
/// </summary>
internal struct StateVariableFilter
{
    private float a1, a2, a3, k;
    private float cutoff, resonance;
    private float ic1, ic2;

    public void SetCutoff(float cutoff, float resonance, int sampleRate)
    {
        // Most notes keep a still cutoff; the tangent is worth skipping then.
        if (cutoff == this.cutoff && resonance == this.resonance) return;
        this.cutoff = cutoff;
        this.resonance = resonance;
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        k = 1f / resonance;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(Span<float> block, FilterKind kind)
    {
        // One loop per output keeps the choice out of the per-sample path.
        switch (kind)
        {
            case FilterKind.LowPass: ProcessLowPass(block); break;
            case FilterKind.BandPass: ProcessBandPass(block); break;
            default: ProcessHighPass(block); break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ProcessLowPass(Span<float> block)
    {
        float c1 = ic1, c2 = ic2, b1 = a1, b2 = a2, b3 = a3;
        for (var i = 0; i < block.Length; i++)
        {
            var v3 = block[i] - c2;
            var v1 = b1 * c1 + b2 * v3;
            var v2 = c2 + b2 * c1 + b3 * v3;
            c1 = 2f * v1 - c1;
            c2 = 2f * v2 - c2;
            block[i] = v2;
        }
        ic1 = c1;
        ic2 = c2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ProcessBandPass(Span<float> block)
    {
        // Scaled by 1/Q so the peak stays at unity: a higher Q narrows the band without boosting it.
        float c1 = ic1, c2 = ic2, b1 = a1, b2 = a2, b3 = a3, scale = k;
        for (var i = 0; i < block.Length; i++)
        {
            var v3 = block[i] - c2;
            var v1 = b1 * c1 + b2 * v3;
            var v2 = c2 + b2 * c1 + b3 * v3;
            c1 = 2f * v1 - c1;
            c2 = 2f * v2 - c2;
            block[i] = v1 * scale;
        }
        ic1 = c1;
        ic2 = c2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ProcessHighPass(Span<float> block)
    {
        float c1 = ic1, c2 = ic2, b1 = a1, b2 = a2, b3 = a3, damping = k;
        for (var i = 0; i < block.Length; i++)
        {
            var v0 = block[i];
            var v3 = v0 - c2;
            var v1 = b1 * c1 + b2 * v3;
            var v2 = c2 + b2 * c1 + b3 * v3;
            c1 = 2f * v1 - c1;
            c2 = 2f * v2 - c2;
            block[i] = v0 - damping * v1 - v2;
        }
        ic1 = c1;
        ic2 = c2;
    }
}
