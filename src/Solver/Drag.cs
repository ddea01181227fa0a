namespace Vorn.Solving;

/// <summary>
/// One drag: the group's lower-left cell at the start, at every turn and at the end.
/// Consecutive points share a row or a column and every cell between them is free for the group.
/// </summary>
public sealed record Drag(int GroupId, IReadOnlyList<Cell> Way)
{
    public override string ToString() => $"group {GroupId}: {string.Join(' ', Way)}";
}
