using Vorn.Bench;

// Figures of the whole game, one "name: value" line each.
//   dotnet run -c Release --project bench/Vorn.Bench -- all
// "headless" prints the allocation figures only, "windows" the window figures only, "effects" the cost of the renderer's effects. Every figure is measured in a process of its own
// ("figure NAME", "bare", "window"), so none inherits another's statics, caches or working set.
// "--runs N" sets how many rounds the window figures take (at least 5 for reported figures; 5 by default).
var mode = args.Length > 0 ? args[0] : "all";
int runs = 5;
int runsAt = Array.IndexOf(args, "--runs");
if (runsAt >= 0 && (runsAt + 1 >= args.Length || !int.TryParse(args[runsAt + 1], out runs) || runs < 1))
{
    Console.Error.WriteLine("Vorn.Bench: --runs needs a whole number of at least 1.");
    return 2;
}
switch (mode)
{
    case "all":
        return ChildRuns.AllocationFigures() && ChildRuns.WindowFigures(runs) ? 0 : 1;
    case "headless":
        return ChildRuns.AllocationFigures() ? 0 : 1;
    case "windows":
        return ChildRuns.WindowFigures(runs) ? 0 : 1;
    case "figure" when args.Length > 1:
        return AllocationFigures.Print(args[1], ContentFolder.Find());
    case "bare":
        return BareGame.RunAndReport();
    case "window" when args.Length > 1 && Enum.TryParse<WindowWalk>(args[1] == "cold" ? "ColdMenu" : args[1], ignoreCase: true, out var walk):
        return GameWindow.RunAndReport(ContentFolder.Find(), walk);
    case "effects":
        return ChildRuns.EffectFigures() ? 0 : 1;
    case "effects-window":
        return EffectsWindow.RunAndReport(ContentFolder.Find());
    default:
        Console.Error.WriteLine("usage: Vorn.Bench all | headless | windows [--runs N] | effects");
        return 2;
}
