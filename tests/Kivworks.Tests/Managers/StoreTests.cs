/*
 * Tests the key-value store over the preferences and the cached volume settings built on it. No
 * engine world is made: the constructor installs an in-memory store, clears the user id and the
 * volume cache, and turns on log capture. Tests then compare the raw text in prefs with the typed
 * values that DataManager returns, or follow the volume events. The user id and the volume cache
 * are static, so they have to be reset before each test.
 */
using Kivworks;

namespace Kivworks.Tests.Managers;

/// <summary>The store over the preferences, and the volume settings on top of it.</summary>
public class StoreTests : IDisposable
{
    private readonly PreferencesStore prefs = new(null);

    public StoreTests()
    {
        PlayerPrefs.Use(prefs);
        DataManager.UserId = string.Empty;
        SerializeManager.ResetForTests();
        // Capture is switched on by hand, as WasLogged reads from it, and cleared so that messages
        // of earlier tests don't count.
        Debug.captureEnabled = true;
        Debug.consoleEnabled = false;
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        DataManager.UserId = string.Empty;
        PlayerPrefs.Reload();
    }

    [Theory]
    [InlineData("", "HasData")]
    [InlineData("u1", "u1_HasData")]
    public void Keys_take_the_user_id_prefix(string userId, string storedKey)
    {
        DataManager.UserId = userId;
        DataManager.SetData("HasData", true);
        Assert.Equal("1", prefs.GetString(storedKey));
        Assert.True(DataManager.GetData("HasData", false));
    }

    /// <summary>
    /// The read passes true as its default, so the false results show that any stored text other
    /// than "1", even an empty one, overrides the default.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void Bools_are_true_only_for_the_text_1(string stored, bool expected)
    {
        prefs.SetString("flag", stored);
        Assert.Equal(expected, DataManager.GetData("flag", true));
    }

    [Fact]
    public void Values_are_written_as_invariant_text()
    {
        DataManager.SetData("i", -3);
        DataManager.SetData("f", 0.5f);
        // A whole float is stored without a decimal part, as "1".
        DataManager.SetData("g", 1f);
        Assert.Equal("-3", prefs.GetString("i"));
        Assert.Equal("0.5", prefs.GetString("f"));
        Assert.Equal("1", prefs.GetString("g"));
        Assert.Equal(-3, DataManager.GetData("i", 0));
        Assert.Equal(0.5f, DataManager.GetData("f", 0f));
    }

    /// <summary>
    /// None of these parse as an int or as a float, so each read returns its own default, 7 or
    /// 0.25. An empty text counts as damaged here, whereas for a bool it means false.
    /// </summary>
    [Theory]
    [InlineData("12abc")]
    [InlineData("")]
    [InlineData("0.5.1")]
    public void A_damaged_number_reads_as_the_default_and_is_reported(string stored)
    {
        prefs.SetString("n", stored);
        Assert.Equal(7, DataManager.GetData("n", 7));
        Assert.Equal(0.25f, DataManager.GetData("n", 0.25f));
        Assert.True(Debug.WasLogged("存储的数值无法读取", LogType.Warning));
    }

    [Fact]
    public void Deleting_everything_from_the_cloud_leaves_the_store_untouched()
    {
        DataManager.SetData("keep", "x");
        // With true the call logs an error and deletes nothing, in the local store either; only
        // false clears it.
        DataManager.DeleteAllData(true);
        Assert.True(DataManager.HasData("keep"));
        Assert.True(Debug.WasLogged("iCloud未支持清空数据！", LogType.Error));
        DataManager.DeleteAllData(false);
        Assert.False(DataManager.HasData("keep"));
    }

    [Fact]
    public void Sound_volume_defaults_to_full_and_raises_its_event_once_per_change()
    {
        int raised = 0;
        SerializeManager.On_SoundVolumeChanged += () => raised++;

        Assert.Equal(1f, DataManager.GetData("SoundVolume", 1f, false));
        SerializeManager.SoundVolume = 0.3f;
        Assert.Equal(0.3f, DataManager.GetData("SoundVolume", 1f, false));
        // The same value again raises nothing, so the count stays at 1.
        SerializeManager.SoundVolume = 0.3f;
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Effective_music_volume_moves_the_cache_without_storing()
    {
        // -1 means that no volume has been cached yet.
        Assert.Equal(-1f, SerializeManager.EffectMusicVolume);
        SerializeManager.MusicVolume = 0.8f;
        int raised = 0;
        SerializeManager.On_MusicVolumeChanged += () => raised++;

        SerializeManager.EffectMusicVolume = 0.2f;
        // MusicVolume returns the cache, which a fade may have moved, while MusicDataVolume still
        // reads the stored 0.8.
        Assert.Equal(0.2f, SerializeManager.MusicVolume);
        Assert.Equal(0.8f, SerializeManager.MusicDataVolume);
        SerializeManager.MusicVolume = 0.8f;   // stored value again while a fade holds the cache: written
        Assert.Equal(0.8f, SerializeManager.MusicVolume);
        // One event came from the effective volume and one from setting 0.8 again, which differs
        // from the cached 0.2 though not from the store.
        Assert.Equal(2, raised);
    }
}
