/*
 * Asks the real desktop services about the machine running the test, so it checks that the answers
 * are usable, not fixed values.
 */
namespace Engine.Tests.Platform;

public class DesktopPlatformServicesTests
{
    [Fact]
    public void On_this_machine_the_answers_are_usable()
    {
        var desktop = new DesktopPlatformServices();
        var expectedPlatform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;

        Assert.Equal(expectedPlatform, desktop.platform);
        Assert.False(string.IsNullOrWhiteSpace(desktop.deviceModel));
        Assert.True(Path.IsPathRooted(desktop.defaultPersistentDataPath));
        // The folder name is lower case on Linux only, and this comparison is case-sensitive.
        Assert.Equal(expectedPlatform == RuntimePlatform.LinuxPlayer ? "vorn" : "Vorn", Path.GetFileName(desktop.defaultPersistentDataPath));
        Assert.True(Enum.IsDefined(desktop.systemLanguage));
    }
}
