namespace Kivworks.AntiAddiction;

/// <summary>The configuration as it arrives in the settings answer's <c>data</c> member.</summary>
[Serializable]
public class AntiSettingJsonData
{
    public AntiProjectSettingData? projectSettingData;
    public AntiGeneralSettingData? generalSettingData;
}
