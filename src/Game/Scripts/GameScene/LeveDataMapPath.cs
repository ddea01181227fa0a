namespace Vorn;

/// <summary>
/// Breadth-first search for a chain of empty cells between two cells of a level grid, by layers with
/// back-pointers and a fixed neighbour order (left, down, up, right). A failed search still reports
/// how far it got: a partial path to the last cell of the latest layer that came no farther from the
/// target than the best point before it.
/// </summary>
public class LeveDataMapPath
{
    /// <summary>A cell's back-pointer: the way back to the cell the search reached it from.</summary>
    public enum Direction
    {
        none = 0,
        up = 1,
        down = 2,
        left = 3,
        right = 4,
    }

    public LevelData map;
    public Direction[,] explorationPath;

    public LeveDataMapPath(LevelData map)
    {
        this.map = map;
        explorationPath = new Direction[map.Height, map.Width];
    }

    /// <summary>
    /// The path from (fromX, fromY) to (toX, toY), or null. <paramref name="invalidPaths"/> is emptied
    /// and then receives at most one path: the found path, or the partial path of a failed search.
    /// </summary>
    public static List<Vector2>? FindPath(LevelData mapData, int fromX, int fromY, int toX, int toY, List<List<Vector2>> invalidPaths)
    {
        var finder = Rent(mapData);
        try
        {
            return finder._FindPath(fromX, fromY, toX, toY, invalidPaths);
        }
        finally
        {
            spare = finder;
        }
    }

    /// <summary>
    /// The search of <see cref="FindPath"/> with the same report in <paramref name="invalidPaths"/>, but
    /// written into the list it held from the last search (the caller's own, which nothing else
    /// keeps), and no second copy of a found path: a win check after every drag makes no garbage.
    /// True when the target was reached; the path is then the one reported.
    /// </summary>
    public static bool FindPathReusing(LevelData mapData, int fromX, int fromY, int toX, int toY, List<List<Vector2>> invalidPaths)
    {
        var finder = Rent(mapData);
        try
        {
            var report = invalidPaths.Count > 0 ? invalidPaths[0] : null;
            invalidPaths.Clear();
            var outcome = finder.Search(fromX, fromY, toX, toY, out int endX, out int endY);
            if (outcome == Outcome.NoStart) return false;
            report ??= new List<Vector2>();
            WalkBack(report, finder.explorationPath, fromX, fromY, endX, endY);
            invalidPaths.Add(report);
            return outcome == Outcome.Reached;
        }
        finally
        {
            spare = finder;
        }
    }

    // A finder left by the last search is cleared and reused, so a search allocates only the paths
    // it reports; it searches exactly as a fresh one would.
    private static LeveDataMapPath Rent(LevelData mapData)
    {
        var finder = spare;
        spare = null;
        if (finder == null) return new LeveDataMapPath(mapData);
        finder.Renew(mapData);
        return finder;
    }

    [ThreadStatic] private static LeveDataMapPath? spare;

    // The two layers of the search, the frontier and the next one, swapped at each expansion.
    private readonly List<Vector2> layerA = new();
    private readonly List<Vector2> layerB = new();

    private void Renew(LevelData mapData)
    {
        map = mapData;
        if (explorationPath.GetLength(0) == mapData.Height && explorationPath.GetLength(1) == mapData.Width) Array.Clear(explorationPath);
        else explorationPath = new Direction[Math.Max(mapData.Height, 0), Math.Max(mapData.Width, 0)];
    }

    private enum Outcome { NoStart, Failed, Reached }

    public List<Vector2>? _FindPath(int fromX, int fromY, int toX, int toY, List<List<Vector2>> invalidPaths)
    {
        invalidPaths.Clear();
        var outcome = Search(fromX, fromY, toX, toY, out int endX, out int endY);
        if (outcome == Outcome.NoStart) return null;
        invalidPaths.Add(getPath(fromX, fromY, endX, endY));
        return outcome == Outcome.Reached ? getPath(fromX, fromY, toX, toY) : null;
    }

