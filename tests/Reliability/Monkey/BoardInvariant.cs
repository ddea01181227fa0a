namespace Vorn.Reliability.Monkey;

/// <summary>
/// What must hold on the board after every frame: every covered cell belongs to a live group, each
/// group covers exactly as many cells as it has pieces, no two groups claim one cell, and a group at
/// rest (not gliding) covers exactly the cells under its pieces.
/// </summary>
internal static class BoardInvariant
{
    /// <summary>
    /// Null when the board is sound, otherwise what is wrong. The pieces' places are judged only when
    /// <paramref name="piecesSettled"/>: while boards swing in between levels they are off their cells by design.
    /// </summary>
    public static string? Check(VornGameManager round, bool piecesSettled = true)
    {
        var grid = round.levelData;
        var module = round.createBlockModule;
        if (grid?.Data == null || module == null) return null;
        // A board built a few groups a frame out of sight is judged once it is whole.
        if (module.HasUnbuiltGroups) return null;
        var data = grid.Data;
        int height = data.GetLength(0), width = data.GetLength(1);

        var groups = new Dictionary<int, BlockGroup>();
        foreach (var group in module.blockGroup)
            if (group) groups[group!.id] = group;

        var counts = new Dictionary<int, int>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int id = data[y, x];
                if (id == 0) continue;
                if (!groups.ContainsKey(id)) return $"cell ({x},{y}) carries {id}, which is no group on the board";
                counts[id] = counts.GetValueOrDefault(id) + 1;
            }

        // Board space is relative to the round's root, which moves while boards slide between levels.
        var origin = round.transform.position;
        var claimed = new Dictionary<(int, int), int>();
        foreach (var (id, group) in groups)
        {
            int pieces = group.blocks.Count(b => b);
            if (counts.GetValueOrDefault(id) != pieces)
                return $"group {id} has {pieces} pieces but {counts.GetValueOrDefault(id)} cells carry its id";
            if (group.ReleaseMovement || !piecesSettled) continue;
            foreach (var piece in group.blocks)
            {
                if (!piece) continue;
                var p = piece.transform.position - origin;
                int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
                if (x < 0 || y < 0 || x >= width || y >= height) return $"group {id} has a piece off the board at ({p.X:F2},{p.Y:F2})";
                if (data[y, x] != id) return $"group {id} has a piece on ({x},{y}), which carries {data[y, x]}";
                if (claimed.TryGetValue((x, y), out int other)) return $"groups {other} and {id} both stand on ({x},{y})";
                claimed[(x, y)] = id;
            }
        }
        return null;
    }
}
