using System.Globalization;

namespace Kivworks.AntiAddiction;

/// <summary>
/// The default backing file: the engine's stored preferences. Values are there as soon as they are
/// written and reach the disk at <see cref="AntiBaseSaveFile.Save"/> (or when the engine writes its
/// preferences on quitting). Every value is stored as text sealed with the installation's key
/// (<see cref="AntiRecordSeal"/>): a value changed outside the game reads as absent, and is logged once.
/// </summary>
public class AntiSaveFileForPlayerPrefs : AntiBaseSaveFile
{
    // The core reads a few values every frame: the last stored text of each name and what it opened to.
    private readonly Dictionary<string, (AntiRecordSeal seal, string stored, string? value)> _opened = new();
    private readonly HashSet<string> _reported = new();

    public AntiSaveFileForPlayerPrefs(string? account = "")
        : base(account)
    {
    }

    protected override void SetStringImplement(string name, string value) => Write(name, value ?? "");

    protected override string GetStringImplement(string name, string defaultValue) => Read(name) ?? defaultValue;

    protected override void SetFloatImplement(string name, float value) => Write(name, value.ToString("R", CultureInfo.InvariantCulture));

    protected override float GetFloatImplement(string name, float defaultValue) =>
        float.TryParse(Read(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    protected override void SetIntImplement(string name, int value) => Write(name, value.ToString(CultureInfo.InvariantCulture));

    protected override int GetIntImplement(string name, int defaultValue) =>
        int.TryParse(Read(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    protected override void SaveNowImplement() => PlayerPrefs.Save();

    private void Write(string name, string value)
    {
        var seal = AntiRecordSeal.Current;
        string stored = seal.Seal(name, value);
        PlayerPrefs.SetString(name, stored);
        _opened[name] = (seal, stored, value);
    }

    /// <summary>The value stored under <paramref name="name"/>; null when there is none or its seal does not hold.</summary>
    private string? Read(string name)
    {
        if (!PlayerPrefs.HasKey(name))
            return null;
        string stored = PlayerPrefs.GetString(name, "");
        var seal = AntiRecordSeal.Current;
        if (_opened.TryGetValue(name, out var known) && known.seal == seal && string.Equals(known.stored, stored, StringComparison.Ordinal))
            return known.value;
        string? value = seal.Open(name, stored);
        _opened[name] = (seal, stored, value);
        if (value == null && _reported.Add(name))
            Debug.LogWarning("【防沉迷】存储记录" + name + "不是本游戏写入的（已被改动），按未保存处理");
        return value;
    }
}
