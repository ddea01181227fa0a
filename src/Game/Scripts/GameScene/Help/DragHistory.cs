namespace Vorn;

/// <summary>
/// The settled drags of one round, for undo and redo. A new drag after an undo drops the drags that
/// could have been redone, as in any editor.
/// </summary>
public sealed class DragHistory
{
    // Room for the drags of a long round from the start, so recording one does not grow the list.
    private readonly List<BoardMove> moves = new(128);
    private int done;
    private int closed;

    /// <summary>Drags on the board now: made, less those undone (a closed history keeps its count).</summary>
    public int Count => closed + done;

    public bool CanUndo => done > 0;
    public bool CanRedo => done < moves.Count;

    public void Record(BoardMove move)
    {
        moves.RemoveRange(done, moves.Count - done);
        moves.Add(move);
        done++;
    }

    /// <summary>The drag to take back (play it <see cref="BoardMove.Reversed"/>), or null.</summary>
    public BoardMove? Undo() => CanUndo ? moves[--done] : null;

    /// <summary>The drag to play again, or null.</summary>
    public BoardMove? Redo() => CanRedo ? moves[done++] : null;

    /// <summary>Nothing left to undo or redo, but the count stays: a won board still shows the drags it took.</summary>
    public void Close()
    {
        closed += done;
        moves.Clear();
        done = 0;
    }

    public void Clear()
    {
        moves.Clear();
        done = 0;
        closed = 0;
    }
}
