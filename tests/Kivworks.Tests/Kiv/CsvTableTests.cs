/*
 * Checks how CSV turns text or bytes into a table that is read by line number or by first cell,
 * and what it logs for odd input. The constructor resets the static log capture first, because
 * xUnit builds a new instance for each case and the log assertions read that shared state. A
 * failed lookup is expected to give empty text for a value and null for a row.
 */
using Kivworks;

namespace Kivworks.Tests.Kiv;

public class CsvTableTests
{
    public CsvTableTests()
    {
        Debug.captureEnabled = true;
        Debug.consoleEnabled = false;
        Debug.ClearCapture();
    }

    [Fact]
    public void Rows_are_indexed_by_first_cell_with_comment_rows_and_columns_left_out()
    {
        // Of the four data lines the "#2" one is skipped, which leaves 1, 3 and 1 again: Count is
        // 3 although there are two distinct ids.
        var csv = new CSV("t", "id,dialog,#note,extra\n1,one,n1,x\n#2,hidden,n2,y\n3,three\n1,uno,n3,z\n");

        Assert.Equal(new[] { "id", "dialog", "#note", "extra" }, csv.Headers);
        Assert.Equal(3, csv.Count);                                  // duplicates kept in line order
        Assert.Equal("uno", csv.GetValueByIdAndName("1", "dialog")); // a later row replaces the earlier
        Assert.Equal("one", csv.GetDataByLine(0)["dialog"]);
        Assert.False(csv.GetDataByLine(0).ContainsKey("#note"));
        Assert.Null(csv.GetDataById("#2"));
        Assert.Equal("", csv.GetValueByIdAndName(3, "extra"));      // short row: empty text
        Assert.Equal("", csv.GetValueByIdAndName("9", "dialog"));
        Assert.Equal("", csv.GetValueByIdAndName("1", "missing"));
    }

    [Fact]
    public void An_id_with_a_trailing_separator_has_an_empty_second_column()
    {
        var csv = new CSV("t", "id,dialog\n5,\n");
        Assert.Equal("", csv.GetValueByIdAndName(5, "dialog"));
        Assert.NotNull(csv.GetDataById(5));
    }

    [Fact]
    public void Byte_order_mark_is_dropped_and_reported()
    {
        var plain = new CSV("t", "id,dialog\n1,a\n");
        var withBom = new CSV("bom", new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("id,dialog\n1,a\n")).ToArray());

        Assert.Equal(plain.Headers, withBom.Headers);
        Assert.Equal("a", withBom.GetValueByIdAndName("1", "dialog"));
        Assert.True(Debug.WasLogged("【CSV信息】文件bom含有BOM文件头，已自动去除！"));
    }

    /// <summary>
    /// Text with no line break fails as a bad structure, while a single column or blank lines alone
    /// fail on the two-column minimum.
    /// </summary>
    [Theory]
    [InlineData("ab", "【CSV信息】表结构错误:bad")]
    [InlineData("only\n1\n", "【CSV错误】bad不是正确的csv文件！CSV文件必须包含至少两列！")]
    [InlineData("\n\n\n\n", "【CSV错误】bad不是正确的csv文件！CSV文件必须包含至少两列！")]
    public void Unreadable_tables_log_and_stay_empty(string text, string message)
    {
        var csv = new CSV("bad", text);
        Assert.Equal(0, csv.Count);
        Assert.Equal("", csv.GetValueByIdAndName("1", "dialog"));
        Assert.True(Debug.WasLogged(message, LogType.Error));
    }
}
