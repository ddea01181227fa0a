/*
 * Turns text pictures into level grids and back, and decides whether a grid is solved. A grid is
 * indexed [y, x] with y = 0 at the bottom, while text starts with the top row, so Grid and Picture
 * both flip the rows. IsWon searches outwards through empty cells.
 */
namespace Vorn.LevelTool.Tests;

/// <summary>Small boards written as text: rows top first, '.' an empty cell, a digit or letter a cell of that group.</summary>
internal static class Boards
{
    /// <summary>
    /// The first row sets the width: a longer row throws, a shorter one leaves zeros. Rows are
    /// trimmed, so pictures may be indented. "A." above ".1" gives grid[1, 0] = 10 and grid[0, 1] =
    /// 1.
    /// </summary>
    public static int[,] Grid(string picture)
    {
        var rows = picture.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var grid = new int[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                grid[rows.Length - 1 - r, x] = rows[r][x] switch
                {
                    '.' => 0,
                    >= '1' and <= '9' and var d => d - '0',
                    var c => char.ToUpperInvariant(c) - 'A' + 10,
                };
        return grid;
    }

    /// <summary>
    /// Letters come back in upper case whatever case they were written in, and group 35 is the last
    /// that fits, as Z.
    /// </summary>
    public static string Picture(int[,] grid)
    {
        var text = new System.Text.StringBuilder();
        for (int y = grid.GetLength(0) - 1; y >= 0; y--)
        {
            for (int x = 0; x < grid.GetLength(1); x++)
                text.Append(grid[y, x] switch { 0 => '.', < 10 and var d => (char)('0' + d), var v => (char)('A' + v - 10) });
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>True when empty cells join the middle of the left edge to the middle of the right edge.</summary>
    public static bool IsWon(int[,] grid)
    {
        // Integer division picks the middle row: 4 for a height of 9.
        int height = grid.GetLength(0), width = grid.GetLength(1), row = height / 2;
        var seen = new bool[height, width];
        var queue = new Queue<(int X, int Y)>();
        if (grid[row, 0] != 0) return false;
        queue.Enqueue((0, row));
        seen[row, 0] = true;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            if (x == width - 1 && y == row) return true;
            foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                if (nx >= 0 && ny >= 0 && nx < width && ny < height && !seen[ny, nx] && grid[ny, nx] == 0)
                {
                    // Cells are marked when queued, not when taken out, so none is queued twice.
                    seen[ny, nx] = true;
                    queue.Enqueue((nx, ny));
                }
        }
        return false;
    }
}
