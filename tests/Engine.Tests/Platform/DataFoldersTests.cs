/*
 * Checks the per-user data folder chosen for each platform. The environment lookup and the home
 * folder are passed in, so the expected paths do not depend on the machine running the tests.
 */
namespace Engine.Tests.Platform;

public class DataFoldersTests
{
    /// <summary>
    /// Null means the variable is unset. A relative XDG path falls back to the home folder, and
    /// "/ignored" shows that Windows and macOS do not use that variable.
    /// </summary>
    public static TheoryData<RuntimePlatform, string?, string?, string> Cases => new()
    {
        { RuntimePlatform.LinuxPlayer, "/data/xdg", null, "/data/xdg/vorn" },
        { RuntimePlatform.LinuxPlayer, null, null, "/home/u/.local/share/vorn" },
        { RuntimePlatform.LinuxPlayer, "relative/dir", null, "/home/u/.local/share/vorn" },
        { RuntimePlatform.WindowsPlayer, "/ignored", "/appdata", "/appdata/Vorn" },
        { RuntimePlatform.WindowsPlayer, null, null, "/home/u/AppData/Roaming/Vorn" },
        { RuntimePlatform.OSXPlayer, "/ignored", null, "/home/u/Library/Application Support/Vorn" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_platform_uses_its_own_per_user_folder(RuntimePlatform platform, string? xdg, string? appData, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataFolders.ForPlatform(platform, Env, "/home/u"));
    }
}
