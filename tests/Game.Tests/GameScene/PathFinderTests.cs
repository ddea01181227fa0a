/*
 * Checks the search for a route through the empty cells of a level grid, both the full path and
 * the partial path that shows how far a failed search came. Each test draws a small grid as a
 * picture, with the top row first, a dot for an empty cell and y = 0 at the bottom, and passes it
 * to Search. That helper runs the allocating and the reusing version of the path finder on the
 * same input and requires them to agree, so every expectation covers both.
 */
namespace Vorn.Tests.GameScene;

public class PathFinderTests
{
    /// <summary>
    /// Returns both results as text: "null" when there is no path, and an empty string when no
    /// partial path was reported.
    /// </summary>
    private static (string path, string partial) Search(LevelData level, int fx, int fy, int tx, int ty)
    {
        var invalid = new List<List<Vector2>>();
        var path = LeveDataMapPath.FindPath(level, fx, fy, tx, ty, invalid);
        Assert.True(invalid.Count <= 1);
        var partial = invalid.Count == 0 ? "" : Grids.Cells(invalid[0]);

        // The reusing search reports the same, into the list of an earlier report full of other cells.
        var reused = new List<List<Vector2>> { new() { new(7f, 7f), new(8f, 8f), new(9f, 9f), new(1f, 1f), new(2f, 2f), new(3f, 3f), new(4f, 4f), new(5f, 5f), new(6f, 6f), new(7f, 6f), new(8f, 6f), new(9f, 6f), new(9f, 5f) } };
        // Kept to prove below that the search refills this very list instead of putting a new one
        // in its place. Its 13 old cells outnumber those of the routes expected here, so cells
        // left behind would show.
        var earlier = reused[0];
        bool reached = LeveDataMapPath.FindPathReusing(level, fx, fy, tx, ty, reused);
        Assert.Equal(path != null, reached);
        Assert.Equal(partial, reused.Count == 0 ? "" : Grids.Cells(reused[0]));
        if (reused.Count > 0) Assert.Same(earlier, reused[0]);
        return (Grids.Cells(path), partial);
    }

    [Fact]
    public void An_empty_row_gives_the_straight_row()
    {
        var level = Grids.FromPicture("11111", ".....", "22222");
        var (path, partial) = Search(level, 0, 1, 4, 1);
        Assert.Equal("0,1 1,1 2,1 3,1 4,1", path);
        // When the target is reached, the partial path is the complete path.
        Assert.Equal(path, partial);
    }

    [Fact]
    public void A_covered_start_gives_nothing_at_all()
    {
        var level = Grids.FromPicture("...", "1..", "...");
        // The start cell (0,1) is occupied, so not even the start is reported.
        Assert.Equal(("null", ""), Search(level, 0, 1, 2, 1));
    }

    [Fact]
    public void A_covered_target_gives_a_partial_path()
    {
        var level = Grids.FromPicture("....1", "....1", "....1");
        var (path, partial) = Search(level, 0, 1, 4, 1);
        Assert.Equal("null", path);
        // Only the beginning is fixed here: the partial path has to start at the start cell,
        // wherever it ends.
        Assert.StartsWith("0,1", partial);
        Assert.NotEqual("", partial);
    }

    [Fact]
    public void Equal_length_ways_take_the_neighbour_tried_first()
    {
        // From (0,1) to (1,0): through (0,0) (down, tried before right) rather than (1,1).
        var level = Grids.FromPicture("11", "..", "..");
        Assert.Equal("0,1 0,0 1,0", Search(level, 0, 1, 1, 0).path);
    }

    [Fact]
    public void A_detour_is_found_and_is_shortest()
    {
        var level = Grids.FromPicture(
            ".....",
            ".111.",
            ".1.1.",
            ".....");
        // The way along the bottom has 7 cells, the one over the top 9, and the pocket at (2,1) is
        // closed on three sides.
        var (path, _) = Search(level, 0, 1, 4, 1);
        Assert.Equal("0,1 0,0 1,0 2,0 3,0 4,0 4,1", path);
    }

    [Fact]
    public void A_blocked_board_reports_how_far_the_search_got()
    {
        var level = Grids.FromPicture(
            "..1..",
            "..1..",
            "..1..");
        var (path, partial) = Search(level, 0, 1, 4, 1);
        Assert.Equal("null", path);
        // Layer ends: (1,1) at distance 3, then (1,2) farther away: the best point stays (1,1).
        Assert.Equal("0,1 1,1", partial);
    }

    [Fact]
    public void A_start_without_empty_neighbours_reports_the_start_alone()
    {
        // The cells above, below and right of (0,1) are taken. (1,2) and (1,0) are empty but only
        // touch it diagonally, which does not count as a neighbour.
        var level = Grids.FromPicture("1..", ".1.", "1..");
        Assert.Equal(("null", "0,1"), Search(level, 0, 1, 2, 1));
    }

    [Fact]
    public void The_cell_at_the_origin_counts_as_a_best_point_like_any_other()
    {
        // From (1,0) the only empty neighbour is (0,0): the search gets that far and no farther.
        var level = Grids.FromPicture("111", "..1");
        // (0,0) is reported although it is 2 away from the target and the start only 1: the start
        // is not compared with the cells found after it.
        Assert.Equal(("null", "1,0 0,0"), Search(level, 1, 0, 2, 0));
    }

    [Fact]
    public void Searching_twice_gives_the_same_answer_and_leaves_the_grid_alone()
    {
        var level = Grids.FromPicture("1...2", "..3..", "4....", ".5.6.");
        // A copy is needed, since a plain reference would change together with the grid and the
        // comparison would prove nothing.
        var before = (int[,])level.data.Clone();
        var first = Search(level, 0, 2, 4, 2);
        var second = Search(level, 0, 2, 4, 2);
        Assert.Equal(first, second);
        Assert.Equal(before, level.data);
    }
}
