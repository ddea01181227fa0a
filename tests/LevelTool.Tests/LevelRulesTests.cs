/*
 * Checks LevelRules.Check, which compares a level's grid, its cards and the plan for its story
 * cards. The samples for level 1 agree with each other and are accepted. Each breakage then
 * changes the grid or the card list in place to break one rule, and the refusal must begin with
 * that rule's message.
 */
using Vorn.LevelTool.Content;

namespace Vorn.LevelTool.Tests;

public class LevelRulesTests
{
    [Fact]
    public void A_level_whose_grid_catalogue_and_story_cards_agree_is_accepted()
    {
        var puzzle = LevelRules.Check(1, LevelSamples.Grid(), LevelSamples.Cards(1), LevelSamples.Plan());
        Assert.Equal([1, 2, 3], puzzle.Groups.Select(g => g.Id));
    }

    /// <summary>One rule broken per case, on level 1 unless the case says otherwise.</summary>
    public static TheoryData<string, Action<int[,], List<CardTemplate>>, string> Breakages => new()
    {
        {
            "more groups than the save record keeps",
            (grid, cards) =>
            {
                // The samples already hold groups 1 to 3, so ids 4 to 21 bring the total to 21,
                // one above the limit.
                for (int id = 4; id <= 21; id++)
                {
                    // Ids 4 to 19 fill row 8 from x = 0 to 15, and ids 20 and 21 continue in row 7
                    // at x = 0 and 1.
                    LevelSamples.Fill(grid, id, (id - 4) % 16, 8 - (id - 4) / 16, 1, 1);
                    // Each new group gets a card of its own size, so that only the limit on groups
                    // is broken.
                    cards.Add(LevelSamples.Card(id, 1, 1, ""));
                }
            },
            "the board holds 21 groups, the save record keeps at most 20"
        },
        { "a card of another size", (_, cards) => cards[0] = cards[0] with { Wide = 2, Height = 3 }, "group 1 is 3 × 2 cells but its card is 2 × 3" },
        { "a group without a card", (_, cards) => cards.RemoveAt(2), "group 3 has no card in the catalogue" },
        { "a card without a group", (_, cards) => cards.Add(LevelSamples.Card(9, 1, 1, "")), "card 9 has no group on the board" },
        { "two cards of one id", (_, cards) => cards.Add(cards[2]), "two cards have the id 3" },
        { "a story id off the rule", (_, cards) => cards[1] = cards[1] with { TextId = "100013" }, "the story cards carry [100011, 100013], the plan gives [100011, 100012]" },
        { "a story card too few", (_, cards) => cards[1] = cards[1] with { TextId = "" }, "the story cards carry [100011], the plan gives [100011, 100012]" },
        {
            "a story card too small for its text",
            (grid, cards) =>
            {
                // Clears an area 2 wide and 3 tall, then puts group 2 back only 2 tall. The card's
                // height is changed to match, otherwise the size rule would be broken as well.
                LevelSamples.Fill(grid, 0, 5, 5, 2, 3);
                LevelSamples.Fill(grid, 2, 5, 5, 2, 2);
                cards[1] = cards[1] with { Height = 2 };
            },
            "story card 2 is 2 × 2, too small for its text"
        },
        { "a group not a rectangle", (grid, _) => grid[2, 0] = 1, "group 1 is not a solid rectangle" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Refuses_a_level_that_breaks_a_rule(string breakage, Action<int[,], List<CardTemplate>> breakIt, string reason)
    {
        // breakIt edits both the grid and the list directly, so they are requested for each case
        // and changed before Check sees them.
        var grid = LevelSamples.Grid();
        var cards = LevelSamples.Cards(1);
        breakIt(grid, cards);
        var error = Assert.Throws<ContentRefusedException>(() => LevelRules.Check(1, grid, cards, LevelSamples.Plan()));
        // Only the start of the message is compared, so it may go on with more detail. The
        // breakage text serves just to name the case when the assertion fails.
        Assert.True(error.Message.StartsWith(reason, StringComparison.Ordinal), $"{breakage}: {error.Message}");
    }
}
