using Vorn.Solving;

namespace Vorn;

/// <summary>
/// Undo and redo of the round's settled drags, and the drag counter they keep. An undo glides the
/// group back along free cells as a drag would, a redo glides it forward again; while a group is
/// held or gliding neither starts. Restarting the level, leaving it and winning end the history.
/// </summary>
public class VornMoveHistory : Behaviour
{
    public VornGameManager? round;

    private readonly DragHistory history = new();
    private BlockGroup? gliding;

    /// <summary>Drags on the board now: each settled drag counts one, an undo takes one back.</summary>
    public int Drags => history.Count;

    public bool CanUndo => history.CanUndo && AtRest;
    public bool CanRedo => history.CanRedo && AtRest;

    /// <summary>True while an undo or redo glides a group.</summary>
    public bool Gliding => gliding;

    /// <summary>True while the round is unsolved and no group is held or gliding.</summary>
    public bool AtRest
    {
        get
        {
            if (gliding || round == null || round.victory || round.createBlockModule == null) return false;
            foreach (var group in round.createBlockModule.blockGroup)
                if (group && (group!.Select || group.ReleaseMovement)) return false;
            return true;
        }
    }

    public void Record(BoardMove move)
    {
        history.Record(move);
    }

    /// <summary>Forgets every drag: the board as it stands is the new start.</summary>
    public void End()
    {
        history.Clear();
    }

    /// <summary>Ends undo and redo after a win; the counter keeps the drags the win took.</summary>
    public void Close()
    {
        history.Close();
    }

    public bool Undo()
    {
        if (!CanUndo) return false;
        var move = history.Undo()!.Value;
        if (Play(move.Reversed)) return true;
        history.Redo();
        return false;
    }

    public bool Redo()
    {
        if (!CanRedo) return false;
        var move = history.Redo()!.Value;
        if (Play(move)) return true;
        history.Undo();
        return false;
    }

    /// <summary>Glides the move's group to its end along the way with the fewest turns; false when the board does not allow it.</summary>
    private bool Play(BoardMove move)
    {
        var grid = round?.levelData;
        var group = VornGameManager.GetBlockGroup(move.GroupId);
        if (grid == null || !group || group!.restCell != move.From) return Refuse(move);
        var puzzle = BoardSolving.PuzzleOf(grid);
        var way = puzzle == null ? null : DragWays.FewestTurns(puzzle, move.GroupId, move.To);
        if (way == null) return Refuse(move);
        gliding = group;
        group.StartCoroutine(group.GlideAlong(way, () => gliding = null));
        return true;
    }

    private static bool Refuse(BoardMove move)
    {
        // The history and the board disagree: a fault to find, never a reason to move a card through another.
        Debug.LogError("撤销的移动与棋盘不符：" + move);
        return false;
    }
}
