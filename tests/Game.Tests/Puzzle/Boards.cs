namespace Vorn.Tests.Puzzle;

/// <summary>Small hand-made 16 × 9 boards for the round tests.</summary>
internal static class Boards
{
    /// <summary>
    /// The middle row is blocked by group 3 (2 × 1 at (4, 4)); above it a gap at (4, 5)–(5, 5), so
    /// dragging group 3 up one cell wins. Groups 1 (top band) and 5 (bottom band) are the story cards.
    /// </summary>
    public static readonly string[] OneStepUp =
    {
        "1111111111111111",
        "1111111111111111",
        "1111111111111111",
        "2222..4444444444",
        "....33..........",
        "5555555555555555",
        "5555555555555555",
        "5555555555555555",
        "5555555555555555",
    };

    /// <summary>As <see cref="OneStepUp"/>, with group 3 on the start cell (0, 4) and the gap above it.</summary>
    public static readonly string[] StartCovered =
    {
        "1111111111111111",
        "1111111111111111",
        "1111111111111111",
        "..22224444444444",
        "33..............",
        "5555555555555555",
        "5555555555555555",
        "5555555555555555",
        "5555555555555555",
    };

    public static readonly Dictionary<int, string> StoryCards = new() { [1] = VornGameManager.FIRST_STORY_CARD, [5] = VornGameManager.SECOND_STORY_CARD };

    /// <summary>The level file name of level index <paramref name="level"/>.</summary>
    public static string Name(int level) => (10001 + level).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
