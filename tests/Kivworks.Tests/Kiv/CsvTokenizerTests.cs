using Kivworks;

namespace Kivworks.Tests.Kiv;

public class CsvTokenizerTests
{
    // Rows are written as "|"-joined cells, ";"-separated rows, to keep the table readable.
    [Theory]
    [InlineData("a,b\nc,d", "a|b;c|d")]
    [InlineData("a,b\r\nc,d\r\n", "a|b;c|d")]                 // CR LF behaves like LF
    [InlineData("a,b\n\n\nc,d", "a|b;c|d")]                   // blank lines give no rows
    [InlineData("a,,b", "a||b")]                              // two separators: an empty cell between
    [InlineData("a,\nb", "a;b")]                              // an empty last cell of a line is dropped
    [InlineData("id,\"x,y\"\n", "id|x,y")]                    // quoted separator kept, quotes dropped
    [InlineData("id,\"line1\nline2\"", "id|line1\nline2")]     // quoted line break kept
    [InlineData("id,\"say \"\"hi\"\"\"", "id|say \"hi\"")]     // doubled quote inside quotes
    [InlineData("id,\"say \\\"hi\\\"\"", "id|say \"hi\"")]     // backslash-quote inside quotes
    [InlineData("id,\"a\\nb\"", "id|a\nb")]                    // backslash-n inside quotes
    [InlineData("id,a\\nb", "id|a\\nb")]                       // ... but not outside
    [InlineData("ab\"cd\",e", "abcd|e")]                      // text before a quote stays in the cell
    [InlineData("\"a\"b,c", "a|b|c")]                         // text after a closing quote starts a new cell
    [InlineData("a,\"\",b", "a||b")]                          // empty quoted cell
    [InlineData(" a , b ", " a | b ")]                        // cells are not trimmed
    [InlineData("", "")]
    public void Tokenizer_splits_cells_and_rows(string text, string expected)
    {
        var rows = CSV.ParseCSV(text, ',');
        var actual = string.Join(";", rows.Select(r => string.Join("|", r)));
        Assert.Equal(expected, actual);
    }
}
