/*
 * Checks when values set through the static PlayerPrefs reach its file, and in which folder. The
 * constructor installs fake platform services over a temporary folder, and Dispose undoes this
 * after every test. PlayerPrefs.Reload drops what is held only in memory, so a read after it shows
 * what was really stored.
 */
namespace Engine.Tests.Prefs;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public PlayerPrefsTests()
    {
        Application.Reset();
        Application.services = new FakePlatformServices { defaultPersistentDataPath = _folder.File("default") };
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        PlayerPrefs.Reload();
        Application.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void The_file_lives_in_the_data_folder_chosen_by_the_host()
    {
        // The path changes after the constructor's Reload, so Reload itself must not fix the place
        // of the file.
        Application.SetPersistentDataPath(_folder.File("custom"));
        PlayerPrefs.SetString("CurrentLevel", "1-00");
        Assert.True(PlayerPrefs.Save());

        Assert.True(File.Exists(Path.Combine(_folder.File("custom"), PlayerPrefs.FileName)));
        Assert.False(File.Exists(Path.Combine(_folder.File("default"), PlayerPrefs.FileName)));

        PlayerPrefs.Reload();
        Assert.Equal("1-00", PlayerPrefs.GetString("CurrentLevel"));
    }

    [Fact]
    public void Unsaved_values_are_written_when_the_application_ends()
    {
        PlayerPrefs.SetFloat("MusicVolume", 0.3f);
        Application.NotifyQuitting();

        PlayerPrefs.Reload();
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("MusicVolume", 1f));
    }

    [Fact]
    public void Unsaved_values_are_lost_without_a_save()
    {
        PlayerPrefs.SetInt("unlockLevel", 4);
        PlayerPrefs.Reload();
        Assert.Equal(0, PlayerPrefs.GetInt("unlockLevel"));
    }
}
