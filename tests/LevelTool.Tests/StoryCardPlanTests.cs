/*
 * Tests the reading of the story plan, first on the repository's own document and then on damaged
 * copies of the sample plan. The damaged copies differ from a valid plan in one row, so the
 * refusal message can be tied to that row.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public class StoryCardPlanTests
{
    [Fact]
    public void Reads_the_story_plan_of_the_repository()
    {
        var content = ContentFolder.FindFrom(AppContext.BaseDirectory)!;
        var plan = content.LoadPlan();
        Assert.Equal(76, Enumerable.Range(1, StoryCardPlan.Levels).Sum(plan.CountFor));
        // An id is 10000 plus the level, followed by the card's number: level 18, card 4 gives
        // 100184.
        Assert.Equal(["100011", "100012"], plan.TextIdsFor(1));
        Assert.Equal(["100181", "100182", "100183", "100184"], plan.TextIdsFor(18));
        Assert.Equal("100313", plan.TextIdsFor(31).Last());
    }

    /// <summary>
    /// In order: an id skipped (100073), five cards where four is the limit, one card on level 1,
    /// and a level past 31.
    /// </summary>
    [Theory]
    [InlineData("| 7 | 1982 | 3 | 100071, 100072, 100074 |", "the story plan lists 100071, 100072, 100074 for level 7")]
    [InlineData("| 7 | 1982 | 5 | 100071, 100072, 100073, 100074, 100075 |", "a level has 1 to 4")]
    [InlineData("| 1 | 1976 | 1 | 100011 |", "fewer than the two story cards its hints look for")]
    [InlineData("| 32 | 2007 | 1 | 100321 |", "names level 32")]
    public void Refuses_a_plan_that_breaks_the_id_rule_or_the_hints(string row, string reason)
    {
        // The sample plan with one row replaced (or, for a level beyond the last, added).
        var lines = LevelSamples.PlanText().Split('\n').ToList();
        // The row starts with a bar, so part 0 is empty and part 1 is the level.
        string level = row.Split('|')[1].Trim();
        // The closing " |" keeps level 1 from matching the rows of levels 10 to 19.
        int at = lines.FindIndex(l => l.StartsWith($"| {level} |", StringComparison.Ordinal));
        if (at >= 0) lines[at] = row; else lines.Add(row);
        var error = Assert.Throws<ContentRefusedException>(() => StoryCardPlan.Parse(string.Join('\n', lines)));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Refuses_a_plan_that_misses_a_level_or_names_one_twice()
    {
        var lines = LevelSamples.PlanText().Split('\n').ToList();
        var missing = lines.Where(l => !l.StartsWith("| 9 |", StringComparison.Ordinal));
        Assert.Contains("no row for level 9", Assert.Throws<ContentRefusedException>(() => StoryCardPlan.Parse(string.Join('\n', missing))).Message);
        // The copy is itself a valid row, so only the repetition can cause the refusal.
        var twice = lines.Append(lines.First(l => l.StartsWith("| 9 |", StringComparison.Ordinal)));
        Assert.Contains("level 9 twice", Assert.Throws<ContentRefusedException>(() => StoryCardPlan.Parse(string.Join('\n', twice))).Message);
    }
}
