namespace Vorn.Solving;

/// <summary>
/// A board and the card groups on it, as the solver sees it. The level is won when empty cells join
/// (0, Height / 2) to (Width − 1, Height / 2) in 4-neighbour steps.
/// </summary>
public sealed class Puzzle
{
    /// <summary>The bit boards keep one row in 16 bits and a position in one byte.</summary>
    public const int MaxSide = 16;

    public Puzzle(int width, int height, IReadOnlyList<PuzzleGroup> groups)
    {
        if (width < 1 || width > MaxSide || height < 1 || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a board is 1 to {MaxSide} cells on each side");
        Width = width;
        Height = height;
        Groups = groups;
        var owner = new int[height, width];
        foreach (var g in groups)
        {
            if (g.Wide < 1 || g.Height < 1 || g.Start.X < 0 || g.Start.Y < 0 ||
                g.Start.X + g.Wide > width || g.Start.Y + g.Height > height)
                throw new BoardRefusedException($"group {g.Id} does not lie on the board");
            for (int y = g.Start.Y; y < g.Start.Y + g.Height; y++)
                for (int x = g.Start.X; x < g.Start.X + g.Wide; x++)
                {
                    if (owner[y, x] != 0)
                        throw new BoardRefusedException($"groups {owner[y, x]} and {g.Id} overlap at ({x},{y})");
                    owner[y, x] = g.Id;
                }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<PuzzleGroup> Groups { get; }
    public Cell Entry => new(0, Height / 2);
    public Cell Exit => new(Width - 1, Height / 2);

    /// <summary>
    /// Reads the groups of a grid indexed [y, x] (0 empty, n &gt; 0 a cell of group n).
    /// Refuses a negative cell and a group that is not one solid rectangle.
    /// </summary>
    public static Puzzle FromGrid(int[,] cells)
    {
        int height = cells.GetLength(0), width = cells.GetLength(1);
        var bounds = new SortedDictionary<int, (int MinX, int MinY, int MaxX, int MaxY, int Count)>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int id = cells[y, x];
                if (id < 0) throw new BoardRefusedException($"cell ({x},{y}) holds the negative value {id}");
                if (id == 0) continue;
                bounds[id] = bounds.TryGetValue(id, out var b)
                    ? (Math.Min(b.MinX, x), Math.Min(b.MinY, y), Math.Max(b.MaxX, x), Math.Max(b.MaxY, y), b.Count + 1)
                    : (x, y, x, y, 1);
            }
        var groups = new List<PuzzleGroup>();
        foreach (var (id, b) in bounds)
        {
            int wide = b.MaxX - b.MinX + 1, tall = b.MaxY - b.MinY + 1;
            if (wide * tall != b.Count)
                throw new BoardRefusedException($"group {id} is not a solid rectangle");
            groups.Add(new PuzzleGroup(id, wide, tall, new Cell(b.MinX, b.MinY)));
        }
        return new Puzzle(width, height, groups);
    }
}
