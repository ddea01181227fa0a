namespace Engine;

/// <summary>Suspends a routine for a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    /// <summary>The wait; may be changed before the instruction is yielded again.</summary>
    public float waitTime { get; set; }
}
