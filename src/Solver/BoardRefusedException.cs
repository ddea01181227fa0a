namespace Vorn.Solving;

/// <summary>A board the solver cannot take: a group off the board, overlapping groups, a cell of no rectangle, too many groups.</summary>
public sealed class BoardRefusedException(string reason) : Exception(reason);
