using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The game's window as the desktop sees it, under Xvfb without a window manager: its name, class,
/// icon and minimum size; key taps shorter than a frame; full screen by F11 and Alt+Enter that
/// really covers the display; the frame figures behind F3; and the idle menu held to 60 frames a
/// second without spinning.
/// </summary>
public sealed class WindowConventionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vorn-conventions-").FullName;
    private readonly ITestOutputHelper _output;

    public WindowConventionTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private VornProcess StartOnMenu(params string[] more)
    {
        var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", "1280x720" }.Concat(more));
        Assert.True(game.WaitForLog("Fonts for Latin", TimeSpan.FromSeconds(60)), "the game never finished its start\n" + game.stdout + game.stderr);
        return game;
    }

    [DisplayFact(needsXdotool: true)]
    public void The_window_is_named_Vorn_has_its_icon_a_minimum_size_and_full_screen_covers_the_display()
    {
        Assert.True(VornProcess.OnPath("xprop"), "xprop (x11-utils) is needed to read the window's properties");
        using var game = StartOnMenu();
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);

        var props = Xdotool.Properties(window, "WM_CLASS", "_NET_WM_NAME", "WM_NORMAL_HINTS");
        Assert.Contains("WM_CLASS(STRING) = \"Vorn\", \"Vorn\"", props);
        Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"Vorn\"", props);
        Assert.Contains("program specified minimum size: 640 by 360", props);
        // The icon: 256 × 256, drawn from the game's art (its middle is the icon's opaque paper colour).
        var icon = Xdotool.Properties(window, "-notype", "-len", "400000", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        var numbers = Regex.Matches(icon, @"\d+").Select(m => long.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        // (xprop prints the first 50000 numbers of the property at most: the middle row is among them.)
        const int Middle = 2 + 128 * 256 + 128;
        Assert.True(numbers.Length > Middle, "no icon on the window: " + icon[..Math.Min(200, icon.Length)]);
        Assert.Equal((256L, 256L), (numbers[0], numbers[1]));
        Assert.Equal(0xFFFAF4E6, numbers[Middle]);

        // Each key tap is press and release back to back, inside one frame: every one counts.
        var shots = new WindowShot(game, _data);
        for (int i = 0; i < 4; i++) Assert.Equal((1280, 720), Size(shots.Take()));

        // Full screen with no window manager to answer: the window covers the display, and the
        // drawing is as large as the window; and back.
        foreach (var toggle in new[] { "F11", "alt+Return" })
        {
            Xdotool.Run("key", toggle);
            Thread.Sleep(1500);
            Assert.Equal("Position: 0,0 Geometry: 1920x1080", Geometry(window));
            Assert.Equal((1920, 1080), Size(shots.Take()));
            Xdotool.Run("key", toggle);
            Thread.Sleep(1500);
            Assert.EndsWith("Geometry: 1280x720", Geometry(window));
            Assert.Equal((1280, 720), Size(shots.Take()));
        }
    }

    [DisplayFact(needsXdotool: true)]
    public void The_idle_menu_runs_at_sixty_frames_a_second_without_spinning_and_F3_shows_the_figures()
    {
        using var game = StartOnMenu("--stats");
        var window = Xdotool.FindWindow(game.id);
        // The start's loading is over; the menu idles.
        Thread.Sleep(3000);
        int linesBefore = StatsLines(game).Count;
        var (main0, all0) = CpuTicks(game.id);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(4000);
        var (main1, all1) = CpuTicks(game.id);
        double seconds = clock.Elapsed.TotalSeconds;
        var rates = StatsLines(game).Skip(linesBefore).ToList();

        double mainCores = (main1 - main0) / 100.0 / seconds, allCores = (all1 - all0) / 100.0 / seconds;
        _output.WriteLine($"idle menu: {string.Join(", ", rates)} fps; game thread {mainCores:F2} cores, whole process {allCores:F2} cores (software renderer included)");
        Assert.True(rates.Count >= 2, "--stats printed no frame figures\n" + game.stdout);
        // At most the target (a frame late or early in a second's count is not a fault).
        Assert.All(rates, fps => Assert.InRange(fps, 1, 62));
        // The frame limiter sleeps: the game's own thread is mostly idle, where a busy wait would hold it near 1.
        Assert.True(mainCores < 0.6, $"the game's thread used {mainCores:F2} cores while the menu idled");

        // F3 takes the figures out of the title, and brings them back.
        Assert.Matches(@"^Vorn \| \d+ fps", Xdotool.Run("getwindowname", window).Trim());
        Xdotool.Focus(window);
        Xdotool.Run("key", "F3");
        Thread.Sleep(500);
        Assert.Equal("Vorn", Xdotool.Run("getwindowname", window).Trim());
    }

    private static (int, int) Size(Png png) => (png.width, png.height);

    private static string Geometry(string window) =>
        Regex.Replace(Xdotool.Run("getwindowgeometry", window).Replace("Window " + window, "").Replace("(screen: 0)", ""), @"\s+", " ").Trim();

    private static List<int> StatsLines(VornProcess game) =>
        Regex.Matches(game.stdout, @"^Vorn: (\d+) fps", RegexOptions.Multiline).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    /// <summary>CPU time used so far (clock ticks, 100 a second) by the game's main thread and by the whole process.</summary>
    private static (long main, long all) CpuTicks(int pid)
    {
        static long Ticks(string statPath)
        {
            var stat = File.ReadAllText(statPath);
            // Fields after the command name (which is in parentheses): utime and stime are the 12th and 13th.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        return (Ticks($"/proc/{pid}/task/{pid}/stat"), Ticks($"/proc/{pid}/stat"));
    }
}
