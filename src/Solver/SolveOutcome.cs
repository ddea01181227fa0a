namespace Vorn.Solving;

/// <summary>How a search ended.</summary>
public enum SolveOutcome
{
    /// <summary>A shortest solution was found (empty when the board is already won).</summary>
    Solved,

    /// <summary>Every reachable board was seen and none is won.</summary>
    Unwinnable,

    /// <summary>The search stopped at its limit of time or boards, or was cancelled: no answer in time.</summary>
    GaveUp,
}
