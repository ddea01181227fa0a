namespace Vorn.Tests.Menus;

/// <summary>
/// The board of the last level (10031) after the level tool's shortest solution: the middle row is
/// open from edge to edge. Stored with a won record, it is what a player who finished the game has.
/// </summary>
internal static class LastLevelSolved
{
    // Rows as a level file writes them: the first line is the top row.
    private static readonly string[] Rows =
    {
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
        "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0",
        "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
        "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
        "9,15,15,15,14,14,14,12,12,12,4,4,16,16,16,16",
        "9,15,15,15,14,14,14,12,12,12,17,17,17,18,18,18",
    };

    /// <summary>The board as the level grid holds it, [y, x] with row 0 at the bottom.</summary>
    public static int[,] Grid()
    {
        var grid = new int[Rows.Length, 16];
        for (int r = 0; r < Rows.Length; r++)
        {
            var cells = Rows[r].Split(',');
            for (int x = 0; x < cells.Length; x++) grid[Rows.Length - 1 - r, x] = int.Parse(cells[x], System.Globalization.CultureInfo.InvariantCulture);
        }
        return grid;
    }
}
