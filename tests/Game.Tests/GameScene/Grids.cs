/*
 * Turns drawn boards into LevelData and paths into text, so tests can state both as short
 * literals.
 */
namespace Vorn.Tests.GameScene;

/// <summary>Builds grids from pictures: rows top first, '.' empty, a digit or letter a group id.</summary>
internal static class Grids
{
    public static LevelData FromPicture(params string[] rows)
    {
        int height = rows.Length, width = rows[0].Length;
        var level = new LevelData { width = width, height = height, data = new int[height, width] };
        for (int r = 0; r < height; r++)
            for (int x = 0; x < width; x++)
            {
                char ch = rows[r][x];
                // In a three-row picture, row 0 lands at y = 2 and row 2 at y = 0; 'a' becomes 10.
                level.data[height - 1 - r, x] = ch == '.' ? 0 : char.IsDigit(ch) ? ch - '0' : ch - 'a' + 10;
            }
        return level;
    }

    public static string Cells(IEnumerable<Vector2>? path) =>
        path == null ? "null" : string.Join(" ", path.Select(p => $"{p.X},{p.Y}"));
}
