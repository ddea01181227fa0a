namespace Vorn.LevelTool.Design;

/// <summary>
/// A designed level: its grid indexed [y, x], its fewest drags, how many of those drags move a group
/// that was dragged before, how many move a group by one cell only, and the groups chosen to carry story texts.
/// </summary>
public sealed record DesignedLevel(int[,] Grid, int Drags, int Returns, int Nudges, int ReachableStates, IReadOnlyList<int> StoryGroups);
