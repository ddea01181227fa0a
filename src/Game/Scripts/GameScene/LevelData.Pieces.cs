namespace Vorn;

public partial class LevelData
{
    /// <summary>
    /// True when a piece of the group stands on a cell that cannot be entered (covered or off the grid),
    /// the piece's cell taken as (trunc(px − 0.5), trunc(py − 0.5)) from its scene position.
    /// </summary>
    public bool CheckData(BlockGroup group)
    {
        foreach (var piece in group.blocks)
        {
            if (!piece) continue;
            var p = piece.transform.position;
            if (HasData((int)(p.X - 0.5f), (int)(p.Y - 0.5f))) return true;
        }
        return false;
    }

    /// <summary>Writes the group's id on the cell under every piece (trunc(px), trunc(py)); pieces off the grid write nothing.</summary>
    public void UpData(BlockGroup group)
    {
        foreach (var piece in group.blocks)
        {
            if (!piece) continue;
            var p = piece.transform.position;
            int x = (int)p.X, y = (int)p.Y;
            if (Inside(x, y)) SetData(x, y, group.id);
        }
    }
}
