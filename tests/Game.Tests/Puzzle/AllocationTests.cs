namespace Vorn.Tests.Puzzle;

/// <summary>
/// The hot paths of play allocate nothing of their own: a drag step nothing, a search only the path
/// lists it reports, the win check after a drag nothing. Measured as the quietest of several
/// windows, since the runtime itself allocates now and then.
/// </summary>
public class AllocationTests : IDisposable
{
    private readonly PuzzleWorld world = new();

    public void Dispose() => world.Dispose();

    private static long QuietestWindow(Action step, int stepsPerWindow = 200, int windows = 7)
    {
        long quietest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < stepsPerWindow; i++) step();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    // What one reported path of n cells costs when built the way the search builds it.
    private static long PathListBytes(int cells) => QuietestWindow(() =>
    {
        var path = new List<Vector2> { Vector2.Zero };
        for (int i = 1; i < cells; i++) path.Add(new Vector2(i, 0));
        path.Reverse();
    }, 1);

    [Fact]
    public void A_drag_step_allocates_nothing()
    {
        world.WriteLevel(Boards.Name(3), Boards.OneStepUp);
        var round = world.Open(3);
        var group = round.createBlockModule!.GetBlockGroup(3)!;
        bool right = true;
        long bytes = QuietestWindow(() =>
        {
            group.Move(new Vector3(right ? 0.3f : -0.3f, 0f, 0f));
            right = !right;
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_search_allocates_only_the_paths_it_reports_and_a_win_check_after_a_drag_nothing()
    {
        world.WriteLevel(Boards.Name(3), Boards.OneStepUp);
        var round = world.Open(3);
        var partial = new List<List<Vector2>>();

        // Unsolved: one partial path of four cells, (0, 4) to (3, 4).
        long search = QuietestWindow(() => LeveDataMapPath.FindPath(round.levelData!, 0, 4, 15, 4, partial), 50);
        Assert.InRange(search, 1, 50 * PathListBytes(5));
        // The win check writes its report into the list of the last one.
        long check = QuietestWindow(() => round.CheckResult(), 50);
        Assert.Equal(0, check);
        Assert.Equal(4, Assert.Single(round.invalidPaths).Count);

        // Solved: the path and its equal copy in the partial list, sixteen cells each; reusing, neither.
        var open = new LevelData { width = 16, height = 9, data = new int[9, 16] };
        long found = QuietestWindow(() => LeveDataMapPath.FindPath(open, 0, 4, 15, 4, partial), 50);
        Assert.InRange(found, 1, 50 * 2 * PathListBytes(16));
        long reused = QuietestWindow(() => LeveDataMapPath.FindPathReusing(open, 0, 4, 15, 4, partial), 50);
        Assert.Equal(0, reused);
    }
}
