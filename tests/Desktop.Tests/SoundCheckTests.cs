using System.Globalization;
using Kivworks;
using Engine.Desktop.Tests.Audio;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Listens to the real program: OpenAL Soft writes what the game plays into a WAV file (its "wave"
/// driver, in real time), while the test walks from the menu into the first level and drags a card.
/// The file then shows whether music plays, whether the menu music fades out and the level's fades in
/// when the level opens, and whether the drag is heard.
/// </summary>
public sealed class SoundCheckTests : IDisposable
{
    private const int Width = 1280, Height = 720;

    // Below this RMS (full scale 1) the output counts as silence.
    private const double SilenceFloor = 0.003;

    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-sound-").FullName;
    private readonly ITestOutputHelper _output;

    public SoundCheckTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> PlayedSounds()
    {
        var data = new TheoryData<string>();
        foreach (var id in Enum.GetValues<AudioId>())
            if (id != AudioId.None) data.Add(id.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedSounds))]
    public void Every_sound_the_game_names_has_a_file(string id)
    {
        var audios = Path.Combine(Repository.Root(), "content", "Audios");
        var found = new[] { "BGM", "SE" }
            .SelectMany(folder => new[] { ".wav", ".ogg", ".score" }.Select(ext => Path.Combine(audios, folder, id + ext)))
            .Where(File.Exists)
            .ToList();
        Assert.True(found.Count == 1, $"{id}: {found.Count} files under content/Audios ({string.Join(", ", found)})");
        Assert.True(new FileInfo(found[0]).Length > 0, found[0] + " is empty");
    }

    [DisplayFact(needsXdotool: true)]
    public void Music_plays_fades_over_to_the_level_and_a_drag_is_heard()
    {
        var wave = Path.Combine(_dir, "out.wav");
        var config = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={wave}\n");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;

        using var game = VornProcess.Start(
            new[] { "--data-dir", data, "--lang", "en", "--size", $"{Width}x{Height}" },
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(WaitForLog(game, "Fonts for Latin"), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Thread.Sleep(5000);

        // New Game on a fresh progress starts the first level at once.
        long newGame = BytesWritten(wave);
        Click(window, 280, 232);
        Assert.True(WaitForLog(game, "GameLevelData/10001"), "New Game did not open the first level\n" + game.stdout + game.stderr);
        Thread.Sleep(9000);

        // The first level's group 10 (columns 10-12, rows 3-4, top row 0) dragged up a row.
        long drag = BytesWritten(wave);
        Drag(window, 771, 393, 771, 327);
        Thread.Sleep(3000);

        var capture = Wave.Read(wave);
        int rate = capture.rate;
        int AtBytes(long bytes) => (int)((bytes - capture.dataOffset) / capture.frameBytes);
        int newGameAt = AtBytes(newGame), dragAt = AtBytes(drag);
        int Seconds(double s) => (int)(s * rate);

        double menu = capture.Rms(newGameAt - Seconds(3), newGameAt);
        double level = capture.Rms(dragAt - Seconds(3), dragAt);
        var change = capture.Profile(newGameAt, newGameAt + Seconds(8), Seconds(0.25));
        int turn = Array.IndexOf(change, change.Min());
        double before = capture.Median(dragAt - Seconds(2), dragAt, Seconds(0.05));
        double loudest = capture.Peak(dragAt, dragAt + Seconds(0.6), Seconds(0.05));

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{capture.samples.Length / (double)rate:F1} s at {rate} Hz; menu music RMS {menu:F4}, level music RMS {level:F4}"));
        _output.WriteLine("change, RMS per 0.25 s: " + string.Join(" ", change.Select(v => v.ToString("F4", CultureInfo.InvariantCulture))));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drag: median 50 ms RMS before {before:F4}, loudest after {loudest:F4}"));

        Assert.True(menu > SilenceFloor, $"the menu is silent (RMS {menu:F4})");
        Assert.True(level > SilenceFloor, $"the level is silent (RMS {level:F4})");
        // The change fades the menu music out through one source, swaps the clip at the quiet point and
        // fades the level's music in: levels in between on both sides, not a cut.
        Assert.True(change[turn] < 0.25 * Math.Min(menu, level), $"the menu music never fades away (lowest RMS {change[turn]:F4})");
        Assert.True(change.Take(turn).Any(v => v > 0.08 * menu && v < 0.8 * menu), "the menu music stops without fading out");
        Assert.True(change.Skip(turn + 1).Any(v => v > 0.08 * level && v < 0.8 * level), "the level music starts without fading in");
        Assert.True(loudest > before * 1.5, $"the drag is not heard over the music ({loudest:F4} against {before:F4})");
    }

    private static long BytesWritten(string wave) => File.Exists(wave) ? new FileInfo(wave).Length : 0;

    private static void Click(string window, int x, int y)
    {
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1");
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
    }

    private static void Drag(string window, int x, int y, int toX, int toY)
    {
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1");
        Thread.Sleep(200);
        for (int step = 1; step <= 5; step++)
        {
            Xdotool.Run("mousemove", "--window", window, Text(x + (toX - x) * step / 5), Text(y + (toY - y) * step / 5));
            Thread.Sleep(100);
        }
        Xdotool.Run("mouseup", "1");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool WaitForLog(VornProcess game, string text)
    {
        for (int i = 0; i < 1200; i++)
        {
            if (game.stdout.Contains(text, StringComparison.Ordinal) || game.stderr.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The levels the checks ask for, over a capture's first channel.</summary>
    private sealed record Wave(float[] samples, int rate, int dataOffset, int frameBytes)
    {
        public static Wave Read(string path)
        {
            var capture = CapturedWave.Read(path);
            Assert.True(capture != null, $"{path} holds no sound");
            return new Wave(capture!.samples, capture.rate, capture.dataOffset, capture.frameBytes);
        }

        public double Rms(int from, int to)
        {
            from = Math.Clamp(from, 0, samples.Length);
            to = Math.Clamp(to, from, samples.Length);
            if (to == from) return 0;
            double sum = 0;
            for (int i = from; i < to; i++) sum += samples[i] * (double)samples[i];
            return Math.Sqrt(sum / (to - from));
        }

        public double[] Profile(int from, int to, int window) =>
            Enumerable.Range(0, Math.Max(1, (to - from) / window)).Select(k => Rms(from + k * window, from + (k + 1) * window)).ToArray();

        public double Median(int from, int to, int window)
        {
            var levels = Profile(from, to, window).Order().ToArray();
            return levels[levels.Length / 2];
        }

        public double Peak(int from, int to, int window) => Profile(from, to, window).Max();
    }
}
