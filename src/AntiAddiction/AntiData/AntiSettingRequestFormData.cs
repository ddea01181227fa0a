namespace Kivworks.AntiAddiction;

/// <summary>Body of the settings and publication-information requests: {"projectName": name}.</summary>
[Serializable]
public class AntiSettingRequestFormData
{
    public string projectName;

    public AntiSettingRequestFormData()
        : this("")
    {
    }

    public AntiSettingRequestFormData(string projectName)
    {
        this.projectName = projectName;
    }
}
