namespace Vorn;

/// <summary>
/// The par of each level, its fewest drags, as the level tool wrote them beside the level files
/// ("GameLevelData/par": <c>{ "par": [1, 2, …] }</c>, level 1 first). Read once; a missing or
/// damaged table is logged and the board simply shows no par.
/// </summary>
public static class LevelPar
{
    public const string RESOURCE = "GameLevelData/par";

    [Serializable]
    internal sealed class Table
    {
        public int[]? par;
    }

    private static int[]? table;

    /// <summary>The par of level <paramref name="level"/> (0-based), or 0 when unknown.</summary>
    public static int Of(int level)
    {
        table ??= Load();
        return level >= 0 && level < table.Length ? table[level] : 0;
    }

    /// <summary>Forgets the table read (tests switch content roots).</summary>
    internal static void Forget() => table = null;

    private static int[] Load()
    {
        var text = Resources.Load<TextAsset>(RESOURCE)?.text;
        if (text != null && JsonUtility.TryFromJson<Table>(text, out var read) && read?.par != null && Array.TrueForAll(read.par, p => p > 0))
            return read.par;
        Debug.LogError("标准步数表缺失或无法读取：" + RESOURCE);
        return Array.Empty<int>();
    }
}
