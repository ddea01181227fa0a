using Vorn.Solving;

namespace Vorn.Tests.Puzzle;

/// <summary>Grids moved by plain cell-by-cell steps, apart from the solver, to check its answers against.</summary>
internal static class SolverBoards
{
    /// <summary>The grid after <paramref name="drag"/>, each leg walked cell by cell; fails on a blocked cell.</summary>
    public static int[,] Apply(int[,] grid, Drag drag)
    {
        var board = (int[,])grid.Clone();
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (from, to) = (drag.Way[leg - 1], drag.Way[leg]);
            int dx = Math.Sign(to.X - from.X), dy = Math.Sign(to.Y - from.Y);
            for (int steps = Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y); steps > 0; steps--)
                Assert.True(Step(board, drag.GroupId, dx, dy), $"group {drag.GroupId} is blocked on its way");
        }
        return board;
    }

    /// <summary>The grid after one drag of a random group to a random place it can reach.</summary>
    public static int[,] RandomDrag(int[,] grid, System.Random random)
    {
        var ids = grid.Cast<int>().Where(v => v > 0).Distinct().OrderBy(_ => random.Next()).ToArray();
        foreach (int id in ids)
        {
            var reached = new List<int[,]>();
            var seen = new HashSet<string> { Key(grid) };
            var queue = new Queue<int[,]>();
            queue.Enqueue(grid);
            while (queue.Count > 0)
            {
                var board = queue.Dequeue();
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var next = (int[,])board.Clone();
                    if (!Step(next, id, dx, dy) || !seen.Add(Key(next))) continue;
                    reached.Add(next);
                    queue.Enqueue(next);
                }
            }
            if (reached.Count > 0) return reached[random.Next(reached.Count)];
        }
        throw new InvalidOperationException("no group can move");
    }

    /// <summary>Moves group <paramref name="id"/> one cell; false (grid unchanged) when it is blocked or would leave the board.</summary>
    private static bool Step(int[,] board, int id, int dx, int dy)
    {
        int h = board.GetLength(0), w = board.GetLength(1);
        var cells = new List<(int X, int Y)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (board[y, x] == id) cells.Add((x, y));
        foreach (var (x, y) in cells)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= w || ny >= h || (board[ny, nx] != 0 && board[ny, nx] != id)) return false;
        }
        foreach (var (x, y) in cells) board[y, x] = 0;
        foreach (var (x, y) in cells) board[y + dy, x + dx] = id;
        return true;
    }

    private static string Key(int[,] grid) => string.Join(',', grid.Cast<int>());
}
