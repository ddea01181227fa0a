namespace Vorn.Solving;

/// <summary>One card group: a solid rectangle of <paramref name="Wide"/> × <paramref name="Height"/> cells whose lower-left cell is <paramref name="Start"/>.</summary>
public sealed record PuzzleGroup(int Id, int Wide, int Height, Cell Start);
