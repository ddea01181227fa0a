namespace Vorn.Solving;

/// <summary>
/// How far one search may go. Memory grows with the boards seen (about 40 bytes each, the store's
/// tables included), so <see cref="MaxStates"/> bounds it; <see cref="MaxTime"/> bounds the wait.
/// </summary>
public sealed record SolverLimits(int MaxStates, TimeSpan MaxTime)
{
    /// <summary>For the level tool: as far as a designed level can go, without a clock.</summary>
    public static readonly SolverLimits Tool = new(40_000_000, Timeout.InfiniteTimeSpan);

    /// <summary>
    /// For a player waiting on a hint: every shipped level has fewer than 600 000 reachable boards, so
    /// any board of one is answered well inside these (about 60 MB at most).
    /// </summary>
    public static readonly SolverLimits Game = new(1_500_000, TimeSpan.FromSeconds(10));
}
