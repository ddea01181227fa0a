using System.Diagnostics;
using Vorn;

// Costs of the puzzle's hot paths on the shipped levels: a drag step, the path search, the win check
// a whole frame with a finger dragging a card, and the hint's search on every level. Run: dotnet run -c Release --project bench/Game.Bench
using var host = new HeadlessHost(1920, 1080);
Level1Scene.Register();
Console.WriteLine("what                                  per call      bytes per call");

var grids = VornLoadMapData.LoadPath().Select(VornLoadMapData.GetLevelData).ToArray();
// Created once outside the delegates, so building it is not counted in the bytes per call.
var partial = new List<List<Vector2>>();
Report("path search, each of the 31 levels", 20_000, i =>
{
    var grid = grids[i % grids.Length];
    LeveDataMapPath.FindPath(grid, 0, grid.Height / 2, grid.Width - 1, grid.Height / 2, partial);
});
var open = new LevelData { width = 16, height = 9, data = new int[9, 16] };
Report("path search, empty board (path found)", 20_000, _ => LeveDataMapPath.FindPath(open, 0, 4, 15, 4, partial));

// Level 11: past the hint-line levels, so a failed check draws nothing.
Level1Launcher.Open(10);
host.Step(2);
var round = VornGameManager.Instance!;
Report("win check, level 11 unsolved", 20_000, _ => round.CheckResult());

// First stops at the first group whose MoveRight returns more than 0.5 and throws when none does.
var group = round.createBlockModule!.blockGroup.First(g => g!.MoveRight(new Vector3(1f, 0f, 0f)) > 0.5f)!;
// Even calls ask for +0.3 and odd ones for -0.3, so each pair cancels out.
Report("drag step (group " + group.id + ", 0.3 cell and back)", 200_000, i => group.Move(new Vector3(i % 2 == 0 ? 0.3f : -0.3f, 0f, 0f)));
group.Move(new Vector3(-group.transform.localPosition.X, 0f, 0f));

var camera = CameraManager.GetCurrerCamera!;
var handler = group.blockIndex!.vornDragControl!;
var pointer = new Engine.EventSystems.PointerEventData();
Engine.EventSystems.ExecuteEvents.Execute(handler.gameObject, pointer, Engine.EventSystems.ExecuteEvents.pointerDownHandler);
Report("card handler drag event (no event system)", 200_000, i =>
{
    pointer.position = new Vector2(i % 2 == 0 ? 1000f : 970f, 500f);
    handler.OnDrag(pointer);
});
handler.OnPointerUp(pointer);
host.Step(30);
Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
var grip = Screen(group.blocks[0].transform.position);
host.TouchDown(grip);
host.Step();
Report("frame with a finger dragging a card", 2_000, i =>
{
    host.TouchMove(grip + new Vector2(i % 2 == 0 ? 30f : 0f, 0f));
    host.Step();
});
Report("frame with a finger held still on a card", 2_000, _ => host.Step());
host.TouchUp();
host.Step(3);
Report("frame, nobody touching", 2_000, _ => host.Step());

// The hint's search from each level's start, as the game runs it (its limits, one thread): time,
// boards seen and bytes allocated, which is what the search holds at its peak (its tables only grow).
Console.WriteLine();
Console.WriteLine("hint from the start   fewest   boards seen   time (ms)   MB allocated");
double slowest = 0, most = 0;
for (int level = 0; level < grids.Length; level++)
{
    var puzzle = BoardSolving.PuzzleOf(grids[level])!;
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    var answer = new Vorn.Solving.Solver(puzzle, Vorn.Solving.SolverLimits.Game).Solve();
    clock.Stop();
    double mb = (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0;
    slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
    most = Math.Max(most, mb);
    Console.WriteLine($"{grids[level].LevelName,-22}{answer.FewestDrags,6}{answer.StatesSeen,14}{clock.Elapsed.TotalMilliseconds,12:F0}{mb,15:F1}");
}
Console.WriteLine($"slowest {slowest:F0} ms, most {most:F1} MB");

static void Report(string what, int calls, Action<int> call)
{
    // Runs up to 1000 untimed calls; the index restarts at 0 here and in each window.
    for (int i = 0; i < Math.Min(calls, 1000); i++) call(i);
    long quietest = long.MaxValue;
    double best = double.MaxValue;
    for (int w = 0; w < 5; w++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) call(i);
        clock.Stop();
        quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        // Milliseconds to microseconds per call: 50 ms over 20,000 calls gives 2.5.
        best = Math.Min(best, clock.Elapsed.TotalMilliseconds * 1000.0 / calls);
    }
    Console.WriteLine($"{what,-38}{best,8:F2} µs{(double)quietest / calls,16:F1}");
}
