namespace Kivworks.AntiAddiction;

/// <summary>The payment limits for ages from <see cref="minAge"/> (inclusive) to <see cref="maxAge"/> (exclusive).</summary>
[Serializable]
public class AntiPayRange
{
    public int minAge;
    public int maxAge;
    public AntiPayDatas? payDatas;
}
