namespace Kivworks.AntiAddiction;

/// <summary>
/// The configuration held in memory by the protection core. It is replaced as a whole whenever a
/// settings answer (or the cached copy) is applied, never merged.
/// </summary>
[Serializable]
public class AntiSettingData
{
    public AntiProjectSettingData? projectSettingData;
    public AntiGeneralSettingData? generalSettingData;

    public AntiSettingData()
    {
    }

    public AntiSettingData(AntiProjectSettingData? projectSettingData, AntiGeneralSettingData? generalSettingData)
    {
        this.projectSettingData = projectSettingData;
        this.generalSettingData = generalSettingData;
    }
}
