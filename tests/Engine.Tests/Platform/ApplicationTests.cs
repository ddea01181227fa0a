/*
 * Checks the static Application class against a fake set of platform services: opening links,
 * quitting, device queries, the data folder, focus and the clock. Application and the Debug log
 * capture are shared by the whole process, so the constructor resets them and installs the fake,
 * and Dispose resets them again. Tests then either change the fake and read Application, or call
 * Application and look at what the fake recorded.
 */
namespace Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly FakePlatformServices _fake = new();

    public ApplicationTests()
    {
        Application.Reset();
        // Installed after the reset, so the reset cannot replace it. Capture is switched on below
        // because the refusal test reads the logged warnings.
        Application.services = _fake;
        Debug.captureEnabled = true;
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        Application.Reset();
        Debug.ClearCapture();
    }

    [Theory]
    [InlineData("https://example.com/privacy?a=1&b=2")]
    [InlineData("http://127.0.0.1:8080/x")]
    [InlineData("HTTPS://Example.com")]
    [InlineData("mailto:someone@example.com")]
    public void OpenURL_hands_web_and_mail_addresses_to_the_platform(string url)
    {
        Assert.True(Application.OpenURL(url));
        var opened = Assert.Single(_fake.openedUrls);
        Assert.Equal(new Uri(url), opened);
    }

    /// <summary>
    /// A refusal shows in three ways: the call returns false, the platform gets nothing and a
    /// warning is logged. Being an absolute address is not enough, as the file, ftp and steam cases
    /// show.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("steam://run/1")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("http:/no-host")]
    public void OpenURL_refuses_anything_else_and_warns(string? url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(_fake.openedUrls);
        Assert.True(Debug.WasLogged("Refused to open", LogType.Warning));
    }

    [Fact]
    public void Quit_is_recorded_and_announced_once()
    {
        int raised = 0;
        Application.quitRequested += () => raised++;
        Assert.False(Application.isQuitRequested);

        Application.Quit();
        // The second call must leave the flag set without raising the event again.
        Application.Quit();

        Assert.True(Application.isQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Queries_come_from_the_installed_services()
    {
        _fake.platform = RuntimePlatform.Android;
        _fake.systemLanguage = SystemLanguage.ChineseSimplified;
        _fake.internetReachability = NetworkReachability.NotReachable;
        _fake.deviceModel = "iPhone10,3";

        Assert.Equal(RuntimePlatform.Android, Application.platform);
        // The fake sets only the platform, so this answer follows from Android.
        Assert.True(Application.isMobilePlatform);
        Assert.Equal(SystemLanguage.ChineseSimplified, Application.systemLanguage);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Assert.Equal("iPhone10,3", Application.deviceModel);

        Application.clipboard = "复制 ✓";
        Assert.Equal("复制 ✓", _fake.clipboard);
    }

    [Fact]
    public void Data_path_defaults_to_the_platform_folder_and_the_host_can_override_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "vorn-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            _fake.defaultPersistentDataPath = Path.Combine(root, "default");
            Assert.Equal(_fake.defaultPersistentDataPath, Application.persistentDataPath);
            // The test does not make this folder itself, so it checks that the folder exists once
            // the path has been read.
            Assert.True(Directory.Exists(_fake.defaultPersistentDataPath));

            Application.SetPersistentDataPath(Path.Combine(root, "override"));
            Assert.Equal(Path.Combine(root, "override"), Application.persistentDataPath);

            // Null removes the override and brings the platform's folder back.
            Application.SetPersistentDataPath(null);
            Assert.Equal(_fake.defaultPersistentDataPath, Application.persistentDataPath);
        }
        finally
        {
            // Runs even when an assertion fails. The check is needed because deleting a missing
            // directory throws.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Focus_changes_are_raised_only_when_the_state_changes()
    {
        var seen = new List<bool>();
        Application.focusChanged += seen.Add;
        // Raises nothing, which shows that the state starts as focused. Of the four calls, only
        // the first false and the last true change it.
        Application.SetFocused(true);
        Application.SetFocused(false);
        Application.SetFocused(false);
        Application.SetFocused(true);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void A_manual_clock_shows_the_set_local_time_and_moves_only_when_told()
    {
        var clock = new ManualClock(new DateTime(2024, 2, 29, 21, 59, 30));
        Application.clock = clock;
        Assert.Equal(new DateTime(2024, 2, 29, 21, 59, 30), Application.clock.Now);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, Application.clock.Now.Kind);

        clock.Advance(TimeSpan.FromSeconds(45));
        // 21:59:30 plus 45 seconds carries into the next hour.
        Assert.Equal(new DateTime(2024, 2, 29, 22, 0, 15), Application.clock.Now);
    }
}
