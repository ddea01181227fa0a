using Vorn.Solving;

namespace Vorn;

/// <summary>
/// The hint on demand, from the fourth level on (the first three draw the hint line instead): asked
/// for, it has the solver find one best next drag from the board as it stands, off the main thread,
/// then lifts that group and draws an arrow along its way. Each hint shown counts as one used. The
/// hint goes when a drag settles, on undo, redo, restart and win.
/// </summary>
public class VornHintControl : Behaviour
{
    /// <summary>Levels from this index on have the hint on demand.</summary>
    public const int FIRST_LEVEL = 3;

    /// <summary>Seconds the "no hint in time" word stays up.</summary>
    public const float NoAnswerSeconds = 3f;

    private const float Lift = 0.12f;

    public enum State { Idle, Thinking, Shown, NoAnswer }

    public VornGameManager? round;
    public BoardMarker? marker;
    public SolverLimits limits = SolverLimits.Game;

    private SolverRequest? request;
    private BlockGroup? lifted;
    private Transform? liftedCard;
    private float noAnswerUntil;

    public State Status { get; private set; }

    /// <summary>Hints shown in this round.</summary>
    public int Used { get; private set; }

    /// <summary>The drag the hint shows, while shown.</summary>
    public Drag? Shown { get; private set; }

    /// <summary>True when a hint can be asked for now: a level that has them, unsolved, no group held or gliding.</summary>
    public bool Available =>
        round != null && round.level >= FIRST_LEVEL && !round.victory && Status != State.Thinking &&
        (!round.moveHistory || round.moveHistory!.AtRest);

    /// <summary>Asks for a hint; false when none can be asked for now.</summary>
    public bool Ask()
    {
        if (Status == State.Shown) return true;
        if (!Available || round!.levelData == null) return false;
        request = SolverRequest.Start(round.levelData, limits);
        if (request == null) return false;
        Status = State.Thinking;
        return true;
    }

    protected override void Update()
    {
        if (Status == State.NoAnswer && Time.unscaledTime >= noAnswerUntil) Status = State.Idle;
        if (Status == State.Shown && lifted && marker) marker!.FrameGroup(lifted!);
        if (request == null || !request.TryTake(out var result)) return;
        request = null;
        if (result.NextDrag is { } drag && Show(drag)) return;
        // Gave up, or a board that cannot be won (never one of the game's): say so for a moment.
        Debug.LogWarning("提示未能及时得出：" + (result.Reason ?? result.Outcome.ToString()));
        Status = State.NoAnswer;
        noAnswerUntil = Time.unscaledTime + NoAnswerSeconds;
    }

    private bool Show(Drag drag)
    {
        var group = VornGameManager.GetBlockGroup(drag.GroupId);
        if (!group) return false;
        // Lifted by its card alone: the group is not held, so undo, redo and drags stay open.
        lifted = group;
        if (group!.blockIndex)
        {
            liftedCard = group.blockIndex!.transform;
            liftedCard.localPosition += new Vector3(0f, Lift, 0f);
        }
        if (marker)
        {
            var size = round?.levelData != null ? Size(round.levelData, group) : (1, 1);
            marker!.FrameGroup(group);
            marker.Arrow(drag.Way, size.Item1, size.Item2);
        }
        Shown = drag;
        Used++;
        Status = State.Shown;
        return true;
    }

    private static (int, int) Size(LevelData grid, BlockGroup group)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.GetData(x, y) == group.id)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? (1, 1) : (maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>Takes the hint away (and stops a search under way): the board it was for has changed.</summary>
    public void Dismiss()
    {
        request?.Cancel();
        request = null;
        if (liftedCard) liftedCard!.localPosition -= new Vector3(0f, Lift, 0f);
        liftedCard = null;
        lifted = null;
        if (marker) marker!.Hide();
        Shown = null;
        if (Status != State.NoAnswer) Status = State.Idle;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        request?.Cancel();
    }
}
