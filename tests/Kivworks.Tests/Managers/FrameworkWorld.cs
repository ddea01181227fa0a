using Kivworks;

namespace Kivworks.Tests;

/// <summary>
/// A headless engine world with the framework's static state forgotten before and after: in-memory
/// preferences, no cached language or volumes, no screen manager, no application core.
/// </summary>
public sealed class FrameworkWorld : IDisposable
{
    public FrameworkWorld(int width = 1920, int height = 1080)
    {
        host = new HeadlessHost(width, height);
        PlayerPrefs.Use(new PreferencesStore(null));
        ForgetFrameworkState();
    }

    public HeadlessHost host { get; }

    /// <summary>Loads the shipped text tables in <paramref name="language"/>.</summary>
    public void UseLanguage(LanguageId language)
    {
        DataManager.SetData("CurrentLanguage", (int)language);
        UserData.ReloadData();
        ConfigManager.Init();
    }

    public void Dispose()
    {
        ForgetFrameworkState();
        host.Dispose();
    }

    private static void ForgetFrameworkState()
    {
        DataManager.UserId = string.Empty;
        UserData.ResetForTests();
        SerializeManager.ResetForTests();
        ConfigManager.ResetForTests();
        BoxInfo.ResetForTests();
        FontModule.ResetForTests();
    }
}
