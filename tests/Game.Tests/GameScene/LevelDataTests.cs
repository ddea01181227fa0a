/*
 * Checks how LevelData answers for cells on and off the board, both with and without a group's own
 * id, and how one id is cleared.
 */
namespace Vorn.Tests.GameScene;

public class LevelDataTests
{
    /// <summary>
    /// Three wide and two high: 5 at (0,1) and (2,0), 3 at (2,1). The tests share it, so they must
    /// only read it.
    /// </summary>
    private static readonly LevelData Level = Grids.FromPicture("5.3", "..5");

    [Theory]
    [InlineData(-1, 0, 0, true)]
    [InlineData(3, 0, 0, true)]
    [InlineData(0, 2, 0, true)]
    [InlineData(0, 1, 5, true)]
    [InlineData(1, 1, 0, false)]
    public void Cells_outside_read_as_empty_but_blocked(int x, int y, int value, bool blocked)
    {
        Assert.Equal(value, Level.GetData(x, y));
        Assert.Equal(blocked, Level.HasData(x, y));
    }

    [Theory]
    [InlineData(0, 1, false)]   // its own cell
    [InlineData(2, 1, true)]    // another group's cell
    [InlineData(1, 1, false)]   // an empty cell
    [InlineData(-1, 1, true)]   // off the board
    public void A_group_is_blocked_only_by_other_groups_and_edges(int x, int y, bool blocked) =>
        Assert.Equal(blocked, Level.HasData(x, y, 5));

    [Fact]
    public void Clearing_one_id_leaves_the_others()
    {
        // A board of its own, because clearing would change the shared one.
        var level = Grids.FromPicture("5.3", "..5");
        level.ClearAppointData(5);
        Assert.Equal(0, level.GetData(0, 1));
        Assert.Equal(0, level.GetData(2, 0));
        Assert.Equal(3, level.GetData(2, 1));
    }

    [Fact]
    public void An_empty_cell_array_reads_as_none() => Assert.Null(new LevelData().Data);
}
