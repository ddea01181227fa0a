/*
 * Dispatches the tool's commands and turns their outcome into an exit code. Run takes --content
 * out of the arguments, settles the content folder, then matches the remaining words to a command.
 * Check and Par both load the story plan and go through CheckAll, which checks the levels in
 * parallel but keeps the results in level order; both need a report for every level before they
 * use the par table. Solve checks a single level. These three catch ContentRefusedException and
 * print its message.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool;

/// <summary>
/// The command line: "check [--content DIR]" checks and solves every level; "solve NAME [--content DIR]"
/// prints a shortest solution of one level, one drag per line; "par [--write]" prints (or writes) the
/// par table beside the level files; "design NAME …" makes a level (see <see cref="Design.DesignCommand"/>). Exit code 0 on success, 1 when content is refused, 2 on a usage error.
/// </summary>
public static class ToolCommand
{
    private const string Usage = "usage: LevelTool check [--content DIR] | solve LEVEL [--content DIR] | par [--write] [--content DIR] | design LEVEL --drags MIN-MAX [options]";

    public static int Run(string[] args, string workingDirectory, TextWriter output)
    {
        var words = new List<string>();
        string? contentDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A trailing --content with no value stays among the words, so "check --content"
            // matches no command; when the option is repeated, the last one counts.
            if (args[i] == "--content" && i + 1 < args.Length) contentDir = args[++i];
            else words.Add(args[i]);
        }
        // Path.Combine lets an absolute --content replace the working directory. Only the upward
        // search can give null.
        var content = contentDir != null
            ? new ContentFolder(Path.Combine(workingDirectory, contentDir))
            : ContentFolder.FindFrom(workingDirectory);
        if (content == null)
        {
            output.WriteLine($"no content folder found from {workingDirectory} upward; give --content DIR");
            return 1;
        }
        // The patterns match the whole list, so "check extra" is a usage error; only design
        // accepts further words, which it parses itself.
        return words switch
        {
            ["check"] => Check(content, output),
            ["solve", var name] => Solve(content, name, output),
            ["par"] => Par(content, write: false, output),
            ["par", "--write"] => Par(content, write: true, output),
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

        var reports = CheckAll(content, plan);
        // Prints one line per level, report or refusal, so a single run shows each refused level
        // and not just the first.
        foreach (var (report, refusal) in reports) output.WriteLine(report?.ToString() ?? refusal);
        int refused = reports.Count(r => r.Report == null);
        if (refused > 0)
        {
            output.WriteLine($"{refused} of {StoryCardPlan.Levels} levels refused");
            return 1;
        }
        // Reached only when no level was refused, which is why Report can't be null here; index 0
        // holds level 1's fewest drags.
        try { ParTable.Check(content, reports.Select(r => r.Report!.Solution.Count).ToArray()); }
        catch (ContentRefusedException e) { output.WriteLine(e.Message); return 1; }
        output.WriteLine($"{StoryCardPlan.Levels} levels solvable");
        return 0;
    }

    /// <summary>Every level checked and solved, level 1 first: a report, or the line that says why it was refused.</summary>
    private static (LevelReport? Report, string? Refusal)[] CheckAll(ContentFolder content, StoryCardPlan plan)
    {
        var results = new (LevelReport?, string?)[StoryCardPlan.Levels];
        // The upper bound is exclusive, hence the + 1. Each level writes only its own slot, level
        // - 1, so the array needs no lock.
        Parallel.For(1, StoryCardPlan.Levels + 1, level =>
        {
            // Caught inside the loop body so that one refused level doesn't stop the others; an
            // exception leaving the body would reach the caller wrapped in an AggregateException.
            try { results[level - 1] = (LevelCheck.Run(content, level, plan), null); }
            catch (ContentRefusedException e) { results[level - 1] = (null, $"{ContentFolder.LevelName(level)} refused: {e.Message}"); }
        });
        return results;
    }

    /// <summary>
    /// Formats the table from fresh solutions, and neither prints nor writes it if any level is
    /// refused.
    /// </summary>
    private static int Par(ContentFolder content, bool write, TextWriter output)
    {
        StoryCardPlan plan;
        try { plan = content.LoadPlan(); }
        catch (ContentRefusedException e) { output.WriteLine(e.Message); return 1; }
        var reports = CheckAll(content, plan);
        // With no refusal, FirstOrDefault gives a pair of nulls and the pattern fails; otherwise
        // this is the refused level with the lowest number.
        if (reports.FirstOrDefault(r => r.Report == null).Refusal is { } refusal)
        {
            output.WriteLine(refusal);
            return 1;
        }
        string table = ParTable.Format(reports.Select(r => r.Report!.Solution.Count).ToArray());
        if (!write)
        {
            output.Write(table);
            return 0;
        }
        string path = ParTable.PathIn(content);
        // Written in full beside the table and then moved over it, so a write that fails midway
        // leaves the old table as it was.
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, table);
        File.Move(temporary, path, overwrite: true);
        output.WriteLine($"wrote {path}");
        return 0;
    }

    private static int Solve(ContentFolder content, string name, TextWriter output)
    {
        // As levels start at 1, 0 means no level has this name; that counts as a usage error, exit
        // code 2, not as refused content.
        int level = Enumerable.Range(1, StoryCardPlan.Levels).FirstOrDefault(l => ContentFolder.LevelName(l) == name);
        if (level == 0)
        {
            output.WriteLine($"there is no level {name}; levels are {ContentFolder.LevelName(1)} to {ContentFolder.LevelName(StoryCardPlan.Levels)}");
            return 2;
        }
        try
        {
            // Goes through the same LevelCheck as check does, so a level that is refused prints
            // its reason and no drags. The plan is loaded inside the try, so its refusal is
            // reported here too.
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
