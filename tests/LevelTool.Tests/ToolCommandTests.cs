/*
 * Runs the command-line tool in process against a temporary checkout and checks its exit codes and
 * printed lines. A test may first damage the checkout, then calls Run, which returns the exit code
 * and the non-empty output lines. The helpers at the end do their damage to level 5, which the
 * tool calls 10005, so the refusal tests look for that name. The codes expected are 0 for success,
 * 1 for refused or missing content and 2 for a command that cannot be understood.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public sealed class ToolCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own checkout and may
    /// break it freely. Field initialisers run before the constructor body, which needs this path.
    /// </summary>
    private readonly string root = LevelSamples.WriteCheckout();
    private readonly ContentFolder content;

    public ToolCommandTests() => content = new ContentFolder(Path.Combine(root, "content"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    private (int Code, string[] Lines) Run(string workingDirectory, params string[] args)
    {
        var output = new StringWriter();
        int code = ToolCommand.Run(args, workingDirectory, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Check_prints_one_line_per_level_and_the_count_when_all_pass()
    {
        // The working directory lies outside the checkout, so only the --content option can lead
        // to the levels.
        var (code, lines) = Run(Path.GetTempPath(), "check", "--content", content.Root);
        Assert.Equal(0, code);
        // 31 level lines and the summary. Level 1 has two story cards in the sample plan and the
        // others one, hence story=2 and story=1 below.
        Assert.Equal(32, lines.Length);
        Assert.Equal("10001 groups=3 story=2 drags=1", lines[0]);
        Assert.Equal("10031 groups=3 story=1 drags=1", lines[30]);
        Assert.Equal("31 levels solvable", lines[31]);
    }

    [Fact]
    public void Check_finds_the_content_folder_from_anywhere_below_the_checkout()
    {
        var (code, lines) = Run(content.Catalogue(3), "check");
        Assert.Equal(0, code);
        Assert.Equal("31 levels solvable", lines[^1]);
    }

    /// <summary>
    /// Each row holds a label, the damage to do and a part of the expected reason. The won board
    /// moves the 1 × 1 card from the left end of the middle row to the top right corner, so all
    /// three groups are still there and only the open row is at issue. The broken rectangle adds
    /// one cell on top of the 3 × 2 card.
    /// </summary>
    public static TheoryData<string, Action<ContentFolder>, string> Breakages => new()
    {
        { "short line", c => Rewrite(c, text => ReplaceLine(text, 3, string.Join(',', new int[15]))), "line 3 has 15 fields, a level line has 16" },
        { "long line", c => Rewrite(c, text => ReplaceLine(text, 9, string.Join(',', new int[17]))), "line 9 has 17 fields, a level line has 16" },
        { "missing catalogue", c => Directory.Delete(c.Catalogue(5), recursive: true), "the card catalogue" },
        { "missing level file", c => File.Delete(c.LevelFile(5)), "the level file" },
        { "group not a rectangle", c => EditGrid(c, grid => grid[2, 0] = 1), "group 1 is not a solid rectangle" },
        { "board starts won", c => EditGrid(c, grid => { grid[4, 0] = 0; grid[8, 15] = 3; }), "the board starts won" },
        { "no way to win", WallUp, "no sequence of drags wins the level" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Check_names_the_refused_level_and_why_and_fails(string breakage, Action<ContentFolder> breakIt, string reason)
    {
        breakIt(content);
        var (code, lines) = Run(root, "check");
        Assert.Equal(1, code);
        // Name and reason must stand on the same line, so a right reason given for another level
        // does not pass.
        Assert.Contains(lines, l => l.StartsWith("10005 refused: ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("refused")) == 2, breakage); // the level and the summary
        Assert.Equal("1 of 31 levels refused", lines[^1]);
    }

    [Theory]
    // A table of another level's count, a wrong par, none at all, and text that is no table.
    [InlineData("{ \"par\": [1, 1] }", "holds 2 levels, there are 31")]
    [InlineData(null, "gives 10005 par 2, its fewest drags are 1")]
    [InlineData("", "is missing")]
    [InlineData("{ \"par\": \"one\" }", "is not")]
    public void Check_refuses_a_par_table_that_is_not_the_solvers_and_par_write_mends_it(string? table, string reason)
    {
        string path = ParTable.PathIn(content);
        var par = Enumerable.Repeat(1, StoryCardPlan.Levels).ToArray();
        // Index 4 is level 5.
        par[4] = 2;
        // The theory's values choose the damage: null writes a well-formed table with the wrong
        // par, an empty string deletes the file, and other text is written as it stands.
        if (table == null) File.WriteAllText(path, ParTable.Format(par));
        else if (table.Length == 0) File.Delete(path);
        else File.WriteAllText(path, table);

        var (code, lines) = Run(root, "check");
        Assert.Equal(1, code);
        Assert.Contains(reason, lines[^1]);

        // Writing must succeed whatever state the old table is in, even missing or unreadable; the
        // check that follows proves the new one is accepted.
        Assert.Equal(0, Run(root, "par", "--write").Code);
        Assert.Equal(Enumerable.Repeat(1, StoryCardPlan.Levels), ParTable.Read(content));
        Assert.Equal("31 levels solvable", Run(root, "check").Lines[^1]);
    }

    [Fact]
    public void Solve_prints_a_drag_per_line_that_replays_to_a_win()
    {
        var (code, lines) = Run(root, "solve", "10005");
        Assert.Equal(0, code);
        var drags = SolutionText.Parse(lines);
        // Group 3 is the 1 × 1 card on the entry, the only one that has to move.
        Assert.Equal(3, Assert.Single(drags).GroupId);
        Assert.True(Boards.IsWon(DragReplay.Play(LevelSamples.Grid(), drags)));
    }

    /// <summary>
    /// 10032 is one past the last level, and 5 is a level's number rather than its name; the rest
    /// lack a level, name an unknown command or give nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "solve", "10032")]
    [InlineData(2, "solve", "5")]
    [InlineData(2, "solve")]
    [InlineData(2, "tidy")]
    [InlineData(2)]
    public void Refuses_a_command_it_does_not_know(int code, params string[] args)
    {
        var (exit, lines) = Run(root, args);
        Assert.Equal(code, exit);
        Assert.NotEmpty(lines);
    }

    [Fact]
    public void Says_so_when_no_content_folder_is_found()
    {
        // Relies on there being no content folder at or above the system's temporary folder.
        var (code, lines) = Run(Path.GetTempPath(), "check");
        Assert.Equal(1, code);
        Assert.Contains("no content folder found", lines[0]);
    }

    private static void Rewrite(ContentFolder c, Func<string, string> change) =>
        File.WriteAllText(c.LevelFile(5), change(File.ReadAllText(c.LevelFile(5))));

    /// <summary>
    /// The line number counts from 1, as in the tool's messages.
    /// </summary>
    private static string ReplaceLine(string text, int line, string replacement)
    {
        var lines = text.Split('\n');
        lines[line - 1] = replacement;
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Parsing and formatting again keeps the file well formed, so the tool gets past reading it
    /// and judges the board itself.
    /// </summary>
    private static void EditGrid(ContentFolder c, Action<int[,]> edit)
    {
        var grid = LevelFile.Parse(File.ReadAllText(c.LevelFile(5)));
        edit(grid);
        File.WriteAllText(c.LevelFile(5), LevelFile.Format(grid));
    }

    /// <summary>Fills the board with three cards that cannot move: a full-width bar on the middle row between two slabs.</summary>
    private static void WallUp(ContentFolder c)
    {
        // Rows 0 to 3, 4 and 5 to 8 fill all nine rows, so no cell is free. The catalogue is
        // rewritten below to match the new card sizes, leaving the missing solution as the thing
        // to refuse.
        var grid = new int[9, 16];
        LevelSamples.Fill(grid, 1, 0, 0, 16, 4);
        LevelSamples.Fill(grid, 2, 0, 5, 16, 4);
        LevelSamples.Fill(grid, 3, 0, 4, 16, 1);
        File.WriteAllText(c.LevelFile(5), LevelFile.Format(grid));
        foreach (var card in new[] { LevelSamples.Card(1, 16, 4, "100051"), LevelSamples.Card(2, 16, 4, ""), LevelSamples.Card(3, 16, 1, "") })
            File.WriteAllText(Path.Combine(c.Catalogue(5), card.Id + ".json"), CardCatalogue.Format(card));
    }
}
