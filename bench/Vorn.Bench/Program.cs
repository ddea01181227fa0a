using System.Globalization;
using Vorn;
using Vorn.Bench;

// Figures of the whole game, one "name: value" line each.
//   dotnet run -c Release --project bench/Vorn.Bench -- all
// New figures (a board slide, the menu, the ending) plug in as further entries of the list.
var figures = new List<AllocationFigure>
{
    new("alloc-bytes-per-frame-level-1", host => OpenLevel(host, 0), (host, _) => host.Step()),
    new("alloc-bytes-per-frame-level-31", host => OpenLevel(host, 30), (host, _) => host.Step()),
};

var mode = args.Length > 0 ? args[0] : "all";
if (mode != "all")
{
    Console.Error.WriteLine("usage: Vorn.Bench all");
    return 2;
}
var content = FindContent();
foreach (var figure in figures)
    Console.WriteLine(figure.Name + ": " + figure.Measure(content).ToString("F1", CultureInfo.InvariantCulture));
return 0;

static void OpenLevel(HeadlessHost host, int level)
{
    Level1Launcher.Open(level);
    // Past the opening: cards laid, hint shown, music started.
    host.Step(240);
    if (VornGameManager.Instance == null) throw new InvalidOperationException($"Level {level + 1} did not open.");
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (Directory.Exists(Path.Combine(candidate, "GameLevelData"))) return candidate;
    }
    throw new DirectoryNotFoundException("The game's content folder was not found above the program.");
}
