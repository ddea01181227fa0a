using System.Globalization;
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.GameScene;

public class BlockGroupTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    private static IEnumerable<(int x, int y)> Cells(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));

    private static Vector3 Vector(string xy)
    {
        var p = xy.Split(',');
        return new Vector3(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), 0f);
    }

    /// <summary>A 16 × 9 board with group 1 on <paramref name="pieces"/> and group 2 on <paramref name="blockers"/>, built without cards.</summary>
    private static (LevelData grid, BlockGroup group) Board(string pieces, string blockers = "")
    {
        var grid = new LevelData { width = 16, height = 9, data = new int[9, 16], count = 2 };
        foreach (var (x, y) in Cells(pieces)) grid.data[y, x] = 1;
        foreach (var (x, y) in Cells(blockers)) grid.data[y, x] = 2;
        var root = new GameObject("LevelObject");
        var builder = new GameObject("CreateBlockModule");
        builder.transform.SetParent(root.transform);
        var module = builder.AddComponent<CreateBlockModule>();
        module.Init(true, 0, grid, 0);
        return (grid, module.GetBlockGroup(1)!);
    }

    private static string Covered(LevelData grid, int id) =>
        string.Join(" ", from y in Enumerable.Range(0, grid.Height) from x in Enumerable.Range(0, grid.Width) where grid.GetData(x, y) == id select $"{x},{y}");

    // Moves are drag steps "dx,dy" separated by ';'; the result is where the group's origin ends.
    [Theory]
    [InlineData("3,4", "", "20,0", "12,0")]                    // the first blocked cell is just off the grid
    [InlineData("3,4", "5,4", "5,0", "1,0")]
    [InlineData("3,4", "5,4", "0.5,0;0.8,0", "1,0")]           // stops exactly on cell 4
    [InlineData("3,4", "1,4", "-5,0", "-1,0")]
    [InlineData("3,4", "1,4", "-0.5,0;-0.8,0", "-1,0")]
    [InlineData("3,4", "3,6", "0,5", "0,1")]
    [InlineData("3,4", "3,6", "0,0.5;0,0.8", "0,1")]
    [InlineData("3,4", "3,2", "0,-5", "0,-1")]
    [InlineData("3,4", "3,2", "0,-0.5;0,-0.8", "0,-1")]
    [InlineData("3,4", "", "-20,0", "-3,0")]
    [InlineData("3,4", "", "0,20", "0,4")]
    [InlineData("3,4", "", "0,-20", "0,-4")]
    [InlineData("3,4 4,4", "7,4", "5,0", "2,0")]               // the leading piece meets the blocker
    [InlineData("3,4 3,5", "4,5", "3,0", "0,0")]               // the upper piece is blocked at once
    [InlineData("3,4", "5,4", "3,3", "1,3")]                   // free upward once stopped sideways
    [InlineData("3,4", "", "0,0.5;5,0", "5,0.5")]              // between rows 4 and 5 with nothing in the way
    [InlineData("3,4", "5,4", "0,0.5;5,0", "1,0.5")]           // between rows: stopped by the lower row
    [InlineData("3,4", "5,5", "0,0.5;5,0", "1,0.5")]           // between rows: stopped by the upper row
    [InlineData("3,4", "4,4", "-0.3,0;0.8,0", "0,0")]          // back short of its cell: may only regain it
    public void Drag_steps_stop_at_other_groups_and_the_edges(string pieces, string blockers, string moves, string end)
    {
        var (grid, group) = Board(pieces, blockers);
        foreach (var step in moves.Split(';')) group.Move(Vector(step));

        var origin = group.transform.localPosition;
        var expected = Vector(end);
        Assert.Equal(expected.X, origin.X, 4);
        Assert.Equal(expected.Y, origin.Y, 4);
        // The grid follows the group: its id lies under the centres of its pieces and nowhere else.
        var under = string.Join(" ", group.blocks.Select(b => ((int)b.transform.position.X, (int)b.transform.position.Y)).OrderBy(c => c.Item2).ThenBy(c => c.Item1).Select(c => $"{c.Item1},{c.Item2}"));
        Assert.Equal(under, Covered(grid, 1));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_group_whose_own_cell_is_taken_does_not_move(float dx, float dy)
    {
        var (grid, group) = Board("3,4");
        grid.data[4, 3] = 2;
        group.Move(new Vector3(dx, dy, 0f));
        Assert.Equal(Vector3.Zero, group.transform.localPosition);
    }

    [Theory]
    [InlineData(0.49f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.51f, 1f)]
    [InlineData(-0.51f, -1f)]
    [InlineData(-0.5f, -1f)]
    public void A_released_group_glides_to_the_nearest_cell_and_is_written_there(float drag, float rest)
    {
        var (grid, group) = Board("3,4");
        group.Select = true;
        group.Move(new Vector3(drag, 0f, 0f));
        group.ReleaseMovementPoint();
        Assert.True(group.ReleaseMovement);

        Assert.True(world.host.RunUntil(() => !group.ReleaseMovement, 30));
        Assert.Equal(new Vector3(rest, 0f, 0f), group.transform.localPosition);
        Assert.False(group.select);
        Assert.Equal($"{3 + (int)rest},4", Covered(grid, 1));
    }
}
