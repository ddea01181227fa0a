namespace Vorn.Solving;

/// <summary>The answer of one search: its outcome, a shortest solution when solved, and how many boards it saw.</summary>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<Drag>? Drags, int StatesSeen, string? Reason = null)
{
    /// <summary>The fewest drags that win from the board searched, or null without a solution.</summary>
    public int? FewestDrags => Drags?.Count;

    /// <summary>One best next drag: the first of a shortest solution; null when won already or without a solution.</summary>
    public Drag? NextDrag => Drags is { Count: > 0 } drags ? drags[0] : null;
}
