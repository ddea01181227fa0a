namespace Vorn.LevelTool.Design;

/// <summary>What a designed level must offer.</summary>
/// <param name="StoryCards">groups that must be large enough for a story text</param>
/// <param name="MinDrags">fewest drags at least this many</param>
/// <param name="MaxDrags">the start is taken this many drags from a win when the board allows more</param>
/// <param name="MaxEmpty">empty cells on the board at most</param>
/// <param name="NeedsReturn">the shortest solution must drag some group twice (out of the way and back)</param>
/// <param name="StateLimit">boards whose reachable states pass this are too loose to be puzzles and are dropped</param>
public sealed record DesignSpec(int StoryCards, int MinDrags, int MaxDrags, int MaxEmpty, bool NeedsReturn,
    int StateLimit = 600_000);
