namespace Kivworks.AntiAddiction;

/// <summary>
/// Authoring aid for the settings server: the two configuration records edited on an object, copied
/// to the clipboard as the JSON the server must answer with (the value of the answer's <c>data</c>).
/// </summary>
public class Anti2Json : AntiBaseObject
{
    public const string COPIED_TEXT = "已将数据复制到剪贴板";

    public AntiProjectSettingData projectSettingData = new();
    public AntiGeneralSettingData generalSettingData = new();

    public void CopyProjectDataToJson() => Copy(projectSettingData);

    public void CopyGeneralDataToJson() => Copy(generalSettingData);

    public void CopyAllToJson() => Copy(new AntiSettingData(projectSettingData, generalSettingData));

    private static void Copy(object data)
    {
        Application.clipboard = JsonUtility.ToJson(data, prettyPrint: true);
        Debug.Log(COPIED_TEXT);
    }
}
