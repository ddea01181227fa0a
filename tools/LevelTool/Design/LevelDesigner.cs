using Vorn.LevelTool.Content;
using Vorn.Solving;

namespace Vorn.LevelTool.Design;

/// <summary>
/// Makes levels backwards: it packs cards around an open path (a won board), walks every board
/// reachable from there, measures each one's fewest drags back to a win, and deals the start from the
/// boards at the wanted distance (the farthest, when none is that far but enough are). An authoring
/// aid; the shipped files are the truth and are checked as such.
/// </summary>
public sealed class LevelDesigner(Random random)
{
    private const int Width = LevelFile.Width, Height = LevelFile.Height, Row = Height / 2;

    /// <summary>One attempt; null when the packing or its reachable boards miss the spec.</summary>
    public DesignedLevel? Attempt(DesignSpec spec)
    {
        var won = PackAroundPath(spec);
        if (won == null) return null;
        var puzzle = Puzzle.FromGrid(won);
        var space = new StateSpace(puzzle);
        var reachable = Reachable(space, spec.StateLimit);
        if (reachable == null) return null;
        var (store, distance) = reachable.Value;
        int farthest = distance.Max();
        if (farthest < spec.MinDrags) return null;
        int wanted = Math.Min(farthest, spec.MaxDrags);
        var candidates = Enumerable.Range(0, store.Count).Where(i => distance[i] == wanted).ToArray();
        random.Shuffle(candidates);
        // Prefer starts whose solution drags some group more than once: one has to see that a card
        // must go out of the way and come back, which is what makes a board a puzzle.
        DesignedLevel? best = null;
        foreach (int index in candidates.Take(12))
        {
            var grid = Renumbered(GridOf(space, store[index]));
            var solution = new Solver(Puzzle.FromGrid(grid)).Solve().Drags!;
            int returns = solution.Count - solution.Select(d => d.GroupId).Distinct().Count();
            int nudges = solution.Count(d => d.Way.Count == 2 && Math.Abs(d.Way[0].X - d.Way[1].X) + Math.Abs(d.Way[0].Y - d.Way[1].Y) == 1);
            if (spec.NeedsReturn && returns == 0) continue;
            if (best != null && returns <= best.Returns) continue;
            best = new DesignedLevel(grid, solution.Count, returns, nudges, store.Count, PickStoryGroups(Puzzle.FromGrid(grid), spec.StoryCards));
        }
        return best;
    }

