/*
 * Checks how level progress is kept in the preferences: the exact stored text, what survives a
 * reload, and how damaged text is handled. The save data is a static singleton, so each test
 * installs its own store, lets GetSaveData build the state from it, and then inspects either that
 * state or the raw strings. Calling ResetForTests halfway through a test plays the part of a
 * restart, because the next GetSaveData must read the store again. Text meant to be loaded
 * therefore has to be in the store before GetSaveData is first used.
 */
using Kivworks;

namespace Vorn.Tests.SaveData;

public class SaveDataTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that tests can plant raw strings before loading and read back precisely
    /// what was written.
    /// </summary>
    private readonly PreferencesStore prefs = new(null);

    public SaveDataTests()
    {
        // xUnit builds a new instance of this class for each case, but the save data, preferences
        // and log capture are static. The constructor therefore puts them in a known state,
        // clearing the capture last so that WasLogged finds only messages from this case.
        PlayerPrefs.Use(prefs);
        Vorn.SaveData.ResetForTests();
        Debug.captureEnabled = true;
        Debug.consoleEnabled = false;
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        Vorn.SaveData.ResetForTests();
        PlayerPrefs.Reload();
    }

    /// <summary>
    /// Builds a 9-row, 16-column board with marks only in its first and last cells. Flattened by
    /// rows these land at 0 and 8 * 16 + 15 = 143, so a swapped axis or a lost end shows up. Called
    /// without cards, it gives a level with an empty card list.
    /// </summary>
    private static LevelData SolvedLevel(params (int id, BlockState state)[] cards)
    {
        var level = new LevelData { width = 16, height = 9, data = new int[9, 16] };
        level.data[0, 0] = 3;
        level.data[8, 15] = 9;
        var holder = new GameObject("catalogue");
        foreach (var (id, state) in cards)
        {
            var card = holder.AddComponent<BlockIndex>();
            card.id = id.ToString();
            card.blockState = state;
            level.BlockIndexs.Add(id, card);
        }
        return level;
    }

    [Fact]
    public void A_fresh_install_has_nothing_solved()
    {
        var save = Vorn.SaveData.GetSaveData;
        Assert.Equal(0, save.unlockLevel);
        Assert.Equal(32, save.maxLevel);
        for (int i = 0; i < save.maxLevel; i++)
        {
            Assert.False(save.GetLevelisClear(i));
            Assert.Null(save.GetLevelData(i));
        }
    }

    [Fact]
    public void Solving_the_first_level_stores_the_exact_record_form()
    {
        var save = Vorn.SaveData.GetSaveData;
        save.SetUnLockLevel(1);
        save.SaveLevelData(0, SolvedLevel((3, BlockState.NORMAL), (9, BlockState.REVERSAL)), true);

        Assert.Equal("1", prefs.GetString("unlockLevel"));
        var stored = prefs.GetString("LeveData");
        // The expected record is assembled by hand rather than by the serializer, so a change in
        // field order, spacing or key spelling fails here.
        var board = new int[144];
        board[0] = 3;
        board[143] = 9;
        // Card arrays have 20 slots whatever the number of cards: two used ones plus 18 fillers,
        // -1 for an id and 0 for a state. Cards 3 and 9 keep the order in which they were added,
        // and REVERSAL is stored as 1.
        var first = "{\"data\":[" + string.Join(",", board) + "],\"isClear\":true," +
                    "\"blockId\":[3,9" + string.Concat(Enumerable.Repeat(",-1", 18)) + "]," +
                    "\"blockState\":[0,1" + string.Concat(Enumerable.Repeat(",0", 18)) + "]," + Played;
        var fresh = "{\"data\":[],\"isClear\":false,\"blockId\":[-1" + string.Concat(Enumerable.Repeat(",-1", 19)) + "]," +
                    "\"blockState\":[0" + string.Concat(Enumerable.Repeat(",0", 19)) + "]," + Played;
        // One solved record plus 31 fresh ones makes 32, matching maxLevel: solving a single level
        // writes the whole list.
        Assert.Equal("[" + first + string.Concat(Enumerable.Repeat("," + fresh, 31)) + "]", stored);
    }

    private const string Played = "\"bestDrags\":0,\"inPar\":false,\"hints\":0}";

    [Fact]
    public void Records_of_an_older_build_read_without_drags_and_a_win_by_play_books_the_fewest()
    {
        // Written before records kept drags, par and hints.
        var old = "{\"data\":[],\"isClear\":true,\"blockId\":[-1" + string.Concat(Enumerable.Repeat(",-1", 19)) + "]," +
                  "\"blockState\":[0" + string.Concat(Enumerable.Repeat(",0", 19)) + "]}";
        prefs.SetString("LeveData", "[" + string.Join(",", Enumerable.Repeat(old, 32)) + "]");
        var save = Vorn.SaveData.GetSaveData;
        Assert.True(save.GetLevelisClear(5));
        Assert.Equal((0, false, 0), (save.GetLeveData(5).bestDrags, save.GetLeveData(5).inPar, save.GetLeveData(5).hints));

        // Over par, then in par with a hint, then over par again: the fewest and the mark stay, hints add up.
        save.RecordWin(5, drags: 9, hintsUsed: 0, par: 6);
        // Nine drags exceed the par of 6, so the count is booked but the par mark is not. A stored
        // 0 means no count yet; taken as a real minimum, it would keep 9 from being recorded.
        Assert.Equal((9, false), (save.GetLeveData(5).bestDrags, save.GetLeveData(5).inPar));
        save.RecordWin(5, drags: 6, hintsUsed: 2, par: 6);
        save.RecordWin(5, drags: 8, hintsUsed: 1, par: 6);
        // Saving the board again must leave the tallies alone. After wins of 9, 6 and 8 drags the
        // fewest is 6, the mark comes from 6 meeting par 6, and the hints are 0 + 2 + 1 = 3.
        save.SaveLevelData(5, SolvedLevel(), true);
        Vorn.SaveData.ResetForTests();
        var read = Vorn.SaveData.GetSaveData.GetLeveData(5);
        Assert.Equal((6, true, 3), (read.bestDrags, read.inPar, read.hints));
    }

    [Fact]
    public void A_solved_board_survives_a_restart()
    {
        Vorn.SaveData.GetSaveData.SaveLevelData(4, SolvedLevel((3, BlockState.REVERSAL)), true);
        Vorn.SaveData.ResetForTests();

        var save = Vorn.SaveData.GetSaveData;
        Assert.True(save.GetLevelisClear(4));
        var grid = save.GetLevelData(4)!;
        Assert.Equal(3, grid[0, 0]);
        Assert.Equal(9, grid[8, 15]);
        Assert.Equal(BlockState.REVERSAL, save.GetLeveData(4).blockState[0]);
    }

    /// <summary>
    /// Level indexes run from 0 to 31, so 40 is cut to 31, while 5 after 7 leaves 7.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(7, 40, 31)]
    [InlineData(0, 31, 31)]
    [InlineData(3, 4, 4)]
    public void Unlocking_never_lowers_and_caps_at_the_last_level(int start, int value, int expected)
    {
        var save = Vorn.SaveData.GetSaveData;
        save.unlockLevel = start;
        save.SetUnLockLevel(value);
        Assert.Equal(expected, save.unlockLevel);
    }

    [Fact]
    public void An_unsolved_record_write_changes_nothing()
    {
        var save = Vorn.SaveData.GetSaveData;
        save.SaveLevelData(2, SolvedLevel((3, BlockState.REVERSAL)), false);
        // The missing key proves that nothing was written at all, not merely that the level stayed
        // unsolved.
        Assert.False(prefs.HasKey("LeveData"));
        Assert.False(save.GetLevelisClear(2));
    }

    [Fact]
    public void Grid_conversion_round_trips()
    {
        var grid = new int[9, 16];
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 16; x++) grid[y, x] = y * 100 + x;
        Assert.Equal(grid, Vorn.SaveData.oneToTwo(Vorn.SaveData.TwoToOne(grid)));
        // A round trip alone would also pass with columns and rows swapped in both directions.
        // This pins the layout: index 37 holds 2 * 100 + 5 = 205.
        Assert.Equal(205, Vorn.SaveData.TwoToOne(grid)[16 * 2 + 5]);   // cell (x 5, y 2) at 16·y + x
    }

    /// <summary>
    /// Covers text that is not JSON, JSON that breaks off, and valid JSON whose root is an object
    /// instead of a list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"data\":[1,2")]
    [InlineData("{}")]
    public void An_unreadable_record_is_set_aside_and_the_fresh_state_kept(string damaged)
    {
        prefs.SetString("unlockLevel", "3");
        prefs.SetString("LeveData", damaged);

        var save = Vorn.SaveData.GetSaveData;
        Assert.False(save.GetLevelisClear(0));
        // The unlocked level has its own key, so losing the records does not cost the player that
        // progress.
        Assert.Equal(3, save.unlockLevel);
        Assert.Equal(damaged, prefs.GetString(Vorn.SaveData.UNREADABLE_KEY));
        Assert.True(Debug.WasLogged("关卡存档无法读取", LogType.Error));
    }

    [Theory]
    [InlineData("[{\"isClear\":true,\"data\":[1,1,1]}]", "棋盘有3格")]
    [InlineData("[{\"isClear\":true,\"data\":[BOARD],\"blockState\":[0,7]}]", "卡片朝向7不存在")]
    public void A_record_that_reads_but_cannot_be_used_is_dropped_and_set_aside(string stored, string reason)
    {
        // Attribute arguments must be constants, so the 144-cell board is filled in here. The
        // later replacement of the closing "}]" appends a second, valid record to the list.
        stored = stored.Replace("BOARD", string.Join(",", new int[144]));
        prefs.SetString("unlockLevel", "2");
        // The second level's record is sound and stays.
        prefs.SetString("LeveData", stored.Replace("}]", "},{\"isClear\":true,\"data\":[" + string.Join(",", Enumerable.Repeat(4, 144)) + "]}]"));

        var save = Vorn.SaveData.GetSaveData;

        Assert.False(save.GetLevelisClear(0));
        Assert.Null(save.GetLevelData(0));
        // The whole record falls back to its fresh form: the state 7 in this slot does not survive
        // next to otherwise usable fields.
        Assert.Equal(BlockState.NORMAL, save.GetLeveData(0).blockState[1]);
        Assert.Equal(4, save.GetLevelData(1)![8, 15]);
        Assert.Equal(2, save.unlockLevel);
        Assert.Contains("\"data\":[", prefs.GetString(Vorn.SaveData.UNREADABLE_KEY));
        // The message counts levels from 1, so the record at index 0 is reported as level 1.
        Assert.True(Debug.WasLogged("关卡存档第1关的记录无法使用（" + reason, LogType.Error));
    }
}
