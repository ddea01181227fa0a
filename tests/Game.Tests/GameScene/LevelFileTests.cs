/*
 * Checks how level text files and their card catalogue are turned into a LevelData, and what comes
 * back when a file is missing or malformed. The tests write files into the content folder of a
 * fresh PuzzleWorld, load them through VornLoadMapData, then compare the grid, the catalogue and
 * the host's log. Bad input is expected to be reported in the log and answered with an empty
 * result, not with an exception. Files have to be written before the load call that reads them.
 */
using Vorn.Tests.Puzzle;

namespace Vorn.Tests.GameScene;

public class LevelFileTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Loads without an expected board size, which lets the tests use grids of a few cells. The id
    /// in the file name and in the load path must match.
    /// </summary>
    private LevelData Read(string text)
    {
        world.WriteLevelText("20001", text);
        return VornLoadMapData.GetLevelData("GameLevelData/20001");
    }

    /// <summary>
    /// Turns the grid back into text for comparison. Row 0 is the bottom of the board, so the loop
    /// runs from the highest y down to give the order of the file.
    /// </summary>
    private static string Rows(LevelData level)
    {
        var rows = new List<string>();
        for (int y = level.Height - 1; y >= 0; y--)
            rows.Add(string.Join(",", Enumerable.Range(0, level.Width).Select(x => level.GetData(x, y))));
        return string.Join("/", rows);
    }

    // Rows in the expected picture run top first, like the file.
    [Theory]
    [InlineData("0,1,1\n0,0,2\n", 3, 2, 2, "0,1,1/0,0,2")]
    [InlineData("0,0,7\r\n1, 2 ,-3\n", 3, 2, 4, "0,0,7/1,2,-3")]
    [InlineData("1,2\n3,4", 2, 1, 2, "1,2")]
    [InlineData("5,5\n5,5\n", 2, 2, 1, "5,5/5,5")]
    public void Files_are_read_top_row_first(string text, int width, int height, int count, string cells)
    {
        var level = Read(text);
        // Count is the number of different ids other than 0: the cells 0,0,7 over 1,2,-3 give 4,
        // and a board full of 5 gives 1. Only lines ended by a newline become rows, so "1,2",
        // newline, "3,4" has height 1.
        Assert.Equal((width, height, count), (level.Width, level.Height, level.Count));
        Assert.Equal(cells, Rows(level));
        Assert.Equal("20001", level.LevelName);
        Assert.Null(level.loadProblem);
    }

    /// <summary>
    /// Ends each row with a newline, the last one included, so that the row count asked for is the
    /// row count read.
    /// </summary>
    private static string Board(int rows, int columns, string cell = "1") =>
        string.Concat(Enumerable.Repeat(string.Join(",", Enumerable.Repeat(cell, columns)) + "\n", rows));

    /// <summary>
    /// The first value names the case for the failure message, the second is the file's text. The
    /// last case has the full 9 rows of 16 cells, which leaves the letter as its only defect.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "empty", "" },
        { "letters", "x,,7\n1,2,3\n" },
        { "a short line", "1,1,2\n3\n" },
        { "a long line", "1,2,\n3,4,5\n" },
        { "an id of 2^31", "1,2147483648\n1,1\n" },
        { "a fraction", "1,1.5\n1,1\n" },
        { "8 rows of a board", Board(8, 16) },
        { "5,016 columns", Board(9, 5016) },
        { "a board with a letter", Board(8, 16) + "1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,A\n" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_that_is_no_board_is_refused_with_one_logged_error_and_an_empty_grid(string name, string text)
    {
        world.WriteLevelText("20001", text);

        // Passing the size, width before height, makes any other size a reason to refuse the file.
        var level = VornLoadMapData.GetLevelData("GameLevelData/20001", (VornLoadMapData.BOARD_WIDTH, VornLoadMapData.BOARD_HEIGHT));

        Assert.NotNull(level.loadProblem);
        Assert.Null(level.Data);
        Assert.Equal((0, 0, 0), (level.Width, level.Height, level.Count));
        // Only messages about the level file are counted, so an error on another subject does not
        // disturb the count of one.
        var error = Assert.Single(world.host.logs, e => e.type == LogType.Error && e.message.Contains("关卡文件"));
        Assert.True(error.message.Contains("GameLevelData/20001"), name);
    }

    [Fact]
    public void A_board_of_the_level_size_is_read()
    {
        // Nine rows of sixteen zeros: the size alone decides here, and a board without any group
        // is still accepted.
        world.WriteLevelText("20001", Board(9, 16, "0"));
        var level = VornLoadMapData.GetLevelData("GameLevelData/20001", (VornLoadMapData.BOARD_WIDTH, VornLoadMapData.BOARD_HEIGHT));
        Assert.Null(level.loadProblem);
        Assert.Equal((16, 9), (level.Width, level.Height));
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_gives_an_empty_grid()
    {
        // No file was written under this id, so the loader has nothing to open.
        var level = VornLoadMapData.GetLevelData("GameLevelData/29999");
        Assert.Equal((0, 0, 0), (level.Width, level.Height, level.Count));
        Assert.Null(level.Data);
        Assert.Contains(world.host.logs, e => e.type == LogType.Error && e.message.Contains("GameLevelData/29999"));
    }

    [Fact]
    public void The_catalogue_holds_each_card_once_by_its_id()
    {
        world.WriteLevelText("20001", "1,2\n");
        world.WriteCard("20001", 1, 1, 1);
        world.WriteCard("20001", 2, 1, 1, "200011");
        // A second card with id 2 under another file name. The entry that stays is the one with
        // the text id 200011, and the clash is logged.
        world.WriteCard("20001", 2, 3, 3, fileName: "2_again");
        // Text that cannot be parsed costs only its own card: the error names the file, and cards
        // 1 and 2 are still loaded.
        File.WriteAllText(Path.Combine(world.content, "Block", "20001", "broken.json"), "{ not json");

        var level = VornLoadMapData.GetLevelData("GameLevelData/20001");

        Assert.Equal(new[] { 1, 2 }, level.BlockIndexs.Keys.Order());
        Assert.Equal("200011", level.BlockIndexs[2].text_id);
        Assert.True(world.host.WasLogged("一般是插入了相同的ID"));
        Assert.Contains(world.host.logs, e => e.type == LogType.Error && e.message.Contains("broken"));
    }

    [Fact]
    public void A_missing_catalogue_folder_is_logged_and_gives_an_empty_catalogue()
    {
        // Read writes the level text but no cards, so the folder Block/20001 is not there.
        var level = Read("1,1\n");
        Assert.Empty(level.BlockIndexs);
        Assert.Contains(world.host.logs, e => e.type == LogType.Error && e.message.Contains("Block/20001"));
    }

    [Fact]
    public void Level_paths_follow_the_level_list()
    {
        var paths = VornLoadMapData.LoadPath();
        Assert.Equal(31, paths.Length);
        Assert.Equal("GameLevelData/10001", paths[0]);
        // Names run on from 10001 without gaps, so index i stands for 10001 + i: index 30 is 10031
        // and index 6 is 10007.
        Assert.Equal("GameLevelData/10031", paths[30]);
        Assert.Equal("10007", VornLoadMapData.LoadName()[6]);
    }

    [Fact]
    public void A_file_on_disk_that_cannot_be_read_is_logged_and_gives_nothing()
    {
        var missing = Path.Combine(world.content, "nothing-here.txt");
        Assert.Null(VornLoadMapData.FileReadPaht(missing));
        Assert.True(world.host.WasLogged("Missing file " + missing));
        File.WriteAllText(missing, "1,2\n");
        // With isResources false the path is taken as a file on disk, and the text comes back
        // unchanged, final newline included.
        Assert.Equal("1,2\n", VornLoadMapData.ReadPath(missing, isResources: false));
    }
}
