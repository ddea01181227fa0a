namespace Kivworks.AntiAddiction;

/// <summary>What the settings server knows about this product: its age rating and whether it sells anything.</summary>
[Serializable]
public class AntiProjectSettingData
{
    /// <summary>1 rates the product 12+, 2 rates it 16+, anything else 8+ (see <see cref="AgeTipType"/>).</summary>
    public int aboveAge;
    public string? ageTipContent;
    public bool hasPayContent;
}
