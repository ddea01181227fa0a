using Vorn.LevelTool.Content;
using Vorn.Solving;

namespace Vorn.LevelTool.Tests;

/// <summary>The output of "check" over the repository's content and of "solve" for every level, gathered once.</summary>
public sealed class ShippedLevels
{
    public ShippedLevels()
    {
        Content = ContentFolder.FindFrom(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory);
        var output = new StringWriter();
        CheckExitCode = ToolCommand.Run(["check"], Content.Root, output);
        CheckLines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Solutions = new List<Drag>[StoryCardPlan.Levels];
        Parallel.For(1, StoryCardPlan.Levels + 1, level =>
        {
            var printed = new StringWriter();
            ToolCommand.Run(["solve", ContentFolder.LevelName(level)], Content.Root, printed);
            Solutions[level - 1] = SolutionText.Parse(printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        });
    }

    public ContentFolder Content { get; }
    public int CheckExitCode { get; }
    public string[] CheckLines { get; }

    /// <summary>The printed solution of each level, level 1 first.</summary>
    public List<Drag>[] Solutions { get; }

    /// <summary>Fewest drags of each level as the check printed it, level 1 first.</summary>
    public int[] Drags => CheckLines.Take(StoryCardPlan.Levels).Select(l => int.Parse(l[(l.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
