using System.Globalization;
using Engine;
using Vorn;

namespace Desktop.Tests;

/// <summary>
/// The menus played in the real program, in a real window, by mouse and keyboard through xdotool:
/// a new game, pause, restart, a win, the menu, continue, the options' dials, the level select and
/// a year; then, on a data folder where every level is won, the last level's plate to the ending,
/// its eight pages and home again. Each screen is told by screenshot regions that must change or
/// stay (never pixel by pixel). Set VORN_KEEP_WALK_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class MenuWindowWalkTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly string Size = $"{Width}x{Height}";

    // The window shows the 1920 × 1080 design scaled evenly.
    private const double Scale = Width / 1920.0;

    // The board's 16 × 9 cells: 100 design pixels each, the bottom-left cell's corner at (160, 990) from the top-left.
    private const double BoardLeft = 160 * Scale, BoardBottom = 990 * Scale, Cell = 100 * Scale;

    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-walk-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("VORN_KEEP_WALK_SHOTS") is { Length: > 0 } keep)
            foreach (var shot in Directory.EnumerateFiles(_dir, "*.png", SearchOption.AllDirectories).Concat(Directory.EnumerateFiles(_dir, PlayerPrefs.FileName, SearchOption.AllDirectories)))
            {
                if (shot.EndsWith(PlayerPrefs.FileName, StringComparison.Ordinal))
                {
                    Directory.CreateDirectory(Path.Combine(keep, Path.GetFileName(Path.GetDirectoryName(shot))!));
                    File.Copy(shot, Path.Combine(keep, Path.GetFileName(Path.GetDirectoryName(shot))!, PlayerPrefs.FileName), overwrite: true);
                    continue;
                }
                var part = Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(shot))!);
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, part + "-" + Path.GetFileName(shot)), overwrite: true);
            }
        Directory.Delete(_dir, recursive: true);
    }

    [DisplayFact(needsXdotool: true)]
    public void New_game_pause_restart_continue_options_and_a_year_then_the_ending_and_home()
    {
        var data = DataFolder("walk");
        using (var game = new Player(data))
        {
            var menu = game.Shot();

            // New game: the first level's board replaces the menu.
            game.Click(Menu.NewGame);
            // The start effect's cover, then the hole that reveals the level.
            game.Wait(5000);
            var board = game.ShotWhen(s => Differs(menu, s, Title, 80));
            AssertChanged(menu, board, Title, 80, "New Game showed no board");

            // Group 1 pushed down into the open row, then the level restarted from the pause window.
            game.Drag(CellAt(0, 5), CellAt(0, 4));
            game.Wait(800);
            var pushed = game.Shot();
            AssertChanged(board, pushed, CellAt(0, 4), 20, "group 1 did not move down");
            game.Click(PauseButton);
            game.Wait(1500);
            var paused = game.Shot();
            AssertChanged(pushed, paused, Centre, 120, "no pause window");
            game.Click(Design(0, 60));
            game.Wait(2500);
            var restarted = game.Shot();
            AssertSame(board, restarted, CellAt(0, 4), 20, "the restart did not put group 1 back");

            // The win: group 10 up one row; the path runs through the open middle row.
            game.Drag(CellAt(11, 4), CellAt(11, 5));
            game.Wait(5000);
            var won = game.Shot();
            AssertChanged(restarted, won, CellAt(11, 4), 20, "group 10 did not move up");

            // Back to the menu from the pause window, then Continue opens the second level.
            game.Click(PauseButton);
            game.Wait(1500);
            game.Click(Design(0, -80));
            game.Wait(3500);
            var menuAgain = game.ShotWhen(s => !Differs(menu, s, Title, 80, 0.05));
            AssertSame(menu, menuAgain, Title, 80, "the pause window's Menu did not lead to the menu");
            game.Click(Menu.Continue);
            game.Wait(3500);
            var second = game.ShotWhen(s => Differs(menuAgain, s, Title, 80));
            AssertChanged(menuAgain, second, Title, 80, "Continue showed no board");
            AssertChanged(board, second, Centre, 200, 0.05, "Continue showed the first level again");
            game.Click(PauseButton);
            game.Wait(1500);
            game.Click(Design(0, -80));
            game.Wait(3500);

            // Options: the music dial turned down by its needle, the language wheel swiped.
            game.Click(Menu.Option);
            game.Wait(2000);
            var options = game.ShotWhen(s => Differs(menuAgain, s, Centre, 120));
            AssertChanged(menuAgain, options, Centre, 120, "no options window");
            var dial = (x: -520.0, y: 70.0);
            game.DragAlong(Enumerable.Range(0, 17).Select(i => Design(dial.x + 110 * Math.Cos(Rad(0.5 + 139.5 * i / 16)), dial.y + 110 * Math.Sin(Rad(0.5 + 139.5 * i / 16)))), 30);
            game.Wait(800);
            var turned = game.Shot();
            // The seventh lamp (of ten) goes dark once the volume is below 7.
            AssertChanged(options, turned, Design(dial.x - 126 + 28 * 6, dial.y - 180), 7, "the music dial's seventh lamp did not go out");
            var wheel = (x: 170.0, y: 90.0);
            game.DragAlong(Enumerable.Range(0, 65).Select(i => Design(wheel.x - 12 * i, wheel.y)), 16);
            game.Wait(2500);
            var swiped = game.Shot();
            AssertChanged(turned, swiped, Design(wheel.x + 70, wheel.y - 285), 50, 0.05, "the language name did not change");
            var done = Design(OptionWindowTemplate.PanelCentre.X, OptionWindowTemplate.PanelCentre.Y - 370);
            AssertChanged(turned, swiped, done, 40, 0.05, "the Done button's label did not follow the language");
            game.Click(done);
            game.Wait(2500);

            // The level select opens on 1977, the furthest year unlocked; dragged back a year, 1976 starts.
            game.Click(Menu.Select);
            game.Wait(2000);
            var select = game.ShotWhen(s => Differs(menuAgain, s, Centre, 120));
            AssertChanged(menuAgain, select, Centre, 120, "no level select window");
            game.Drag(Design(-120, 70), Design(-10, 70));
            game.Wait(1000);
            var earlier = game.Shot();
            // 1976 leaves the place left of the frame for the frame's middle.
            AssertChanged(select, earlier, Design(-220, 70), 25, 0.05, "the year strip did not move");
            game.Click(Design(110, -250));
            game.Wait(5000);
            var year = game.ShotWhen(s => Differs(menuAgain, s, Title, 80));
            AssertChanged(menuAgain, year, Title, 80, "the chosen year opened no board");

            // Home and Quit: the game ends by itself and keeps what was set.
            game.Click(PauseButton);
            game.Wait(1500);
            game.Click(Design(0, -80));
            game.Wait(3500);
            game.Click(Menu.Quit, windowStays: false);
            Assert.Equal(0, game.WaitForExit());
        }
        var kept = PreferencesStore.Open(Path.Combine(data, PlayerPrefs.FileName));
        Assert.Equal("1", kept.GetString(SaveData.UNLOCK_KEY, "?"));
        Assert.NotEqual("1002", kept.GetString("CurrentLanguage", "1002"));
        Assert.True(float.Parse(kept.GetString("MusicVolume", "1"), CultureInfo.InvariantCulture) < 0.65f, "the music volume turned down was not kept");

        var finished = DataFolder("ending");
        StoreEveryLevelWon(finished);
        using (var game = new Player(finished))
        {
            var menu = game.Shot();
            game.Click(Menu.Continue);
            // The last level lays its path again a second after it shows, then its plate opens.
            game.Wait(9000);
            var last = game.ShotWhen(s => Differs(menu, s, Title, 80));
            AssertChanged(menu, last, Title, 80, "Continue showed no board");
            // A plate that has not opened yet ignores the tap; a player taps again.
            var ending = last;
            for (int tap = 0; tap < 4 && !Differs(last, ending, Centre, 200); tap++)
            {
                game.Click(NextPlate);
                game.Wait(4000);
                ending = game.Shot();
            }
            AssertChanged(last, ending, Centre, 200, "the last plate led to no ending");

            var page = ending;
            for (int i = 1; i < 8; i++)
            {
                game.Click(NextPage);
                game.Wait(3500);
                var next = game.ShotWhen(s => Differs(page, s, Design(0, -360), 150, 0.02));
                AssertChanged(page, next, Design(0, -360), 150, 0.02, $"page {i + 1} did not show");
                page = next;
            }
            game.Click(NextPage);
            game.Wait(6000);
            var home = game.ShotWhen(s => !Differs(menu, s, Title, 80, 0.05));
            AssertSame(menu, home, Title, 80, "the ending did not lead back to the menu");

            // A new game over finished progress asks first; confirming starts the first level.
            game.Click(Menu.NewGame);
            game.Wait(1500);
            var prompt = game.Shot();
            AssertChanged(home, prompt, Centre, 100, "no prompt before wiping the progress");
            game.Click(Design(-200, -130));
            game.Wait(3500);
            var fresh = game.ShotWhen(s => Differs(home, s, Title, 80));
            AssertChanged(home, fresh, Title, 80, "confirming the prompt showed no board");
        }
        var wiped = PreferencesStore.Open(Path.Combine(finished, PlayerPrefs.FileName));
        Assert.Equal("0", wiped.GetString(SaveData.UNLOCK_KEY, "?"));
    }

    private static class Menu
    {
        public static readonly (int x, int y) NewGame = Design(-540, 190), Continue = Design(-540, 78), Select = Design(-540, -34), Option = Design(-540, -146), Quit = Design(-540, -370);
    }

    private static readonly (int x, int y) Centre = (Width / 2, Height / 2);
    private static readonly (int x, int y) Title = Design(-520, 390);
    private static readonly (int x, int y) PauseButton = Design(-870, 450);
    private static readonly (int x, int y) NextPlate = Design(890, 0);
    private static readonly (int x, int y) NextPage = Design(860, -440);

    /// <summary>Window pixels of a design point given from the screen's middle, y up.</summary>
    private static (int x, int y) Design(double x, double y) => ((int)Math.Round(Width / 2 + x * Scale), (int)Math.Round(Height / 2 - y * Scale));

    /// <summary>Window pixels of the centre of board cell (x, y), row 0 at the bottom.</summary>
    private static (int x, int y) CellAt(int x, int y) => ((int)Math.Round(BoardLeft + (x + 0.5) * Cell), (int)Math.Round(BoardBottom - (y + 0.5) * Cell));

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static bool Differs(Png a, Png b, (int x, int y) at, int half, double fraction = 0.3) => Png.ChangedFraction(a, b, at.x, at.y, half) > fraction;

    /// <summary>More than <paramref name="fraction"/> of the square of half-side <paramref name="half"/> around <paramref name="at"/> differs.</summary>
    private static void AssertChanged(Png a, Png b, (int x, int y) at, int half, double fraction, string what)
    {
        double changed = Png.ChangedFraction(a, b, at.x, at.y, half);
        Assert.True(changed > fraction, $"{what} ({changed:P0} of the pixels around {at} changed)");
    }

    private static void AssertChanged(Png a, Png b, (int x, int y) at, int half, string what) => AssertChanged(a, b, at, half, 0.3, what);

    private static void AssertSame(Png a, Png b, (int x, int y) at, int half, string what)
    {
        double changed = Png.ChangedFraction(a, b, at.x, at.y, half);
        Assert.True(changed < 0.05, $"{what} ({changed:P0} of the pixels around {at} changed)");
    }

    private string DataFolder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    // Progress as a player who has finished has it: every level unlocked, the last one won with its middle row open.
    private static void StoreEveryLevelWon(string dataFolder)
    {
        var records = new ClearanceData[32];
        for (int i = 0; i < records.Length; i++) records[i] = new ClearanceData();
        records[30].data = SaveData.TwoToOne(LastLevelSolved());
        records[30].isClear = true;
        var store = new PreferencesStore(Path.Combine(dataFolder, PlayerPrefs.FileName));
        store.Load();
        store.SetString(SaveData.UNLOCK_KEY, "31");
        store.SetString(SaveData.LEVEL_DATA_KEY, SaveData.SerializeObject(records));
        Assert.True(store.Save(), "the progress could not be stored");
    }

    /// <summary>Level 10031 after the level tool's shortest solution, [y, x] with row 0 at the bottom.</summary>
    private static int[,] LastLevelSolved()
    {
        string[] rows =
        {
            "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
            "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
            "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
            "1,1,2,2,2,3,3,5,5,6,6,7,7,7,8,8",
            "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0",
            "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
            "9,10,10,10,11,11,11,12,12,12,4,4,13,13,13,13",
            "9,15,15,15,14,14,14,12,12,12,4,4,16,16,16,16",
            "9,15,15,15,14,14,14,12,12,12,17,17,17,18,18,18",
        };
        var grid = new int[rows.Length, 16];
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(',');
            for (int x = 0; x < cells.Length; x++) grid[rows.Length - 1 - r, x] = int.Parse(cells[x], CultureInfo.InvariantCulture);
        }
        return grid;
    }

    /// <summary>The running game on a data folder, its window, and the screenshots F12 writes.</summary>
    private sealed class Player : IDisposable
    {
        private readonly VornProcess _game;
        private readonly string _window, _shots;
        private int _taken;

        public Player(string data)
        {
            _shots = Path.Combine(data, "Screenshots");
            _game = VornProcess.Start(new[] { "--data-dir", data, "--lang", "en", "--size", Size });
            try
            {
                // On an English system no protection window stands in front of the menu.
                Assert.True(_game.WaitForLog("Fonts for Latin", TimeSpan.FromSeconds(60)), _game.stdout + _game.stderr);
                _window = Xdotool.FindWindow(_game.id);
                Xdotool.Focus(_window);
                Park();
                Wait(2500);
            }
            catch
            {
                _game.Dispose();
                throw;
            }
        }

        public void Dispose() => _game.Dispose();

        public int WaitForExit() => _game.WaitForExit(TimeSpan.FromSeconds(30));

        public void Wait(int ms) => Thread.Sleep(ms);

        /// <summary>
        /// Presses and releases the left button. The pointer rests a moment before each change: the
        /// game reads the mouse once a frame and must see it over the button before it goes down.
        /// </summary>
        public void Click((int x, int y) at, bool windowStays = true)
        {
            MoveTo(at);
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(250);
            Xdotool.Run("mouseup", "1");
            Thread.Sleep(100);
            if (windowStays) Park();
        }

        public void Drag((int x, int y) from, (int x, int y) to) =>
            DragAlong(Enumerable.Range(0, 11).Select(i => (from.x + (to.x - from.x) * i / 10, from.y + (to.y - from.y) * i / 10)), 40);

        /// <summary>
        /// Down at the first point, through the others <paramref name="msPerStep"/> apart, up at the
        /// last. Each step jumps the pointer to its place (an absolute move, what tablets, touch
        /// screens and remote desktops send), so the dials, the wheel and the strip must follow
        /// where the pointer is, not how far it was pushed.
        /// </summary>
        public void DragAlong(IEnumerable<(int x, int y)> points, int msPerStep)
        {
            (int x, int y)? last = null;
            foreach (var p in points)
            {
                if (last is null)
                {
                    MoveTo(p);
                    Xdotool.Run("mousedown", "1");
                    Thread.Sleep(250);
                }
                else Xdotool.Run("mousemove", "--window", _window, Text(p.x), Text(p.y));
                last = p;
                Thread.Sleep(msPerStep);
            }
            Thread.Sleep(250);
            Xdotool.Run("mouseup", "1");
            Thread.Sleep(100);
            Park();
        }

        private void MoveTo((int x, int y) at)
        {
            Xdotool.Run("mousemove", "--window", _window, Text(at.x), Text(at.y));
            Thread.Sleep(100);
        }

        /// <summary>
        /// Screenshots until one shows what <paramref name="ready"/> looks for (a slower machine
        /// loads and animates later), or the time is up; the last one either way.
        /// </summary>
        public Png ShotWhen(Func<Png, bool> ready, int timeoutMs = 12000)
        {
            var until = DateTime.UtcNow.AddMilliseconds(timeoutMs);
            while (true)
            {
                var shot = Shot();
                if (ready(shot) || DateTime.UtcNow > until) return shot;
                Thread.Sleep(500);
            }
        }

        /// <summary>A screenshot by F12, once it is whole on disk.</summary>
        public Png Shot()
        {
            var path = Path.Combine(_shots, $"vorn-{++_taken:D4}.png");
            var png = WindowShot.Await(_game, path, () =>
            {
                // The key is held a little: the game reads the keyboard once a frame.
                Xdotool.Focus(_window);
                Thread.Sleep(300);
                Xdotool.Run("keydown", "F12");
                Thread.Sleep(100);
                Xdotool.Run("keyup", "F12");
            });
            Assert.Equal((Width, Height), (png.width, png.height));
            return png;
        }

        // The pointer off every button, so no picture shows a hover.
        private void Park() => Xdotool.Run("mousemove", "--window", _window, Text(Width / 2), "4");

        private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
