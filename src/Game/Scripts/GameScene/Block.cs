namespace Vorn;

/// <summary>
/// One piece of a card group: the cell it stands on. The board builder places it with
/// <see cref="SetPosition"/>; afterwards it moves with its group, and its scene position tells the grid
/// which cell the group covers.
/// </summary>
public class Block : Behaviour
{
    /// <summary>Not used by the board.</summary>
    public Object? blockBatch;

    /// <summary>Where <see cref="SetPosition"/> writes; the piece's own transform when unset.</summary>
    public Transform? myTransform;

    /// <summary>The cell the piece was placed on when built.</summary>
    public float x;

    public float y;

    /// <summary>Stands the piece on cell (x, y): its centre at (x + 0.5, y + 0.5) in its group.</summary>
    public void SetPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
        (myTransform ?? transform).localPosition = new Vector3(x + 0.5f, y + 0.5f, 0f);
    }
}
