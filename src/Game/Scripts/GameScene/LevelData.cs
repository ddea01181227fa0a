namespace Vorn;

/// <summary>
/// The grid of one loaded level, indexed [y, x] with y running bottom to top: 0 is an empty cell, a
/// positive value the id of the card group covering it. Coordinates outside the grid read as 0 and
/// count as blocked.
/// </summary>
public partial class LevelData
{
    public int[,] data = new int[0, 0];
    public int width;
    public int height;
    public int count;
    public string levelName = string.Empty;

    /// <summary>Why the level file could not be used (the grid is then empty); null when it was read.</summary>
    [NonSerialized] public string? loadProblem;

    /// <summary>The cell array; null when it has no elements.</summary>
    public int[,]? Data
    {
        get => data.Length == 0 ? null : data;
        set => data = value ?? new int[0, 0];
    }

    public int Width { get => width; set => width = value; }
    public int Height { get => height; set => height = value; }
    public int Count { get => count; set => count = value; }
    public string LevelName { get => levelName; set => levelName = value ?? string.Empty; }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && y < data.GetLength(0) && x < data.GetLength(1);

    public int GetData(int x, int y) => Inside(x, y) ? data[y, x] : 0;

    public void SetData(int x, int y, int value) => data[y, x] = value;

    /// <summary>True when the cell cannot be entered: outside the grid or covered.</summary>
    public bool HasData(int x, int y) => !Inside(x, y) || data[y, x] != 0;

    /// <summary>True when the cell is blocked for group <paramref name="id"/>: outside, or covered by another group.</summary>
    public bool HasData(int x, int y, int id) => !Inside(x, y) || (data[y, x] != 0 && data[y, x] != id);

    public void ClearData() => Array.Clear(data);

    public void ClearAppointData(int value)
    {
        for (int y = 0; y < data.GetLength(0); y++)
            for (int x = 0; x < data.GetLength(1); x++)
                if (data[y, x] == value) data[y, x] = 0;
    }
}
