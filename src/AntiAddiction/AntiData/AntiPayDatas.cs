namespace Kivworks.AntiAddiction;

/// <summary>The limits of one age range, one entry per period.</summary>
[Serializable]
public class AntiPayDatas
{
    public List<AntiPayData>? datas;

    /// <summary>The first entry for the wire pay-limit <paramref name="code"/>, or null when the range has none.</summary>
    public AntiPayData? GetData(int code)
    {
        if (datas == null)
            return null;
        foreach (var entry in datas)
        {
            if (entry != null && entry.payLimitType == code)
                return entry;
        }
        return null;
    }
}
