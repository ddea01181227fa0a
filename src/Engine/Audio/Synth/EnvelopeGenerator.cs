/*
 * Turns an Envelope into a run of levels from 0 to 1, through a small state machine that moves
 * from attack to decay, then to sustain or straight to done. The constructor converts times into
 * per-tick steps and factors; after that Next advances one tick and Fill a whole span, both
 * continuing from the same stage and Level. NoteOff moves any unfinished envelope to release,
 * which ends in done. Being a mutable struct, a copy advances on its own, so callers must step the
 * stored instance.
 */
using System.Runtime.CompilerServices;

namespace Engine.Audio.Synth;

/// <summary>Steps an <see cref="Envelope"/> one tick at a time; the tick rate is the caller's.</summary>
internal struct EnvelopeGenerator
{
    /// <summary>-60 dB: below this a releasing or fully decayed envelope counts as finished (in a mix, inaudible).</summary>
    public const float SilenceLevel = 1e-3f;

    private enum Stage { Attack, Decay, Sustain, Release, Done }

    private readonly float attackStep;
    private readonly float decayCoefficient;
    private readonly float sustain;
    private readonly float releaseCoefficient;
    private Stage stage;

    public EnvelopeGenerator(Envelope envelope, double ticksPerSecond)
    {
        // The floor of one tick avoids a division by zero and makes a zero attack reach full level
        // on the first tick. At 1000 ticks per second, 0.005 s gives 5 ticks and a step of 0.2.
        attackStep = (float)(1.0 / Math.Max(1.0, envelope.Attack * ticksPerSecond));
        // At 1000 ticks per second, 0.3 s gives 0.001^(1/300), about 0.977 per tick.
        decayCoefficient = FallCoefficient(envelope.Decay, ticksPerSecond);
        sustain = (float)Math.Clamp(envelope.Sustain, 0, 1);
        releaseCoefficient = FallCoefficient(envelope.Release, ticksPerSecond);
        stage = Stage.Attack;
        Level = 0;
    }

    public float Level { get; private set; }
    public readonly bool IsDone => stage == Stage.Done;
    /// <summary>
    /// Turns false again once the release has finished and IsDone is true.
    /// </summary>
    public readonly bool IsReleasing => stage == Stage.Release;

    /// <summary>Starts the release from wherever the level stands.</summary>
    public void NoteOff()
    {
        // A finished envelope stays finished. Level is left alone, so a release during the attack
        // starts from the level reached so far, without a jump.
        if (stage != Stage.Done) stage = Stage.Release;
    }

    /// <summary>
    /// Steps first and returns the new level, so the first call gives attackStep rather than 0.
    /// Sustain and Done have no case below: their level simply stays.
    /// </summary>
    public float Next()
    {
        var level = Level;
        switch (stage)
        {
            case Stage.Attack:
                level += attackStep;
                if (level >= 1f)
                {
                    level = 1f;
                    stage = Stage.Decay;
                }
                break;
            case Stage.Decay:
                var excess = (level - sustain) * decayCoefficient;
                level = sustain + excess;
                // The exponential fall would only creep towards the sustain level, so it snaps
                // there once within SilenceLevel: with sustain 0.7, below 0.701. A sustain that is
                // itself at or below SilenceLevel ends the envelope without waiting for NoteOff.
                if (excess < SilenceLevel)
                {
                    stage = sustain <= SilenceLevel ? Stage.Done : Stage.Sustain;
                    level = stage == Stage.Done ? 0 : sustain;
                }
                break;
            case Stage.Release:
                // The factor covers 60 dB from full level, so a release from 0.1 is cut off after
                // about two thirds of the release time.
                level *= releaseCoefficient;
                if (level < SilenceLevel)
                {
                    level = 0;
                    stage = Stage.Done;
                }
                break;
        }
        Level = level;
        return level;
    }

    /// <summary>Writes the next ticks into <paramref name="output"/>, exactly as repeated <see cref="Next"/> calls would.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> output)
    {
        var level = Level;
        var i = 0;
        // One span can cross several stages. The breaks inside the inner loops leave only those
        // loops, and this loop then picks the new stage for the remaining ticks.
        while (i < output.Length)
        {
            switch (stage)
            {
                case Stage.Attack:
                    while (i < output.Length)
                    {
                        level += attackStep;
                        if (level >= 1f)
                        {
                            level = 1f;
                            stage = Stage.Decay;
                            output[i++] = level;
                            break;
                        }
                        output[i++] = level;
                    }
                    break;
                case Stage.Decay:
                    // Only the excess over the sustain level decays: one multiply per tick.
                    var excess = level - sustain;
                    while (i < output.Length)
                    {
                        excess *= decayCoefficient;
                        if (excess < SilenceLevel)
                        {
                            stage = sustain <= SilenceLevel ? Stage.Done : Stage.Sustain;
                            // An excess of -sustain makes the sum below exactly 0, matching the
                            // silent end in Next.
                            excess = stage == Stage.Done ? -sustain : 0;
                            output[i++] = sustain + excess;
                            break;
                        }
                        output[i++] = sustain + excess;
                    }
                    // The loop above changes only excess, so level has to be rebuilt before it is
                    // stored for the next call.
                    level = sustain + excess;
                    break;
                case Stage.Sustain:
                    // Nothing inside Fill can end this stage, only NoteOff between calls, so the
                    // rest of the span is constant.
                    output[i..].Fill(sustain);
                    i = output.Length;
                    break;
                case Stage.Release:
                    while (i < output.Length)
                    {
                        level *= releaseCoefficient;
                        if (level < SilenceLevel)
                        {
                            level = 0;
                            stage = Stage.Done;
                            output[i++] = level;
                            break;
                        }
                        output[i++] = level;
                    }
                    break;
                default:
                    output[i..].Clear();
                    i = output.Length;
                    break;
            }
        }
        Level = level;
    }

    /// <summary>Per-tick factor that falls by 60 dB over <paramref name="seconds"/>.</summary>
    private static float FallCoefficient(double seconds, double ticksPerSecond) =>
        (float)Math.Pow(0.001, 1.0 / Math.Max(1.0, seconds * ticksPerSecond));
}
