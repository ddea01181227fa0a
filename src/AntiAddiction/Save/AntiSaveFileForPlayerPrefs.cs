namespace Kivworks.AntiAddiction;

/// <summary>
/// The default backing file: the engine's stored preferences. Values are there as soon as they are
/// written and reach the disk at <see cref="AntiBaseSaveFile.Save"/> (or when the engine writes its
/// preferences on quitting).
/// </summary>
public class AntiSaveFileForPlayerPrefs : AntiBaseSaveFile
{
    public AntiSaveFileForPlayerPrefs(string? account = "")
        : base(account)
    {
    }

    protected override void SetStringImplement(string name, string value) => PlayerPrefs.SetString(name, value);

    protected override string GetStringImplement(string name, string defaultValue) => PlayerPrefs.GetString(name, defaultValue);

    protected override void SetFloatImplement(string name, float value) => PlayerPrefs.SetFloat(name, value);

    protected override float GetFloatImplement(string name, float defaultValue) => PlayerPrefs.GetFloat(name, defaultValue);

    protected override void SetIntImplement(string name, int value) => PlayerPrefs.SetInt(name, value);

    protected override int GetIntImplement(string name, int defaultValue) => PlayerPrefs.GetInt(name, defaultValue);

    protected override void SaveNowImplement() => PlayerPrefs.Save();
}
