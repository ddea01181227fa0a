/*
 * Replays a list of drags on a copy of a board and fails the running test at the first illegal
 * move, so the board it returns can then be checked for a win. Play takes the group's size from
 * Bounds, then passes the way to Step one cell at a time. Step rewrites the grid, so a later drag
 * meets the board as the earlier ones left it. Cells are addressed as grid[y, x], and 0 means
 * empty.
 */
using Vorn.Solving;

namespace Vorn.LevelTool.Tests;

/// <summary>
/// Plays drags on a grid the way a pointer would: cell by cell along each straight run, every step onto
/// cells that are empty or the group's own. Written apart from the solver so that it can judge it.
/// </summary>
internal static class DragReplay
{
    public static int[,] Play(int[,] start, IEnumerable<Drag> drags)
    {
        var grid = (int[,])start.Clone();
        foreach (var drag in drags)
        {
            var (x, y, wide, tall) = Bounds(grid, drag.GroupId);
            Assert.True(drag.Way.Count >= 2, $"{drag} has no way");
            Assert.Equal(new Cell(x, y), drag.Way[0]);
            for (int i = 1; i < drag.Way.Count; i++)
            {
                var (from, to) = (drag.Way[i - 1], drag.Way[i]);
                // Exactly one coordinate may change, so a diagonal and a repeated point both fail
                // here. The walk below relies on that to land on its end: (1,1) to (2,1) gives dx
                // 1, dy 0 and one step.
                Assert.True(from.X == to.X ^ from.Y == to.Y, $"{drag}: {from} to {to} is not one straight run");
                int dx = Math.Sign(to.X - from.X), dy = Math.Sign(to.Y - from.Y);
                for (var at = from; at != to;)
                {
                    at = new Cell(at.X + dx, at.Y + dy);
                    Step(grid, drag.GroupId, at, wide, tall);
                }
            }
        }
        return grid;
    }

    private static void Step(int[,] grid, int id, Cell to, int wide, int tall)
    {
        int height = grid.GetLength(0), width = grid.GetLength(1);
        Assert.True(to.X >= 0 && to.Y >= 0 && to.X + wide <= width && to.Y + tall <= height, $"group {id} leaves the board at {to}");
        for (int y = to.Y; y < to.Y + tall; y++)
            for (int x = to.X; x < to.X + wide; x++)
                Assert.True(grid[y, x] == 0 || grid[y, x] == id, $"group {id} runs into group {grid[y, x]} at ({x},{y})");
        // Old and new rectangles can overlap, so the group is wiped whole before it is redrawn;
        // otherwise a card moved right would leave its left column behind.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (grid[y, x] == id) grid[y, x] = 0;
        for (int y = to.Y; y < to.Y + tall; y++)
            for (int x = to.X; x < to.X + wide; x++)
                grid[y, x] = id;
    }

    private static (int X, int Y, int Wide, int Tall) Bounds(int[,] grid, int id)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < grid.GetLength(0); y++)
            for (int x = 0; x < grid.GetLength(1); x++)
                if (grid[y, x] == id)
                {
                    minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
                }
        // maxX is still -1 when no cell held the id.
        Assert.True(maxX >= 0, $"group {id} is not on the board");
        return (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
