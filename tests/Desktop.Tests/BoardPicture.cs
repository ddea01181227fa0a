namespace Desktop.Tests;

/// <summary>
/// Where a screenshot shows the board, found from its pixels alone: the wooden frame (flat wood
/// colour) around the 16 × 9 cells is 17 × 10 cells from its outer edges, its side bars stand out as
/// the columns with the most wood and its top and bottom bars as the rows with the most. The plates'
/// outer tips are their leftmost and rightmost ink on the middle row, outside the frame.
/// </summary>
internal sealed record BoardPicture(int left, int right, int top, int bottom, int? leftTip, int? rightTip)
{
    public const float FrameCellsWide = 17f, FrameCellsHigh = 10f;

    /// <summary>One board cell in pixels.</summary>
    public float cell => (right - left + 1) / FrameCellsWide;

    public float aspect => (right - left + 1) / (float)(bottom - top + 1);

    /// <summary>The screen position of the centre of cell (x, y), row 0 at the bottom.</summary>
    public (int x, int y) CellCentre(double x, double y) =>
        ((int)Math.Round(left + (0.5 + x + 0.5) * cell), (int)Math.Round(bottom + 1 - (0.5 + y + 0.5) * cell));

    /// <summary>A point inside the next plate, halfway between the frame and the plate's tip.</summary>
    public (int x, int y) NextPlate => (((rightTip ?? right) + right) / 2, (top + bottom) / 2);

    public static BoardPicture? Find(Png png)
    {
        var columns = new int[png.width];
        var rows = new int[png.height];
        for (int y = 0; y < png.height; y++)
            for (int x = 0; x < png.width; x++)
                if (IsWood(png.Pixel(x, y)))
                {
                    columns[x]++;
                    rows[y]++;
                }
        int mostInColumn = columns.Max(), mostInRow = rows.Max();
        if (mostInColumn == 0) return null;
        var bars = Enumerable.Range(0, png.width).Where(x => columns[x] >= 0.6 * mostInColumn).ToArray();
        var beams = Enumerable.Range(0, png.height).Where(y => rows[y] >= 0.6 * mostInRow).ToArray();
        int left = bars.Min(), right = bars.Max(), top = beams.Min(), bottom = beams.Max();
        int middle = (top + bottom) / 2;
        var leftInk = Enumerable.Range(0, left).Where(x => IsInk(png.Pixel(x, middle))).ToArray();
        var rightInk = Enumerable.Range(right + 1, png.width - right - 1).Where(x => IsInk(png.Pixel(x, middle))).ToArray();
        return new BoardPicture(left, right, top, bottom, leftInk.Length > 0 ? leftInk.Min() : null, rightInk.Length > 0 ? rightInk.Max() : null);
    }

    /// <summary>
    /// Why the picture does not show the whole board with both plates clear of the screen's edges, or
    /// null when it does: the frame has its own shape and margins all round, and each plate's tip lies
    /// about 0.9 cells outside it, at least two pixels in from the edge.
    /// </summary>
    public string? Problem(int width, int height)
    {
        if (aspect < 1.65f || aspect > 1.75f) return $"the frame {this} is {aspect:F2} times as wide as high, not 1.7: part of it is off screen";
        if (left < 1 || top < 1 || right > width - 2 || bottom > height - 2) return $"the frame {this} touches the edge of the {width} × {height} screen";
        if (leftTip is not int l || (left - l) / cell is < 0.7f or > 1.1f || l < 2) return $"the previous plate's tip is not on screen outside the frame: {this}";
        if (rightTip is not int r || (r - right) / cell is < 0.7f or > 1.1f || r > width - 3) return $"the next plate's tip is not on screen outside the frame: {this}";
        return null;
    }

    private static bool IsWood((int r, int g, int b) p) => Math.Abs(p.r - 162) <= 8 && Math.Abs(p.g - 123) <= 8 && Math.Abs(p.b - 87) <= 8;

    private static bool IsInk((int r, int g, int b) p) => p.r + p.g + p.b < 3 * 130;
}
