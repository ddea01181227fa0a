using Vorn.Bench;

// Figures of the whole game, one "name: value" line each.
//   dotnet run -c Release --project bench/Vorn.Bench -- all
// "headless" prints the allocation figures only, "windows" the window figures only, "effects" the cost of the renderer's effects. Every figure is measured in a process of its own
// ("figure NAME", "bare", "window"), so none inherits another's statics, caches or working set.
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "all":
        return ChildRuns.AllocationFigures() && ChildRuns.WindowFigures() ? 0 : 1;
    case "headless":
        return ChildRuns.AllocationFigures() ? 0 : 1;
    case "windows":
        return ChildRuns.WindowFigures() ? 0 : 1;
    case "figure" when args.Length > 1:
        return AllocationFigures.Print(args[1], ContentFolder.Find());
    case "bare":
        return BareGame.RunAndReport();
    case "window":
        return GameWindow.RunAndReport(ContentFolder.Find());
    case "effects":
        return ChildRuns.EffectFigures() ? 0 : 1;
    case "effects-window":
        return EffectsWindow.RunAndReport(ContentFolder.Find());
    default:
        Console.Error.WriteLine("usage: Vorn.Bench all | headless | windows | effects");
        return 2;
}
