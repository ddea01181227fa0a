namespace Vorn;

/// <summary>One level's record: the solved board, whether it was solved, the faces of its cards by slot, and how it was won.</summary>
[Serializable]
public class ClearanceData
{
    public const int SLOTS = 20;

    /// <summary>The solved board, 9 rows of 16, row y = 0 first (index 16·y + x); null or empty until solved.</summary>
    public int[]? data;

    public bool isClear;
    public int[] blockId = NewIds();
    public BlockState[] blockState = new BlockState[SLOTS];

    /// <summary>The fewest drags the level was won in; 0 until it is won by play (records of older builds read as 0).</summary>
    public int bestDrags;

    /// <summary>Won in par drags at least once; kept even if the par of a later build is lower.</summary>
    public bool inPar;

    /// <summary>Hints asked for on this level, over every round.</summary>
    public int hints;

    internal static int[] NewIds()
    {
        var ids = new int[SLOTS];
        Array.Fill(ids, -1);
        return ids;
    }
}
