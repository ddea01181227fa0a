using Kivworks.AntiAddiction;

namespace Desktop.Tests;

/// <summary>Protection records stored in a data folder as the game stores them: sealed with that folder's installation key.</summary>
internal static class ProtectionRecords
{
    public static void Store(string dataFolder, params (string key, string value)[] records)
    {
        var seal = AntiRecordSeal.ForFolder(dataFolder);
        var keys = new AntiSaveFileForPlayerPrefs();
        var store = new PreferencesStore(Path.Combine(dataFolder, PlayerPrefs.FileName));
        store.Load();
        foreach (var (key, value) in records)
        {
            string name = keys.ExchangeKey(key);
            store.SetString(name, seal.Seal(name, value));
        }
        Assert.True(store.Save(), "the protection records could not be stored");
    }
}
