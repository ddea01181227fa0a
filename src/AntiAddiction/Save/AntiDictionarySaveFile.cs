using System.Globalization;

namespace Kivworks.AntiAddiction;

/// <summary>
/// A backing file held in memory only, for products that keep the records themselves (they fill it
/// with <see cref="CacheValue"/>) and for tests. Everything is kept as text; numbers are parsed on
/// reading: a missing name gives the default, a text that is not a number gives 0. Nothing survives the run.
/// </summary>
public class AntiDictionarySaveFile : AntiBaseSaveFile
{
    private readonly Dictionary<string, string> _values = new();

    public AntiDictionarySaveFile()
        : base("")
    {
    }

    /// <summary>Inserts or replaces the text under a stored name (prefix included).</summary>
    public void CacheValue(string name, string value) => _values[name] = value ?? "";

    public bool HasData(string name) => _values.ContainsKey(name);

    protected override void SetStringImplement(string name, string value) => CacheValue(name, value);

    protected override string GetStringImplement(string name, string defaultValue) =>
        _values.TryGetValue(name, out var text) ? text : defaultValue;

    protected override void SetFloatImplement(string name, float value) => CacheValue(name, value.ToString("R", CultureInfo.InvariantCulture));

    protected override float GetFloatImplement(string name, float defaultValue)
    {
        if (!_values.TryGetValue(name, out var text))
            return defaultValue;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    protected override void SetIntImplement(string name, int value) => CacheValue(name, value.ToString(CultureInfo.InvariantCulture));

    protected override int GetIntImplement(string name, int defaultValue)
    {
        if (!_values.TryGetValue(name, out var text))
            return defaultValue;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    protected override void SaveNowImplement()
    {
    }
}
