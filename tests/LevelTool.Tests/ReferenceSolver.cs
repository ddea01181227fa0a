/*
 * Searches breadth first, one layer of grids per drag. FewestDrags expands a layer through
 * OneDragAway, which floods the offsets a group can reach, and Key lets the seen set compare grids
 * by content.
 */
namespace Vorn.LevelTool.Tests;

/// <summary>
/// The fewest drags by the plainest search there is: whole grids as states, groups moved cell by cell.
/// Slow, but with nothing clever in it to get wrong; the real solver must agree with it.
/// </summary>
internal static class ReferenceSolver
{
    public static int? FewestDrags(int[,] start)
    {
        var seen = new HashSet<string> { Key(start) };
        var layer = new List<int[,]> { start };
        // A layer holds the grids first reached with exactly this many drags, so the first win
        // found is minimal; a start already won gives 0.
        for (int drags = 0; layer.Count > 0; drags++)
        {
            if (layer.Any(Boards.IsWon)) return drags;
            var next = new List<int[,]>();
            foreach (var grid in layer)
                foreach (var moved in OneDragAway(grid))
                    if (seen.Add(Key(moved))) next.Add(moved);
            layer = next;
        }
        return null;
    }

    private static IEnumerable<int[,]> OneDragAway(int[,] grid)
    {
        int height = grid.GetLength(0), width = grid.GetLength(1);
        var ids = grid.Cast<int>().Where(v => v != 0).Distinct().ToArray();
        foreach (int id in ids)
        {
            var cells = new List<(int X, int Y)>();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (grid[y, x] == id) cells.Add((x, y));
            // The group's own cells count as free, since a 2-wide card moved by one still covers
            // half its old place.
            bool Free(int dx, int dy) => cells.All(c =>
                c.X + dx >= 0 && c.Y + dy >= 0 && c.X + dx < width && c.Y + dy < height &&
                (grid[c.Y + dy, c.X + dx] == 0 || grid[c.Y + dy, c.X + dx] == id));
            // Offsets grow one cell at a time from (0, 0), so a group cannot jump over another.
            var reached = new HashSet<(int, int)> { (0, 0) };
            var queue = new Queue<(int Dx, int Dy)>();
            queue.Enqueue((0, 0));
            while (queue.Count > 0)
            {
                var (dx, dy) = queue.Dequeue();
                foreach (var step in new[] { (dx + 1, dy), (dx - 1, dy), (dx, dy + 1), (dx, dy - 1) })
                    if (Free(step.Item1, step.Item2) && reached.Add(step)) queue.Enqueue(step);
            }
            foreach (var (dx, dy) in reached)
            {
                if (dx == 0 && dy == 0) continue;
                var moved = (int[,])grid.Clone();
                // All old cells are cleared before any new one is written; in one pass,
                // overlapping places would erase freshly written cells.
                foreach (var (x, y) in cells) moved[y, x] = 0;
                foreach (var (x, y) in cells) moved[y + dy, x + dx] = id;
                yield return moved;
            }
        }
    }

    private static string Key(int[,] grid) => string.Join(',', grid.Cast<int>());
}
