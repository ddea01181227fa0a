using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// A drag with a turn on the first board in the real window, with the pointer driven by absolute
/// jumps (what tablets, touch screens, virtual machines and remote desktops send) and by relative
/// steps (a mouse): the held group follows the pointer while the button is down, takes the turn,
/// and ends where the pointer let go.
/// </summary>
public sealed class PointerWindowTests : IDisposable
{
    // Level 1 at 1280 × 720: group 10 sits in the middle row; the row above it is free, the group right of that is not.
    private static readonly (int x, int y) GroupTen = (873, 327);
    private static readonly (int x, int y) RowAbove = (873, 258);
    private static readonly (int x, int y) AgainstRightNeighbour = (990, 258);
    // The middle row at the board's left end, empty from the start: the victory path is laid over it.
    private static readonly (int x, int y) PathStart = (174, 360);

    private readonly string _data = Directory.CreateTempSubdirectory("vorn-pointer-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayTheory(needsXdotool: true)]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_with_a_turn_follows_the_pointer_while_held(bool absoluteMoves)
    {
        using var game = VornProcess.Start(new[] { "--data-dir", _data, "--lang", "en", "--size", "1280x720", "--level", "1" });
        var window = Xdotool.FindWindow(game.id);
        Xdotool.Focus(window);
        Assert.True(game.WaitForLog("GameLevelData/10001", TimeSpan.FromSeconds(60)), "no level opened\n" + game.stdout + game.stderr);
        Thread.Sleep(2500);
        var shots = new WindowShot(game, _data);
        var mouse = new Pointer(window, absoluteMoves);
        mouse.MoveTo(GroupTen);
        var before = shots.Take();

        Xdotool.Run("mousedown", "1");
        Thread.Sleep(200);
        mouse.Walk(GroupTen, RowAbove);
        Thread.Sleep(400);
        var held = shots.Take();
        Assert.True(WindowShot.MeanChange(before, held, RowAbove, 20) > 12, "the held group did not follow the pointer up");

        // The turn: right, into the neighbour, which stops the group in the row above.
        mouse.Walk(RowAbove, AgainstRightNeighbour);
        Thread.Sleep(300);
        Xdotool.Run("mouseup", "1");
        mouse.MoveTo((640, 8));

        // The group glides into the row above; the way through the middle row is open and the path is laid.
        bool laid = false;
        for (int i = 0; i < 20 && !laid; i++)
        {
            Thread.Sleep(500);
            laid = WindowShot.MeanChange(before, shots.Take(), PathStart, 20) > 12;
        }
        Assert.True(laid, "the drag did not end in the row above (no path was laid)\n" + game.stdout + game.stderr);
    }

    /// <summary>Moves the pointer by jumps to places or by relative steps.</summary>
    private sealed class Pointer
    {
        private readonly string _window;
        private readonly bool _absolute;
        private (int x, int y) _at;

        public Pointer(string window, bool absolute)
        {
            _window = window;
            _absolute = absolute;
        }

        public void MoveTo((int x, int y) at)
        {
            Xdotool.Run("mousemove", "--window", _window, Text(at.x), Text(at.y));
            _at = at;
            Thread.Sleep(200);
        }

        /// <summary>From one place to another in six steps, as a hand moves.</summary>
        public void Walk((int x, int y) from, (int x, int y) to)
        {
            const int Steps = 6;
            for (int i = 1; i <= Steps; i++)
            {
                var p = (x: from.x + (to.x - from.x) * i / Steps, y: from.y + (to.y - from.y) * i / Steps);
                if (_absolute) Xdotool.Run("mousemove", "--window", _window, Text(p.x), Text(p.y));
                else Xdotool.Run("mousemove_relative", "--", Text(p.x - _at.x), Text(p.y - _at.y));
                _at = p;
                Thread.Sleep(60);
            }
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
