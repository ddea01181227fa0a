namespace Desktop.Tests;

/// <summary>The game's F12 screenshots, taken by one quick key tap each, as a player presses a key.</summary>
internal sealed class WindowShot
{
    private readonly VornProcess _game;
    private readonly string _folder;
    private int _taken;

    public WindowShot(VornProcess game, string dataFolder)
    {
        _game = game;
        _folder = Path.Combine(dataFolder, "Screenshots");
    }

    /// <summary>Taps F12 once (press and release back to back) and reads the picture it wrote.</summary>
    public Png Take()
    {
        var path = Path.Combine(_folder, $"vorn-{++_taken:D4}.png");
        Xdotool.Run("key", "F12");
        for (int i = 0; i < 100 && !File.Exists(path); i++) Thread.Sleep(50);
        Assert.True(File.Exists(path), $"one tap of F12 wrote no screenshot {path}\n{_game.stdout}\n{_game.stderr}");
        return LoadWhole(path);
    }

    /// <summary>
    /// Presses F12 by <paramref name="press"/> until the screenshot <paramref name="path"/> appears (five tries, two
    /// seconds each) and reads it once it is whole.
    /// </summary>
    public static Png Await(VornProcess game, string path, Action press)
    {
        for (int attempt = 0; attempt < 5 && !File.Exists(path); attempt++)
        {
            press();
            for (int i = 0; i < 40 && !File.Exists(path); i++) Thread.Sleep(50);
        }
        Assert.True(File.Exists(path), $"F12 wrote no screenshot {path}\n{game.stdout}\n{game.stderr}");
        return LoadWhole(path);
    }

    /// <summary>
    /// Reads the picture at <paramref name="path"/>: the file appears before its last byte is written, so it is read
    /// again (up to <paramref name="tries"/> times, <paramref name="pauseMs"/> apart) until it reads as a whole PNG.
    /// </summary>
    public static Png LoadWhole(string path, int tries = 40, int pauseMs = 50)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                return Png.Load(path);
            }
            catch (Exception e) when (i < tries && e is IOException or InvalidDataException)
            {
                Thread.Sleep(pauseMs);
            }
        }
    }

    /// <summary>The mean absolute difference per colour channel over the square around <paramref name="at"/>.</summary>
    public static double MeanChange(Png a, Png b, (int x, int y) at, int half)
    {
        long sum = 0, count = 0;
        for (int y = Math.Max(0, at.y - half); y < Math.Min(a.height, at.y + half); y++)
            for (int x = Math.Max(0, at.x - half); x < Math.Min(a.width, at.x + half); x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                count += 3;
            }
        return count == 0 ? 0 : sum / (double)count;
    }
}
