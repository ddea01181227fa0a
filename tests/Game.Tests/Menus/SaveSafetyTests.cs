using Kivworks;
using UIText = Engine.UI.Text;

namespace Vorn.Tests.Menus;

/// <summary>Settings reach the disk when they change; a save the disk refuses is retried, then told to the player once.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private static string PrefsFile => Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);

    /// <summary>What a kill right now would leave: the file as it stands.</summary>
    private static PreferencesStore OnDisk()
    {
        var store = new PreferencesStore(PrefsFile);
        store.Load();
        return store;
    }

    [Fact]
    public void Volumes_and_language_are_on_disk_as_soon_as_they_change()
    {
        SerializeManager.MusicVolume = 0.3f;
        SerializeManager.SoundVolume = 0.7f;
        UserData.CurrentLanguage = LanguageId.German;

        var disk = OnDisk();
        Assert.Equal("0.3", disk.GetString("MusicVolume"));
        Assert.Equal("0.7", disk.GetString("SoundVolume"));
        Assert.Equal(((int)LanguageId.German).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString("CurrentLanguage"));
    }

    [Fact]
    public void A_refused_save_is_retried_told_once_and_written_when_the_disk_takes_it_again()
    {
        // A folder where the temporary file must go: every write fails, as on a read-only or full disk.
        var blocker = Directory.CreateDirectory(PrefsFile + ".tmp");
        world.host.ClearLogs();

        var save = Vorn.SaveData.GetSaveData;
        save.SetUnLockLevel(4);
        save.SaveLevelData();
        world.host.Step(2);

        Assert.Equal(DataManager.SAVE_ATTEMPTS, world.host.logs.Count(e => e.message.StartsWith("Could not save preferences", StringComparison.Ordinal)));
        Assert.True(GUIControl.IsWindowShow(ScreenName.Alert));
        var alert = (PromptWindow)GUIControl.GetWindow(ScreenName.Alert)!;
        Assert.Equal(ConfigManager.GetDialogText(DialogId.SaveFailed), MenuWorld.Find(alert, "Panel/Message").GetComponent<UIText>()!.text);
        world.Tap(alert, "Panel/OK");
        world.Settle();
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));

        // Told once: the next failing save says nothing more.
        SerializeManager.MusicVolume = 0.2f;
        world.Settle();
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));

        blocker.Delete();
        SerializeManager.MusicVolume = 0.4f;
        var disk = OnDisk();
        Assert.Equal("4", disk.GetString(Vorn.SaveData.UNLOCK_KEY));
        Assert.Equal("0.4", disk.GetString("MusicVolume"));
    }
}
