using Vorn.Reliability.Saves;

namespace Vorn.Reliability;

/// <summary>
/// Entry point when the test assembly is started as a child process ("dotnet Reliability.dll
/// save-writer DIR"): the save-kill tests need a process of the game's own saving code to kill.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["save-writer", var folder] => ProgressWriter.Run(folder, Console.Out),
        _ => 2,
    };
}