    /// <summary>The search itself; (endX, endY) is where the reported path ends: the target, or the best point of a failed search.</summary>
    private Outcome Search(int fromX, int fromY, int toX, int toY, out int endX, out int endY)
    {
        endX = fromX;
        endY = fromY;
        if (!TryMove(fromX, fromY, Direction.right)) return Outcome.NoStart;
        explorationPath[fromY, fromX] = Direction.left;

        var nodes = layerA;
        nodes.Clear();
        nodes.Add(new Vector2(fromX, fromY));
        // Whether a best point was reached is kept apart from the point itself: (0, 0) is a cell
        // like any other and may well be the best one.
        bool hasBest = false;
        var best = Vector2.Zero;
        var target = new Vector2(toX, toY);
        float bestDistance = Vector2.Distance(best, target);

        while (true)
        {
            if (nodes.Count == 0)
            {
                // Without a best point (the start had no empty neighbour) the partial path is the start alone.
                if (hasBest) (endX, endY) = ((int)best.X, (int)best.Y);
                return Outcome.Failed;
            }
            var next = _FindPath(nodes, toX, toY);
            if (next == null)
            {
                (endX, endY) = (toX, toY);
                return Outcome.Reached;
            }
            nodes = next;
            if (nodes.Count == 0) continue;
            var last = nodes[^1];
            if (!hasBest || Vector2.Distance(last, target) <= bestDistance)
            {
                hasBest = true;
                best = last;
                bestDistance = Vector2.Distance(best, target);
            }
        }
    }

    /// <summary>Expands one layer into the finder's other layer list; null when the target was entered.</summary>
    public List<Vector2>? _FindPath(List<Vector2> nodes, int toX, int toY)
    {
        var next = ReferenceEquals(nodes, layerA) ? layerB : layerA;
        next.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            int x = (int)node.X, y = (int)node.Y;
            if (Enter(x - 1, y, Direction.right, toX, toY, next)) return null;
            if (Enter(x, y - 1, Direction.up, toX, toY, next)) return null;
            if (Enter(x, y + 1, Direction.down, toX, toY, next)) return null;
            if (Enter(x + 1, y, Direction.left, toX, toY, next)) return null;
        }
        return next;
    }

    private bool Enter(int x, int y, Direction back, int toX, int toY, List<Vector2> next)
    {
        if (!TryMove(x, y, back)) return false;
        if (x == toX && y == toY) return true;
        next.Add(new Vector2(x, y));
        return false;
    }

    public bool TryMove(int x, int y, Direction direction)
    {
        if (x < 0 || y < 0 || x >= map.Width || y >= map.Height) return false;
        if (explorationPath[y, x] != Direction.none || map.GetData(x, y) != 0) return false;
        explorationPath[y, x] = direction;
        return true;
    }

    public List<Vector2> getPath(int fromX, int fromY, int toX, int toY) => getPath(explorationPath, fromX, fromY, toX, toY);

    /// <summary>Walks the back-pointers from (toX, toY) toward (fromX, fromY); the result runs start to end.</summary>
    public List<Vector2> getPath(Direction[,] mpath, int fromX, int fromY, int toX, int toY)
    {
        var path = new List<Vector2>();
        WalkBack(path, mpath, fromX, fromY, toX, toY);
        return path;
    }

    /// <summary>The walk of <see cref="getPath(Direction[,], int, int, int, int)"/>, into <paramref name="path"/> (emptied first).</summary>
    private static void WalkBack(List<Vector2> path, Direction[,] mpath, int fromX, int fromY, int toX, int toY)
    {
        path.Clear();
        path.Add(new Vector2(toX, toY));
        while (toX != fromX || toY != fromY)
        {
            var d = toY >= 0 && toY < mpath.GetLength(0) && toX >= 0 && toX < mpath.GetLength(1) ? mpath[toY, toX] : Direction.none;
            if (d == Direction.none) break;
            switch (d)
            {
                case Direction.up: toY++; break;
                case Direction.down: toY--; break;
                case Direction.left: toX--; break;
                case Direction.right: toX++; break;
            }
            path.Add(new Vector2(toX, toY));
        }
        path.Reverse();
    }
}
