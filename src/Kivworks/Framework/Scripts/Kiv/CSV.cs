using System.Text;

namespace Kivworks;

/// <summary>
/// Reads a comma-separated table: a header row, then data rows indexed by their first cell. Rows and
/// columns whose first character is "#" are comments. A table that cannot be read logs why and stays
/// empty, so every lookup answers the empty text.
/// </summary>
public class CSV
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public string content = string.Empty;
    public string assetName = string.Empty;
    public string[] headers = Array.Empty<string>();
    public Dictionary<string, Dictionary<string, string>> csvDatas = new();
    public List<Dictionary<string, string>> csvLineDatas = new();
    public string[] comments = Array.Empty<string>();

    public CSV(string name, string text)
    {
        assetName = name ?? string.Empty;
        content = text ?? string.Empty;
        Parse(content);
    }

    public CSV(string name, byte[] bytes)
        : this(name, Utf8.GetString(bytes ?? Array.Empty<byte>()))
    {
    }

    public List<Dictionary<string, string>> LineDatas => csvLineDatas;
    public Dictionary<string, Dictionary<string, string>> Datas => csvDatas;
    public string[] Headers => headers;
    public string Content => content;
    public string AssetName => assetName;
    public int Count => csvLineDatas.Count;

    private void Parse(string text)
    {
        byte[] bytes = Utf8.GetBytes(text);
        if (bytes.Length < 3)
        {
            Debug.LogError("【CSV信息】表结构错误:" + assetName);
            return;
        }
        if (bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            text = Utf8.GetString(bytes, 3, bytes.Length - 3);
            Debug.Log(string.Format("【CSV信息】文件{0}含有BOM文件头，已自动去除！", assetName));
        }

        var rows = ParseCSV(text, ',');
        if (rows.Count == 0 || rows[0].Length < 2)
        {
            // A text of only line breaks has no header row at all: treated like a too-narrow header.
            Debug.LogError(string.Format("【CSV错误】{0}不是正确的csv文件！CSV文件必须包含至少两列！", assetName));
            return;
        }
        headers = rows[0];

        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Length == 1 && row[0].Length == 0) continue;
            if (row[0].StartsWith('#')) continue;
            var map = new Dictionary<string, string>();
            for (int c = 0; c < headers.Length; c++)
            {
                var header = headers[c];
                if (header.StartsWith('#')) continue;
                map[header] = c < row.Length ? row[c] : string.Empty;
            }
            csvDatas[row[0]] = map;
            csvLineDatas.Add(map);
        }
    }

    /// <summary>
    /// Splits text into rows of cells. Unquoted line breaks end a row (empty lines give nothing, and a
    /// trailing empty cell of a line is dropped); quoted cells keep separators and line breaks, with
    /// "" or \" for a quote and \n for a line feed. Cells are not trimmed.
    /// </summary>
    public static List<string[]> ParseCSV(string text, char separator)
    {
        var result = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        text ??= string.Empty;

        void EndCell()
        {
            row.Add(cell.ToString());
            cell.Clear();
        }

        void EndRow()
        {
            result.Add(row.ToArray());
            row.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (!quoted)
            {
                if (ch == '\r' || ch == '\n')
                {
                    if (cell.Length > 0) EndCell();
                    if (row.Count > 0) EndRow();
                }
                else if (ch == separator) EndCell();
                else if (ch == '"') quoted = true;
                else cell.Append(ch);
                continue;
            }

            if ((ch == '\\' || ch == '"') && next == '"' && i + 1 < text.Length)
            {
                cell.Append('"');
                i++;
            }
            else if (ch == '\\' && next == 'n' && i + 1 < text.Length)
            {
                cell.Append('\n');
                i++;
            }
            else if (ch == '"')
            {
                EndCell();
                quoted = false;
                if (next == separator && i + 1 < text.Length) i++;
            }
            else cell.Append(ch);
        }

        if (cell.Length > 0) EndCell();
        if (row.Count > 0) EndRow();
        return result;
    }

    public Dictionary<string, string>? GetDataById(string id) =>
        id != null && csvDatas.TryGetValue(id, out var row) ? row : null;

    public Dictionary<string, string>? GetDataById(int id) =>
        GetDataById(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string GetValueByIdAndName(string id, string column)
    {
        var row = GetDataById(id);
        return row != null && column != null && row.TryGetValue(column, out var v) ? v : string.Empty;
    }

    public string GetValueByIdAndName(int id, string column) =>
        GetValueByIdAndName(id.ToString(System.Globalization.CultureInfo.InvariantCulture), column);

    public Dictionary<string, string> GetDataByLine(int index) => csvLineDatas[index];

    /// <summary>The first row whose cells equal every given column/value pair, or null.</summary>
    public Dictionary<string, string>? GetDataByConditions(params (string column, string value)[] conditions)
    {
        foreach (var row in csvLineDatas)
        {
            bool all = true;
            foreach (var (column, value) in conditions)
                if (!row.TryGetValue(column, out var v) || v != value) { all = false; break; }
            if (all) return row;
        }
        return null;
    }
}
