using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// The first level in the real program's window at shapes other than the design's 16:9 (4:3, square,
/// 21:9 and portrait): every screenshot must show the whole framed board, so all 16 columns, and both
/// year plates clear of the edges; at a square window the level is won with the mouse and the next
/// plate, found in the picture, takes the click that brings in the next year.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-shapes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void The_first_level_shows_the_whole_board_and_both_plates_at_every_window_shape()
    {
        // An English system: the protection module does not apply, so no window covers the board.
        foreach (var (width, height) in new[] { (1024, 768), (1000, 1000), (2560, 1080), (720, 1280) })
        {
            var path = Path.Combine(_dir, $"level-1-{width}x{height}.png");
            var (code, stdout, stderr) = VornProcess.Run(new[]
            {
                "--data-dir", Path.Combine(_dir, "data"), "--lang", "en", "--size", $"{width}x{height}", "--level", "1",
                // Frames enough for the dark's hole that reveals an entered level to open past the edges.
                "--frames", "90", "--screenshot", path,
            });
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            var png = Png.Load(path);
            Assert.Equal((width, height), (png.width, png.height));
            var board = BoardPicture.Find(png);
            Assert.True(board != null, $"no board frame in {path}");
            Assert.Null(board!.Problem(width, height));
        }
    }

    [DisplayFact(needsXdotool: true)]
    public void At_a_square_window_the_first_level_is_won_with_the_mouse_and_the_next_plate_opens_the_next_year()
    {
        const int Size = 1000;
        var data = Path.Combine(_dir, "square");
        using var game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "en", "--size", $"{Size}x{Size}", "--level", "1" });
        Assert.True(game.WaitForLog("GameLevelData/10001", TimeSpan.FromSeconds(60)), game.stdout + game.stderr);
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        int shots = 0;
        var board = WholeBoard(game, data, ref shots, Size);

        // Group 10 (columns 10–12, rows 3–4) dragged up one row opens the middle row.
        var from = board!.CellCentre(11, 4);
        var to = board.CellCentre(11, 5);
        Xdotool.Run("mousemove", "--window", window, Text(from.x), Text(from.y));
        Thread.Sleep(300);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(300);
        for (int step = 1; step <= 6; step++)
        {
            Xdotool.Run("mousemove", "--window", window, Text(from.x), Text(from.y + (to.y - from.y) * step / 6));
            Thread.Sleep(100);
        }
        Xdotool.Run("mouseup", "1");

        // The glide, the victory path, then the plate's mask slides away: click it until the next year loads.
        bool next = false;
        for (var until = DateTime.UtcNow.AddSeconds(20); !next && DateTime.UtcNow < until;)
        {
            Thread.Sleep(1000);
            Xdotool.Run("mousemove", "--window", window, Text(board.NextPlate.x), Text(board.NextPlate.y));
            Thread.Sleep(200);
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(200);
            Xdotool.Run("mouseup", "1");
            next = game.WaitForLog("GameLevelData/10002", TimeSpan.FromSeconds(1));
        }
        Assert.True(next, "a click on the next plate brought no next year\n" + game.stdout + game.stderr);

        // The slide over, the new year's board is whole too.
        Xdotool.Run("mousemove", "--window", window, "500", "5");
        Thread.Sleep(2000);
        WholeBoard(game, data, ref shots, Size);
    }

    /// <summary>Screenshots until one shows the whole board (ten seconds at most: the window draws at the display's pace).</summary>
    private static BoardPicture WholeBoard(VornProcess game, string data, ref int shots, int size)
    {
        BoardPicture? board = null;
        for (var until = DateTime.UtcNow.AddSeconds(10); DateTime.UtcNow < until; Thread.Sleep(500))
        {
            board = BoardPicture.Find(Capture(game, data, ++shots));
            if (board != null && board.Problem(size, size) == null) return board;
        }
        Assert.Fail($"no screenshot showed the whole board: {board?.Problem(size, size) ?? "no frame found"}");
        return board!;
    }

    /// <summary>An F12 screenshot of the running game, once it reads as a whole PNG.</summary>
    private static Png Capture(VornProcess game, string data, int number)
    {
        var path = Path.Combine(data, "Screenshots", $"vorn-{number:D4}.png");
        return WindowShot.Await(game, path, () =>
        {
            // Held for a few frames: the game reads the keyboard once a frame.
            Xdotool.Run("keydown", "F12");
            Thread.Sleep(300);
            Xdotool.Run("keyup", "F12");
        });
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
