namespace Vorn;

/// <summary>One level's record: the solved board, whether it was solved, and the faces of its cards by slot.</summary>
[Serializable]
public class ClearanceData
{
    public const int SLOTS = 20;

    /// <summary>The solved board, 9 rows of 16, row y = 0 first (index 16·y + x); null or empty until solved.</summary>
    public int[]? data;

    public bool isClear;
    public int[] blockId = NewIds();
    public BlockState[] blockState = new BlockState[SLOTS];

    internal static int[] NewIds()
    {
        var ids = new int[SLOTS];
        Array.Fill(ids, -1);
        return ids;
    }
}
