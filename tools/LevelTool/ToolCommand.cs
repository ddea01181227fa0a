/*
 * Turns the command-line words into one command run against one content folder. Run takes out the
 * --content option, settles the folder, and only then picks a command by the shape of the
 * remaining words. Check and Solve both get their results from LevelCheck.Run and turn a
 * ContentRefusedException into printed text and a return value; they catch no other exception
 * type.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool;

/// <summary>
/// The command line: "check [--content DIR]" checks and solves every level; "solve NAME [--content DIR]"
/// prints a shortest solution of one level, one drag per line; "design NAME …" makes a level (see
/// <see cref="Design.DesignCommand"/>). Exit code 0 on success, 1 when content is refused, 2 on a usage error.
/// </summary>
public static class ToolCommand
{
    private const string Usage = "usage: LevelTool check [--content DIR] | solve LEVEL [--content DIR] | design LEVEL --drags MIN-MAX [options]";

    public static int Run(string[] args, string workingDirectory, TextWriter output)
    {
        var words = new List<string>();
        string? contentDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A repeated option overrides the earlier one. A trailing --content without a value
            // stays a word, so "check --content" matches no pattern below and ends in the usage
            // error.
            if (args[i] == "--content" && i + 1 < args.Length) contentDir = args[++i];
            else words.Add(args[i]);
        }
        // Path.Combine drops workingDirectory when contentDir is an absolute path.
        var content = contentDir != null
            ? new ContentFolder(Path.Combine(workingDirectory, contentDir))
            : ContentFolder.FindFrom(workingDirectory);
        if (content == null)
        {
            output.WriteLine($"no content folder found from {workingDirectory} upward; give --content DIR");
            return 1;
        }
        // "check" and "solve" need an exact word count; "design" takes any number and receives the
        // whole list, its own name included.
        return words switch
        {
            ["check"] => Check(content, output),
            ["solve", var name] => Solve(content, name, output),
            ["design", ..] => Design.DesignCommand.Run(content, words, output),
            _ => UsageError(output),
        };
    }

    private static int UsageError(TextWriter output)
    {
        output.WriteLine(Usage);
        return 2;
    }

    private static int Check(ContentFolder content, TextWriter output)
    {
        StoryCardPlan plan;
        try { plan = content.LoadPlan(); }
        catch (ContentRefusedException e) { output.WriteLine(e.Message); return 1; }

        // Each parallel pass writes only index level - 1, so no lock is needed and lines print in
        // level order, whichever finishes first.
        var lines = new string[StoryCardPlan.Levels];
        var passed = new bool[StoryCardPlan.Levels];
        Parallel.For(1, StoryCardPlan.Levels + 1, level =>
        {
            try
            {
                lines[level - 1] = LevelCheck.Run(content, level, plan).ToString();
                passed[level - 1] = true;
            }
            catch (ContentRefusedException e)
            {
                // Catching inside the loop body lets the other levels finish; passed keeps its
                // default false, which the count below relies on.
                lines[level - 1] = $"{ContentFolder.LevelName(level)} refused: {e.Message}";
            }
        });
        foreach (var line in lines) output.WriteLine(line);
        int refused = passed.Count(p => !p);
        if (refused > 0)
        {
            output.WriteLine($"{refused} of {StoryCardPlan.Levels} levels refused");
            return 1;
        }
        output.WriteLine($"{StoryCardPlan.Levels} levels solvable");
        return 0;
    }

    private static int Solve(ContentFolder content, string name, TextWriter output)
    {
        // Levels start at 1, so the default 0 can only mean that no name matched exactly.
        int level = Enumerable.Range(1, StoryCardPlan.Levels).FirstOrDefault(l => ContentFolder.LevelName(l) == name);
        if (level == 0)
        {
            output.WriteLine($"there is no level {name}; levels are {ContentFolder.LevelName(1)} to {ContentFolder.LevelName(StoryCardPlan.Levels)}");
            return 2;
        }
        try
        {
            var report = LevelCheck.Run(content, level, content.LoadPlan());
            foreach (var drag in report.Solution) output.WriteLine(drag);
            return 0;
        }
        catch (ContentRefusedException e)
        {
            output.WriteLine($"{name} refused: {e.Message}");
            return 1;
        }
    }
}