    /// <summary>
    /// A won board: a path from the left middle to the right middle, the rest cut into rectangles and
    /// those cut again at random until every piece is a card size; a few small pieces are left out as room to move.
    /// </summary>
    private int[,]? PackAroundPath(DesignSpec spec)
    {
        var grid = new int[Height, Width];
        foreach (var cell in RandomPath()) grid[cell.Y, cell.X] = -1;
        var pieces = new List<(int X, int Y, int Wide, int Tall)>();
        // The cells off the path as rectangles: grow right from the first free cell, then up.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (grid[y, x] != 0) continue;
                int wide = 1, tall = 1;
                while (x + wide < Width && grid[y, x + wide] == 0) wide++;
                while (y + tall < Height && Enumerable.Range(x, wide).All(c => grid[y + tall, c] == 0)) tall++;
                for (int r = y; r < y + tall; r++)
                    for (int c = x; c < x + wide; c++) grid[r, c] = -2;
                Cut(x, y, wide, tall, pieces);
            }
        MergeUntil(pieces, random.Next(15, CardCatalogue.MaxCards + 1));
        grid = new int[Height, Width];
        int empty = Width * Height - pieces.Sum(p => p.Wide * p.Tall);
        var kept = new List<(int X, int Y, int Wide, int Tall)>();
        foreach (var piece in pieces)
        {
            int area = piece.Wide * piece.Tall;
            if (area <= 2 && empty + area <= spec.MaxEmpty && random.Next(2) == 0) { empty += area; continue; }
            kept.Add(piece);
        }
        if (kept.Count > CardCatalogue.MaxCards || empty > spec.MaxEmpty) return null;
        for (int i = 0; i < kept.Count; i++)
        {
            var (px, py, pw, ph) = kept[i];
            for (int y = py; y < py + ph; y++)
                for (int x = px; x < px + pw; x++) grid[y, x] = i + 1;
        }
        if (Puzzle.FromGrid(grid).Groups.Count(IsStorySized) < spec.StoryCards) return null;
        return grid;
    }

    /// <summary>Joins side-by-side pieces that make a card-sized rectangle together, smallest first, until few enough are left.</summary>
    private void MergeUntil(List<(int X, int Y, int Wide, int Tall)> pieces, int count)
    {
        while (pieces.Count > count)
        {
            var pairs = new List<(int A, int B, int Area)>();
            for (int a = 0; a < pieces.Count; a++)
                for (int b = 0; b < pieces.Count; b++)
                {
                    var (p, q) = (pieces[a], pieces[b]);
                    bool besides = p.Y == q.Y && p.Tall == q.Tall && p.X + p.Wide == q.X && IsCardSize(p.Wide + q.Wide, p.Tall);
                    bool above = p.X == q.X && p.Wide == q.Wide && p.Y + p.Tall == q.Y && IsCardSize(p.Wide, p.Tall + q.Tall);
                    if (besides || above) pairs.Add((a, b, p.Wide * p.Tall + q.Wide * q.Tall));
                }
            if (pairs.Count == 0) return;
            int smallest = pairs.Min(p => p.Area);
            var chosen = pairs.Where(p => p.Area <= smallest + 2).ToArray();
            var (i, j, _) = chosen[random.Next(chosen.Length)];
            var (first, second) = (pieces[i], pieces[j]);
            pieces[i] = (first.X, first.Y, first.Y == second.Y ? first.Wide + second.Wide : first.Wide,
                first.Y == second.Y ? first.Tall : first.Tall + second.Tall);
            pieces.RemoveAt(j);
        }
    }

    private static bool IsCardSize(int wide, int tall) => wide <= 4 && tall <= 4 && wide * tall <= 12;

    private void Cut(int x, int y, int wide, int tall, List<(int X, int Y, int Wide, int Tall)> pieces)
    {
        if (IsCardSize(wide, tall) && random.Next(100) < KeepChance(wide, tall))
        {
            pieces.Add((x, y, wide, tall));
            return;
        }
        // Cut what is too long, else either way with the longer side more likely, so that cards come
        // in every size and lie both ways; thin slivers only now and then.
        bool across = wide == 1 || (tall > 1 && (tall > 4 || random.Next(wide + tall) < tall));
        int side = across ? tall : wide;
        int at = side >= 4 && random.Next(6) != 0 ? random.Next(2, side - 1) : random.Next(1, side);
        if (across)
        {
            Cut(x, y, wide, at, pieces);
            Cut(x, y + at, wide, tall - at, pieces);
        }
        else
        {
            Cut(x, y, at, tall, pieces);
            Cut(x + at, y, wide - at, tall, pieces);
        }
    }

    /// <summary>Percent chance that a card-sized piece is kept whole: long thin and very large ones are cut more often.</summary>
    private static int KeepChance(int wide, int tall) => (wide * tall, Math.Max(wide, tall)) switch
    {
        (<= 3, _) => 100,
        (_, 4) => 60,
        (>= 9, _) => 75,
        _ => 90,
    };

    private IEnumerable<Cell> RandomPath()
    {
        // Straight along the middle row, or with a detour up or down between two columns.
        if (random.Next(3) == 0)
        {
            for (int x = 0; x < Width; x++) yield return new Cell(x, Row);
            yield break;
        }
        int from = random.Next(1, Width - 3), to = random.Next(from + 1, Width - 1);
        int row = random.Next(2) == 0 ? random.Next(1, Row) : random.Next(Row + 1, Height - 1);
        for (int x = 0; x <= from; x++) yield return new Cell(x, Row);
        for (int y = Math.Min(row, Row); y <= Math.Max(row, Row); y++) { yield return new Cell(from, y); yield return new Cell(to, y); }
        for (int x = from; x <= to; x++) yield return new Cell(x, row);
        for (int x = to; x < Width; x++) yield return new Cell(x, Row);
    }

    private static bool IsStorySized(PuzzleGroup g) =>
        Math.Min(g.Wide, g.Height) >= LevelRules.StoryShortSide && Math.Max(g.Wide, g.Height) >= LevelRules.StoryLongSide;

    /// <summary>Every board reachable from the space's start, and each one's fewest drags to a won board.</summary>
    private static (StateStore Store, int[] Distance)? Reachable(StateSpace space, int limit)
    {
        var store = new StateStore();
        store.TryAdd(space.Start, -1, out _);
        var won = new List<int> { 0 };
        var next = new List<(PackedState State, bool Won)>();
        for (int head = 0; head < store.Count; head++)
        {
            space.Neighbours(store[head], next);
            foreach (var (state, isWon) in next)
                if (store.TryAdd(state, head, out int index))
                {
                    if (isWon) won.Add(index);
                    if (store.Count > limit) return null;
                }
        }
        var distance = new int[store.Count];
        Array.Fill(distance, -1);
        var queue = new Queue<int>();
        foreach (int i in won) { distance[i] = 0; queue.Enqueue(i); }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            space.Neighbours(store[i], next);
            foreach (var (state, _) in next)
            {
                int j = store.IndexOf(state);
                if (distance[j] >= 0) continue;
                distance[j] = distance[i] + 1;
                queue.Enqueue(j);
            }
        }
        return (store, distance);
    }

    private static int[,] GridOf(StateSpace space, PackedState state)
    {
        var positions = new byte[space.SlotCount];
        state.Unpack(positions);
        var grid = new int[Height, Width];
        for (int slot = 0; slot < positions.Length; slot++)
        {
            var at = StateSpace.CellOf(positions[slot]);
            var g = space.SlotGroups[slot];
            for (int y = at.Y; y < at.Y + g.Height; y++)
                for (int x = at.X; x < at.X + g.Wide; x++)
                    grid[y, x] = slot + 1;
        }
        return grid;
    }

    /// <summary>Numbers the groups in reading order of the file: top row first, left to right.</summary>
    private static int[,] Renumbered(int[,] grid)
    {
        var ids = new Dictionary<int, int>();
        var result = new int[Height, Width];
        for (int y = Height - 1; y >= 0; y--)
            for (int x = 0; x < Width; x++)
            {
                int v = grid[y, x];
                if (v == 0) continue;
                if (!ids.TryGetValue(v, out int id)) ids[v] = id = ids.Count + 1;
                result[y, x] = id;
            }
        return result;
    }

    private IReadOnlyList<int> PickStoryGroups(Puzzle puzzle, int count)
    {
        var sized = puzzle.Groups.Where(IsStorySized).Select(g => g.Id).ToArray();
        random.Shuffle(sized);
        return sized.Take(count).Order().ToArray();
    }
}
