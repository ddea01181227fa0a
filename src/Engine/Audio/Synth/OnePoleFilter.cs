using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>One-pole low-pass; its high-pass output is what the low-pass removes.</summary>
internal struct OnePoleFilter
{
    private float coefficient;
    private float cutoff;
    private float state;

    public void SetCutoff(float cutoff, int sampleRate)
    {
        if (cutoff == this.cutoff) return;
        this.cutoff = cutoff;
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block, bool highPass)
    {
        var s = state;
        var a = coefficient;
        if (highPass)
        {
            for (var i = 0; i < block.Length; i++)
            {
                var x = block[i];
                s += a * (x - s);
                block[i] = x - s;
            }
        }
        else
        {
            for (var i = 0; i < block.Length; i++)
            {
                s += a * (block[i] - s);
                block[i] = s;
            }
        }
        state = s;
    }
}
