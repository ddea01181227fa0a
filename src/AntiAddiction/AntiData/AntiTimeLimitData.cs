namespace Kivworks.AntiAddiction;

/// <summary>The play-time rules, searched in order for the first that applies to today.</summary>
[Serializable]
public class AntiTimeLimitData
{
    public List<SingleTimeLimitData>? settings;
}
