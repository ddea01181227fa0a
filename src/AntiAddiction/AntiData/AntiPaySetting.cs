namespace Kivworks.AntiAddiction;

/// <summary>Payment limits by age range; the first range that holds an age applies to it.</summary>
[Serializable]
public class AntiPaySetting
{
    public List<AntiPayRange>? limitSettings;
}
