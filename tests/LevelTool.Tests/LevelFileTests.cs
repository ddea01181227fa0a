/*
 * Checks the text form of a level grid: nine lines of 16 comma-separated numbers, top row first,
 * each ended by a line feed. One test follows marked cells through parsing and back to the same
 * text. The other feeds in texts that each break the format in one way and expects a refusal that
 * names the problem.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public class LevelFileTests
{
    private static string Line(params int[] fields) => string.Join(',', fields) + "\n";

    private static string EmptyLines(int count) => string.Concat(Enumerable.Repeat(Line(new int[16]), count));

    [Fact]
    public void The_first_line_is_the_top_row_and_formatting_reads_back_the_same_grid()
    {
        var top = new int[16];
        top[0] = 7;
        var bottom = new int[16];
        bottom[15] = 3;
        string text = Line(top) + EmptyLines(7) + Line(bottom);

        var cells = LevelFile.Parse(text);

        // The first line lands in the highest row, 8, and the last line in row 0. The sum of 7 + 3
        // = 10 then guards against values turning up in other cells.
        Assert.Equal(7, cells[8, 0]);
        Assert.Equal(3, cells[0, 15]);
        Assert.Equal(10, cells.Cast<int>().Sum());
        Assert.Equal(text, LevelFile.Format(cells));
    }

    /// <summary>
    /// Most cases alter a valid text of zeros. Slicing off one character lets "x" or "-1" take the
    /// place of a first field. Slicing off three removes "0,0", and putting ",0" there empties
    /// field 1 while keeping 16 fields, so the count rule does not fire.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { EmptyLines(2) + "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0\n" + EmptyLines(6), "line 3 has 15 fields" },
        { EmptyLines(8) + "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0\n", "line 9 has 17 fields" },
        { EmptyLines(8), "the file has 8 lines" },
        { EmptyLines(10), "the file has 10 lines" },
        { EmptyLines(9).TrimEnd('\n'), "does not end with a line feed" },
        { EmptyLines(9).Replace("\n", "\r\n"), "carriage returns" },
        { "x" + EmptyLines(9)[1..], "line 1, field 1: \"x\"" },
        { ",0" + EmptyLines(9)[3..], "line 1, field 1: \"\"" },
        { EmptyLines(4) + "-1" + EmptyLines(5)[1..], "line 5, field 1: \"-1\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_files_the_game_would_misread(string text, string reason)
    {
        var error = Assert.Throws<ContentRefusedException>(() => LevelFile.Parse(text));
        Assert.Contains(reason, error.Message);
    }
}
