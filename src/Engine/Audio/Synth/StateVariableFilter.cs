using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>
/// Two-pole state-variable filter in trapezoidal form: stays stable while its cutoff moves,
/// which the filter envelope relies on. The update is written out as a 2 × 2 state matrix so each
/// sample costs two short chains of fused multiply-adds; every output (low, band, high) is then
/// just another row of coefficients.
/// </summary>
internal struct StateVariableFilter
{
    private float m11, m12, n1, m21, m22, n2; // state update
    private float o1, o2, o3;                  // output row
    private float cutoff, resonance;
    private FilterKind kind;
    private float s1, s2;

    public void SetCutoff(float cutoff, float resonance, FilterKind kind, int sampleRate)
    {
        // Most notes keep a still cutoff; the tangent is worth skipping then.
        if (cutoff == this.cutoff && resonance == this.resonance && kind == this.kind) return;
        this.cutoff = cutoff;
        this.resonance = resonance;
        this.kind = kind;
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        var k = 1f / resonance;
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        // v1 = a1·s1 + a2·(x − s2), v2 = s2 + a2·s1 + a3·(x − s2); s1' = 2·v1 − s1, s2' = 2·v2 − s2.
        m11 = 2 * a1 - 1;
        m12 = -2 * a2;
        n1 = 2 * a2;
        m21 = 2 * a2;
        m22 = 1 - 2 * a3;
        n2 = 2 * a3;
        (o1, o2, o3) = kind switch
        {
            FilterKind.LowPass => (a2, 1 - a3, a3),
            // Scaled by 1/Q so the peak stays at unity: a higher Q narrows the band without boosting it.
            FilterKind.BandPass => (k * a1, -k * a2, k * a2),
            _ => (-k * a1 - a2, k * a2 - 1 + a3, 1 - k * a2 - a3),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block)
    {
        float x1 = s1, x2 = s2;
        float a = m11, b = m12, c = n1, d = m21, e = m22, f = n2, p = o1, q = o2, r = o3;
        for (var i = 0; i < block.Length; i++)
        {
            var x = block[i];
            block[i] = FastMath.MulAdd(p, x1, FastMath.MulAdd(q, x2, r * x));
            var next1 = FastMath.MulAdd(a, x1, FastMath.MulAdd(b, x2, c * x));
            x2 = FastMath.MulAdd(d, x1, FastMath.MulAdd(e, x2, f * x));
            x1 = next1;
        }
        s1 = x1;
        s2 = x2;
    }
}
