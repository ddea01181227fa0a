/*
 * Checks the module's stored records: their key names, the seal on their values, and what is read
 * after an edit, a new run or a change of save file. Values go through AntiSaveDB to the save file
 * that AntiSaveSystem holds, and PlayerPrefs shows what was really written. That state is static,
 * so the tests depend on the new HeadlessHost that xUnit's fresh instance brings to each of them.
 * A second host on the same data folder plays the next run.
 */
using Kivworks.AntiAddiction;

namespace AntiAddiction.Tests.Save;

public sealed class AntiStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Keys_are_prefixed_and_each_account_has_its_own_values()
    {
        AntiSaveDB.PlaySeconds = 120;
        AntiSaveDB.PlayDay = "2026-05-01";
        // The stored text ends in a dot and the plain value, with the seal in front, so only the
        // ending is compared.
        Assert.EndsWith(".120", PlayerPrefs.GetString("Anti_PlaySeconds"));
        Assert.EndsWith(".2026-05-01", PlayerPrefs.GetString("Anti_PlayDay"));
        Assert.False(PlayerPrefs.HasKey("PlaySeconds"));

        // The account becomes part of the key, Anti_ plus user1_ plus PlaySeconds. No such record
        // exists yet, so the read gives 0 although the record without an account holds 120.
        AntiSaveSystem.SetCustomSaveFile(new AntiSaveFileForPlayerPrefs("user1"));
        Assert.Equal(0, AntiSaveDB.PlaySeconds);
        AntiSaveDB.PlaySeconds = 30;
        Assert.EndsWith(".30", PlayerPrefs.GetString("Anti_user1_PlaySeconds"));
        Assert.EndsWith(".120", PlayerPrefs.GetString("Anti_PlaySeconds"));

        // Null brings back the file without an account, whose 120 was not touched by the 30
        // written for user1.
        AntiSaveSystem.SetCustomSaveFile(null);
        Assert.Equal(120, AntiSaveDB.PlaySeconds);
    }

    [Fact]
    public void Saved_values_are_on_disk_for_the_next_run()
    {
        AntiSaveDB.BirthDay = "2011-09-01";
        AntiSaveDB.PayAmount_Month = 4500;
        AntiSaveDB.SaveNow();
        // Reload replaces the values in memory with those in the file, so whatever SaveNow had not
        // written would be lost here.
        PlayerPrefs.Reload();
        Assert.Equal("2011-09-01", AntiSaveDB.BirthDay);
        Assert.Equal(4500, AntiSaveDB.PayAmount_Month);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Flags_read_true_only_for_one(int stored, bool expected)
    {
        // The raw number is stored under the names the two properties read, because their bool
        // setters offer no way to store 2 or -1.
        AntiSaveDB.SetInt("IsGuest", stored);
        AntiSaveDB.SetInt("HasAgreePrivacy", stored);
        Assert.Equal(expected, AntiSaveDB.IsGuest);
        Assert.Equal(expected, AntiSaveDB.HasAgreePrivacy);
    }

    // Each way a record changes outside the game; the game's own store API writes it, as a player's tool would.
    [Theory]
    [InlineData("rewritten")]     // the value replaced, seal left or dropped
    [InlineData("plain")]         // written without a seal
    [InlineData("moved")]         // another record's sealed text put under this name
    [InlineData("other-install")] // sealed with another installation's key
    [InlineData("no-key")]        // the key file deleted
    public void An_edited_record_reads_as_absent_and_the_edit_is_logged(string edit)
    {
        AntiSaveDB.BirthDay = "2011-09-01";
        // This second record gives the "moved" case a text whose seal is genuine but belongs to
        // another key.
        AntiSaveDB.PlayDay = "1990-03-07";
        AntiSaveDB.SaveNow();
        string sealedBirthday = PlayerPrefs.GetString("Anti_BirthDay");
        switch (edit)
        {
            case "rewritten":
                // The new date goes in behind the old seal, which was made for 2011-09-01 and so
                // no longer matches.
                PlayerPrefs.SetString("Anti_BirthDay", sealedBirthday.Replace("2011-09-01", "1990-03-07", StringComparison.Ordinal));
                break;
            case "plain":
                PlayerPrefs.SetString("Anti_BirthDay", "1990-03-07");
                break;
            case "moved":
                // Key file and seal are both genuine here, so the record can be refused only
                // because the seal also covers the record's name.
                PlayerPrefs.SetString("Anti_BirthDay", PlayerPrefs.GetString("Anti_PlayDay"));
                break;
            case "other-install":
                var elsewhere = Directory.CreateTempSubdirectory("vorn-other-").FullName;
                // Name and value are sealed correctly and only the key differs, as it comes from a
                // folder of its own.
                PlayerPrefs.SetString("Anti_BirthDay", AntiRecordSeal.ForFolder(elsewhere).Seal("Anti_BirthDay", "1990-03-07"));
                Directory.Delete(elsewhere, recursive: true);
                break;
            case "no-key":
                // The records stay as they were; what is gone is the key their seals have to be
                // checked with.
                File.Delete(Path.Combine(_host.dataPath, AntiRecordSeal.KEY_FILE));
                break;
        }
        PlayerPrefs.Save();
        // The next run reads the edited file.
        var next = new HeadlessHost(dataPath: _host.dataPath);
        try
        {
            Assert.Equal("", AntiSaveDB.BirthDay);
            // The second read checks that the edit is logged once and not again at each read,
            // which the count of 1 below depends on.
            Assert.Equal("", AntiSaveDB.BirthDay);
            Assert.Equal(1, next.logs.Count(l => l.message.Contains("存储记录Anti_BirthDay不是本游戏写入的", StringComparison.Ordinal)));
        }
        finally
        {
            // The second host goes first, because the first one owns the shared data folder and
            // removes it in Dispose.
            next.Dispose();
        }
    }

    [Fact]
    public void The_installation_key_is_made_once_and_kept_to_its_owner()
    {
        // This first write must be enough to create the key file, as no SaveNow has run when its
        // existence is checked.
        AntiSaveDB.BirthDay = "2011-09-01";
        var keyFile = Path.Combine(_host.dataPath, AntiRecordSeal.KEY_FILE);
        Assert.True(File.Exists(keyFile));
        string key = File.ReadAllText(keyFile);
        // Unix file modes are not supported on Windows, so owner-only read and write is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        AntiSaveDB.SaveNow();
        var next = new HeadlessHost(dataPath: _host.dataPath);
        try
        {
            // The birthday is readable only if the second run took over the existing key; under a
            // new one the record would read as empty.
            Assert.Equal("2011-09-01", AntiSaveDB.BirthDay);
            Assert.Equal(key, File.ReadAllText(keyFile));
        }
        finally
        {
            next.Dispose();
        }
    }

    [Fact]
    public void Cleaning_play_info_keeps_the_registration_and_payments()
    {
        // Each record gets a value other than its default, so a default read afterwards can come
        // only from the cleaning.
        AntiSaveDB.PlayDay = "2026-05-01";
        AntiSaveDB.PlaySeconds = 900;
        AntiSaveDB.GuestPlaySeconds = 60;
        AntiSaveDB.IsGuest = true;
        AntiSaveDB.HasAgreePrivacy = true;
        AntiSaveDB.BirthDay = "2011-09-01";
        AntiSaveDB.PayAmount_Permanent = 700;

        AntiSaveDB.CleanPlayInfo();

        Assert.Equal("", AntiSaveDB.PlayDay);
        Assert.Equal(0, AntiSaveDB.PlaySeconds);
        Assert.Equal(0, AntiSaveDB.GuestPlaySeconds);
        Assert.False(AntiSaveDB.IsGuest);
        Assert.False(AntiSaveDB.HasAgreePrivacy);
        Assert.Equal("2011-09-01", AntiSaveDB.BirthDay);
        Assert.Equal(700, AntiSaveDB.PayAmount_Permanent);
    }

    [Fact]
    public void A_dictionary_file_keeps_text_and_reads_bad_numbers_as_zero()
    {
        var file = new AntiDictionarySaveFile();
        AntiSaveSystem.SetCustomSaveFile(file);
        AntiSaveDB.PlaySeconds = 45;
        AntiSaveDB.SetFloat("Volume", 0.25f);
        Assert.True(file.HasData("Anti_PlaySeconds"));
        Assert.Equal(0.25f, AntiSaveDB.GetFloat("Volume"));
        Assert.False(PlayerPrefs.HasKey("Anti_PlaySeconds"));

        // CacheValue puts the text straight into the file under its full key, past the typed
        // setter, which could not store "abc". The unreadable number gives 0, while a missing
        // record gives the caller's fallback.
        file.CacheValue("Anti_PayAmount_Day", "abc");
        Assert.Equal(0, AntiSaveDB.PayAmount_Day);
        Assert.Equal(7, AntiSaveDB.GetInt("Missing", 7));
        Assert.Equal(3f, AntiSaveDB.GetFloat("Missing", 3f));
    }

    [Fact]
    public void A_new_world_goes_back_to_the_default_file()
    {
        AntiSaveSystem.SetCustomSaveFile(new AntiDictionarySaveFile());
        // Building a host must itself reset the static save file, or the dictionary of one test
        // would still serve the next.
        using var next = new HeadlessHost();
        Assert.IsType<AntiSaveFileForPlayerPrefs>(AntiSaveSystem.SaveFile);
        Assert.Equal("", AntiSaveSystem.SaveFile.Account);
    }
}
