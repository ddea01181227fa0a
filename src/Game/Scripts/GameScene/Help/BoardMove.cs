using Vorn.Solving;

namespace Vorn;

/// <summary>One settled drag: group <paramref name="GroupId"/> went from lower-left cell <paramref name="From"/> to <paramref name="To"/>.</summary>
public readonly record struct BoardMove(int GroupId, Cell From, Cell To)
{
    public BoardMove Reversed => new(GroupId, To, From);
}
