/*
 * Checks that AntiSaveDB reads and writes through whichever save file AntiSaveSystem currently
 * holds, and under which keys the values land in PlayerPrefs. The current save file is static
 * state, while the test class is built anew for each test together with its HeadlessHost; building
 * a host brings the default file back, so a custom file set in one test does not reach the next.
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
        Assert.Equal(120, PlayerPrefs.GetInt("Anti_PlaySeconds"));
        Assert.Equal("2026-05-01", PlayerPrefs.GetString("Anti_PlayDay"));
        Assert.False(PlayerPrefs.HasKey("PlaySeconds"));

        // The account becomes part of the key, so user1 writes Anti_user1_PlaySeconds and starts
        // from 0. The 120 under Anti_PlaySeconds is hidden, not overwritten, and shows again once
        // null restores the default file.
        AntiSaveSystem.SetCustomSaveFile(new AntiSaveFileForPlayerPrefs("user1"));
        Assert.Equal(0, AntiSaveDB.PlaySeconds);
        AntiSaveDB.PlaySeconds = 30;
        Assert.Equal(30, PlayerPrefs.GetInt("Anti_user1_PlaySeconds"));
        Assert.Equal(120, PlayerPrefs.GetInt("Anti_PlaySeconds"));

        AntiSaveSystem.SetCustomSaveFile(null);
        Assert.Equal(120, AntiSaveDB.PlaySeconds);
    }

    [Fact]
    public void Saved_values_are_on_disk_for_the_next_run()
    {
        AntiSaveDB.BirthDay = "2011-09-01";
        AntiSaveDB.PayAmount_Month = 4500;
        AntiSaveDB.SaveNow();
        // Rereads the stored preferences, so the assertions see what SaveNow wrote and not what
        // was still in memory.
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
        // Written straight to PlayerPrefs, because the bool properties have no way to store 2 or
        // -1.
        PlayerPrefs.SetInt("Anti_IsGuest", stored);
        PlayerPrefs.SetInt("Anti_HasAgreePrivacy", stored);
        Assert.Equal(expected, AntiSaveDB.IsGuest);
        Assert.Equal(expected, AntiSaveDB.HasAgreePrivacy);
    }

    [Fact]
    public void Cleaning_play_info_keeps_the_registration_and_payments()
    {
        // Each value is first moved off its default, so a cleared one can be told from a kept one
        // afterwards.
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

        // Put in under the full prefixed key, as the file itself sees it. Text that is no number
        // reads as 0, whereas a key that is absent gives the caller's default, 7 or 3 here.
        file.CacheValue("Anti_PayAmount_Day", "abc");
        Assert.Equal(0, AntiSaveDB.PayAmount_Day);
        Assert.Equal(7, AntiSaveDB.GetInt("Missing", 7));
        Assert.Equal(3f, AntiSaveDB.GetFloat("Missing", 3f));
    }

    [Fact]
    public void A_new_world_goes_back_to_the_default_file()
    {
        AntiSaveSystem.SetCustomSaveFile(new AntiDictionarySaveFile());
        // Constructing this second host is what resets the save file; without it the dictionary
        // file would still be in place.
        using var next = new HeadlessHost();
        Assert.IsType<AntiSaveFileForPlayerPrefs>(AntiSaveSystem.SaveFile);
        Assert.Equal("", AntiSaveSystem.SaveFile.Account);
    }
}
