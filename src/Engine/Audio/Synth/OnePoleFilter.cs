/*
 * Filters blocks in place, carrying its state from one block to the next. SetCutoff must come
 * before Process, since until then both coefficients are zero, and a copy of the struct goes on
 * with its own separate state.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>One-pole low-pass; its high-pass output is what the low-pass removes.</summary>
internal struct OnePoleFilter
{
    private float keep, take;
    private float cutoff;
    private float state;

    public void SetCutoff(float cutoff, int sampleRate)
    {
        // Skips the exponential while the cutoff is unchanged; the sample rate is not compared.
        if (cutoff == this.cutoff) return;
        this.cutoff = cutoff;
        keep = MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        // The two sum to 1, so a steady input settles at full level in the low-pass.
        take = 1f - keep;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block, bool highPass)
    {
        float s = state, k = keep, t = take;
        if (highPass)
        {
            for (var i = 0; i < block.Length; i++)
            {
                var x = block[i];
                s = FastMath.MulAdd(s, k, t * x);
                block[i] = x - s;
            }
        }
        else
        {
            for (var i = 0; i < block.Length; i++)
            {
                s = FastMath.MulAdd(s, k, t * block[i]);
                block[i] = s;
            }
        }
        state = s;
    }
}
