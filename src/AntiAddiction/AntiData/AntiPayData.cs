namespace Kivworks.AntiAddiction;

/// <summary>
/// One payment limit. <see cref="payLimitType"/> is the wire code (0 single payment, 1 day, 2 week,
/// 3 month, 4 year, 5 permanent), which numbers differently from <c>PayLimitType</c>.
/// </summary>
[Serializable]
public class AntiPayData
{
    public int payLimitType;
    /// <summary>In fen (1/100 yuan).</summary>
    public int limitValue;
}
