namespace Kivworks.AntiAddiction;

/// <summary>
/// A backing file of the protection store. Keys are turned into stored names under the module's own
/// prefix ("Anti_" + key, or "Anti_" + account + "_" + key for a file with an account name), so the
/// module's values never mix with the product's, and each account's with another's. Subclasses keep
/// the values; this base only names them.
/// </summary>
public abstract class AntiBaseSaveFile
{
    public const string KEY_PREFIX = "Anti_";

    protected readonly string _account;
    // The core reads a few values every frame; naming them once keeps those reads free of garbage.
    private readonly Dictionary<string, string> _storedNames = new();

    protected AntiBaseSaveFile(string? account)
    {
        _account = account ?? "";
    }

    public string Account => _account;

    /// <summary>The stored name of <paramref name="key"/> in this file.</summary>
    public string ExchangeKey(string key)
    {
        if (!_storedNames.TryGetValue(key, out var name))
        {
            name = _account.Length == 0 ? KEY_PREFIX + key : KEY_PREFIX + _account + "_" + key;
            _storedNames[key] = name;
        }
        return name;
    }

    public void SetString(string key, string value) => SetStringImplement(ExchangeKey(key), value);

    public string GetString(string key, string defaultValue) => GetStringImplement(ExchangeKey(key), defaultValue);

    public void SetFloat(string key, float value) => SetFloatImplement(ExchangeKey(key), value);

    public float GetFloat(string key, float defaultValue) => GetFloatImplement(ExchangeKey(key), defaultValue);

    public void SetInt(string key, int value) => SetIntImplement(ExchangeKey(key), value);

    public int GetInt(string key, int defaultValue) => GetIntImplement(ExchangeKey(key), defaultValue);

    /// <summary>Makes what was written durable (a file without durable storage does nothing).</summary>
    public void Save() => SaveNowImplement();

    protected abstract void SetStringImplement(string name, string value);
    protected abstract string GetStringImplement(string name, string defaultValue);
    protected abstract void SetFloatImplement(string name, float value);
    protected abstract float GetFloatImplement(string name, float defaultValue);
    protected abstract void SetIntImplement(string name, int value);
    protected abstract int GetIntImplement(string name, int defaultValue);
    protected abstract void SaveNowImplement();
}
