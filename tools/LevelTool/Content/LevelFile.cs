namespace Vorn.LevelTool.Content;

/// <summary>
/// The text form of a level grid: 9 lines of 16 comma-separated non-negative integers, each line
/// ended by a line feed, the first line the top row. The game reads a damaged file silently (a bad
/// field becomes an empty cell, a missing last line feed drops the bottom row), so the check refuses
/// anything but the exact form.
/// </summary>
public static class LevelFile
{
    public const int Width = 16;
    public const int Height = 9;

    /// <summary>The grid indexed [y, x], y = 0 the bottom row.</summary>
    public static int[,] Parse(string text)
    {
        if (!text.EndsWith('\n'))
            throw new ContentRefusedException("the last line does not end with a line feed");
        if (text.Contains('\r'))
            throw new ContentRefusedException("the file holds carriage returns; lines end with a line feed alone");
        var lines = text[..^1].Split('\n');
        if (lines.Length != Height)
            throw new ContentRefusedException($"the file has {lines.Length} lines, a level has {Height}");
        var cells = new int[Height, Width];
        for (int line = 0; line < Height; line++)
        {
            var fields = lines[line].Split(',');
            if (fields.Length != Width)
                throw new ContentRefusedException($"line {line + 1} has {fields.Length} fields, a level line has {Width}");
            for (int x = 0; x < Width; x++)
            {
                if (!int.TryParse(fields[x], System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out int value))
                    throw new ContentRefusedException($"line {line + 1}, field {x + 1}: \"{fields[x]}\" is not a non-negative whole number");
                cells[Height - 1 - line, x] = value;
            }
        }
        return cells;
    }

    /// <summary>Writes a grid indexed [y, x] in the file form.</summary>
    public static string Format(int[,] cells)
    {
        var text = new System.Text.StringBuilder();
        for (int y = cells.GetLength(0) - 1; y >= 0; y--)
        {
            for (int x = 0; x < cells.GetLength(1); x++)
            {
                if (x > 0) text.Append(',');
                text.Append(cells[y, x].ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
