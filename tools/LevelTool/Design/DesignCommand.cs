/*
 * Designs one level from the command line. Run reads the level name and options, then runs one
 * independent LevelDesigner attempt per seed in parallel and picks the winner in a separate
 * sequential pass, so thread timing cannot change the answer. The winner is printed in the level
 * file's own format. Only with --write does Write touch the disk, replacing the level file and
 * then its card files.
 */
using System.Globalization;
using Vorn.LevelTool.Content;
using Vorn.Solving;

namespace Vorn.LevelTool.Design;

/// <summary>
/// "design LEVEL --drags MIN-MAX [--empty N] [--return] [--seed S] [--tries T] [--write]": searches
/// seeds S, S+1, … for a board of the wanted fewest drags, prints the best, and with --write replaces
/// the level file and its catalogue.
/// </summary>
public static class DesignCommand
{
    public static int Run(ContentFolder content, IReadOnlyList<string> words, TextWriter output)
    {
        if (words.Count < 2) return Usage(output);
        // Levels count from 1, so the 0 that FirstOrDefault gives for an unknown name can't be a
        // real level.
        int level = Enumerable.Range(1, StoryCardPlan.Levels).FirstOrDefault(l => ContentFolder.LevelName(l) == words[1]);
        if (level == 0) return Usage(output);
        int minDrags = 1, maxDrags = 3, maxEmpty = 24, seed = 1, tries = 200;
        bool needsReturn = false, write = false;
        for (int i = 2; i < words.Count; i++)
        {
            // Steps i onto the option's value so the loop doesn't read it as an option; a missing
            // value becomes "", which Number refuses.
            string Next() => i + 1 < words.Count ? words[++i] : "";
            // "--drags 3-5" splits into two parts and sets 3 and 5; "3" or "3-4-5" has the wrong
            // number of parts and ends in the usage text.
            bool understood = words[i] switch
            {
                "--drags" => Next().Split('-') is [var low, var high] && Number(low, out minDrags) && Number(high, out maxDrags),
                "--empty" => Number(Next(), out maxEmpty),
                "--seed" => Number(Next(), out seed),
                "--tries" => Number(Next(), out tries) && tries > 0,
                "--return" => needsReturn = true,
                "--write" => write = true,
                _ => false,
            };
            if (!understood) return Usage(output);
        }
        var plan = content.LoadPlan();
        var spec = new DesignSpec(plan.CountFor(level), minDrags, maxDrags, maxEmpty, needsReturn);
        var designs = new DesignedLevel?[tries];
        // Each attempt has its own Random and fills only its own slot, so no lock is needed; seed
        // 7 with 3 tries covers seeds 7, 8 and 9.
        Parallel.For(0, tries, i => designs[i] = new LevelDesigner(new Random(seed + i)).Attempt(spec));
        // The most drags, then the most returns, then the lowest seed: the same answer on every run.
        int pick = -1;
        // The comparison is strict, so a later equal never displaces an earlier one: (5,1), (5,2),
        // (5,2) picks the second.
        for (int i = 0; i < tries; i++)
            if (designs[i] is { } d && (pick < 0 || (d.Drags, d.Returns).CompareTo((designs[pick]!.Drags, designs[pick]!.Returns)) > 0))
                pick = i;
        var best = pick < 0 ? null : designs[pick];
        int bestSeed = seed + pick;
        if (best == null)
        {
            output.WriteLine($"no board found in seeds {seed} to {seed + tries - 1}");
            return 1;
        }
        output.WriteLine($"seed {bestSeed}: drags={best.Drags} returns={best.Returns} nudges={best.Nudges} reachable={best.ReachableStates} story=[{string.Join(",", best.StoryGroups)}]");
        output.Write(LevelFile.Format(best.Grid));
        if (write) Write(content, level, best);
        return 0;
    }

    private static void Write(ContentFolder content, int level, DesignedLevel design)
    {
        string name = ContentFolder.LevelName(level);
        Directory.CreateDirectory(Path.GetDirectoryName(content.LevelFile(level))!);
        File.WriteAllText(content.LevelFile(level), LevelFile.Format(design.Grid));
        string folder = content.Catalogue(level);
        Directory.CreateDirectory(folder);
        // Card files are named by group id, so a new board with fewer groups would otherwise leave
        // old cards behind.
        foreach (var old in Directory.GetFiles(folder, "*.json")) File.Delete(old);
        int story = 0;
        foreach (var group in Puzzle.FromGrid(design.Grid).Groups)
        {
            string id = group.Id.ToString(CultureInfo.InvariantCulture);
            // The story number rises only for chosen groups: with StoryGroups 3 and 7 they take
            // texts 1 and 2 in the order the groups come, and the others get an empty text id.
            string textId = design.StoryGroups.Contains(group.Id) ? StoryCardPlan.TextId(level, ++story) : "";
            var card = new CardTemplate(id, textId, group.Wide, group.Height,
                $"Art/Cards/Level{name}/{id}_front", $"Art/Cards/Level{name}/{id}_back", "Art/Cards/overlay", "");
            File.WriteAllText(Path.Combine(folder, id + ".json"), CardCatalogue.Format(card));
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and values beyond int return false.
    /// </summary>
    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static int Usage(TextWriter output)
    {
        output.WriteLine("usage: LevelTool design LEVEL --drags MIN-MAX [--empty N] [--return] [--seed S] [--tries T] [--write]");
        return 2;
    }
}
