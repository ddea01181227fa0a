using Vorn.Solving;

namespace Vorn;

/// <summary>The game's side of the solver: the board of a level grid as the solver sees it, and where its groups stand.</summary>
public static class BoardSolving
{
    /// <summary>The puzzle on the grid as it stands; null (logged) when the grid is not one the solver takes.</summary>
    public static Puzzle? PuzzleOf(LevelData grid)
    {
        if (grid.Data == null) return null;
        try { return Puzzle.FromGrid((int[,])grid.Data.Clone()); }
        catch (BoardRefusedException e)
        {
            Debug.LogError("求解器不接受这个棋盘：" + e.Message);
            return null;
        }
    }

    /// <summary>The lower-left cell of group <paramref name="id"/> in the grid, or null when it covers no cell.</summary>
    public static Cell? RestCell(LevelData grid, int id)
    {
        int minX = int.MaxValue, minY = int.MaxValue;
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.GetData(x, y) == id)
                {
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                }
        return minX == int.MaxValue ? null : new Cell(minX, minY);
    }
}
