using System.Globalization;

namespace Vorn;

public partial class LevelData
{
    private readonly Dictionary<int, BlockIndex> blockIndexs = new();

    /// <summary>The level's card catalogue by group id, in load order.</summary>
    public Dictionary<int, BlockIndex> BlockIndexs => blockIndexs;

    /// <summary>Copies the card's face into its catalogue entry, when the catalogue holds the card's id.</summary>
    public void UpdataLevelData(BlockIndex card)
    {
        if (int.TryParse(card.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key) && blockIndexs.TryGetValue(key, out var entry))
            entry.blockState = card.blockState;
    }

    public void ClearBlockState()
    {
        foreach (var entry in blockIndexs.Values) entry.blockState = BlockState.NORMAL;
    }

    public void ClearBlockIndexs() => blockIndexs.Clear();

    public void DeBuLogBlockIndexs()
    {
        foreach (var (key, entry) in blockIndexs) Debug.Log(key + ":" + entry.blockState);
    }
}
