using Vorn.Solving;

namespace Vorn;

/// <summary>
/// One question to the solver about a board, answered on the thread pool so the frame loop never
/// waits: poll <see cref="TryTake"/> once a frame. The board is copied when asked, so later moves
/// do not change the question; <see cref="Cancel"/> stops a search nobody needs any more.
/// </summary>
public sealed class SolverRequest
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<SolveResult> task;

    private SolverRequest(Puzzle puzzle, SolverLimits limits) => task = new Solver(puzzle, limits).SolveAsync(cancel.Token);

    /// <summary>Starts a search of the grid as it stands; null when the solver does not take the grid.</summary>
    public static SolverRequest? Start(LevelData grid, SolverLimits limits) =>
        BoardSolving.PuzzleOf(grid) is { } puzzle ? new SolverRequest(puzzle, limits) : null;

    /// <summary>The answer once it is there. A search that failed counts as one that gave up.</summary>
    public bool TryTake(out SolveResult result)
    {
        if (!task.IsCompleted)
        {
            result = null!;
            return false;
        }
        result = task.Status == TaskStatus.RanToCompletion
            ? task.Result
            : new SolveResult(SolveOutcome.GaveUp, null, 0, task.Exception?.InnerException?.Message ?? "the search stopped");
        cancel.Dispose();
        return true;
    }

    public void Cancel()
    {
        if (!task.IsCompleted) cancel.Cancel();
    }
}
