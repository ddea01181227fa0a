using System.Text;
using Xunit.Abstractions;

namespace Vorn.Reliability.Monkey;

/// <summary>
/// A seeded monkey on the shipped levels: taps, rapid taps, drags over and past the board's edge,
/// drags that grab a group while it still glides, taps and drags while story cards turn, the back
/// key, plate taps and the solver's own drags (so boards get won and their cards tapped). After every
/// frame nothing may have thrown and the board must keep its grid invariant.
/// </summary>
public class MonkeyTests : IDisposable
{
    private const int Seed = 20_260_611;
    private const int Gestures = 20_000;

    private readonly HeadlessHost host = new(1920, 1080, ShippedContent.Folder);
    private readonly ITestOutputHelper output;
    private readonly StringBuilder failures = new();
    private readonly System.Random random = new(Seed);
    private int gestureIndex;

    public MonkeyTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Twenty_thousand_random_gestures_over_every_level_throw_nothing_and_keep_the_grid_sound()
    {
        var finger = new BoardFinger(host, AfterFrame);
        int levels = Enum.GetValues<LevelName>().Length;
        int perLevel = Gestures / levels + 1;
        int won = 0;
        for (gestureIndex = 0; gestureIndex < Gestures && failures.Length == 0; gestureIndex++)
        {
            if (gestureIndex % perLevel == 0)
            {
                Level1Launcher.Open(gestureIndex / perLevel % levels);
                finger.gesture = "open level";
                finger.Step(2);
            }
            var round = VornGameManager.Instance;
            bool wasWon = round != null && round.victory;
            OneGesture(finger, round);
            if (!wasWon && VornGameManager.Instance is { victory: true }) won++;
        }
        output.WriteLine($"{gestureIndex} gestures, {host.frameCount} frames, {won} boards won");
        Assert.True(failures.Length == 0, failures.ToString());
        // The monkey is only worth its time if it also reaches won boards, where cards turn.
        Assert.True(won >= levels / 2, $"only {won} boards were won");
    }

    private void OneGesture(BoardFinger finger, VornGameManager? round)
    {
        int kind = random.Next(100);
        var grid = round?.levelData;
        int w = grid?.Width ?? 16, h = grid?.Height ?? 9;
        Vector2 AnyCell() => BoardFinger.CellCentre(random.Next(w), random.Next(h));
        Vector2 Anywhere() => BoardFinger.Screen(random.NextSingle() * (w + 8f) - 4f, random.NextSingle() * (h + 6f) - 3f);
        switch (kind)
        {
            case < 20:
                finger.gesture = "tap";
                finger.Tap(AnyCell(), 1 + random.Next(3));
                break;
            case < 28:
            {
                finger.gesture = "rapid taps";
                var at = AnyCell();
                for (int i = random.Next(2, 7); i > 0; i--)
                {
                    // Down and up between two frames now and then: the press never lasts a frame.
                    host.TouchDown(at);
                    if (random.Next(2) == 0) finger.Step();
                    host.TouchUp();
                    finger.Step();
                }
                break;
            }
            case < 48:
                finger.gesture = "drag inside the board";
                finger.Drag([AnyCell(), AnyCell()], 1 + random.Next(12));
                break;
            case < 58:
                finger.gesture = "drag past the board's edge";
                finger.Drag([AnyCell(), Anywhere(), Anywhere()], 1 + random.Next(6));
                break;
            case < 64:
                finger.gesture = "mouse drag";
                finger.MouseDrag(AnyCell(), Anywhere(), 1 + random.Next(8));
                break;
            case < 72:
            {
                finger.gesture = "grab again while gliding";
                var from = AnyCell();
                finger.Drag([from, from + new Vector2(random.Next(-90, 90), random.Next(-90, 90))], 1 + random.Next(3));
                finger.Step(random.Next(2));
                finger.Drag([from + new Vector2(random.Next(-40, 40), random.Next(-40, 40)), AnyCell()], 1 + random.Next(4));
                break;
            }
            case < 76:
                finger.gesture = "back key";
                host.TapKey(KeyCode.Escape);
                finger.Step(1 + random.Next(3));
                break;
            case < 80:
            {
                finger.gesture = "plate tap";
                var plate = random.Next(2) == 0 ? round?.nextButton : round?.lateButton;
                if (plate) finger.Tap(Project(plate!.transform.position));
                finger.Step(random.Next(10));
                break;
            }
            case < 88:
            {
                finger.gesture = "solver drag";
                var drags = round != null && !round.victory && grid != null ? BoardFinger.Solve(grid) : null;
                if (drags is { Count: > 0 }) finger.Play(drags[0], 1 + random.Next(3));
                break;
            }
            case < 94:
            {
                // On a won board this turns story cards and drags over them while they turn.
                finger.gesture = "tap then drag during the flip";
                var at = AnyCell();
                finger.Tap(at);
                finger.Drag([at, AnyCell()], 1 + random.Next(5));
                break;
            }
            default:
                finger.gesture = "idle";
                finger.Step(1 + random.Next(40));
                break;
        }
    }

    private static Vector2 Project(Vector3 world)
    {
        var camera = CameraManager.GetCurrerCamera;
        if (camera == null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void AfterFrame(string gesture)
    {
        if (failures.Length > 0) return;
        var where = $"seed {Seed}, gesture {gestureIndex} ({gesture}), level {VornControl.currentLevel + 1}, frame {host.frameCount}";
        foreach (var entry in host.logs)
            // Errors are the game's own failure paths (a window the headless launch did not register); a throw is not.
            if (entry.type == LogType.Exception)
                failures.AppendLine($"{where}: {entry.type} logged: {entry.message}");
        host.ClearLogs();
        // During a level change the boards slide and swing in, so only their grids are judged; the
        // pieces' places are judged again from the first frame after it, when any slip would still show.
        bool settled = VornControl.Instance is not { isNextLevelLoaded: false };
        foreach (var round in Object.FindObjectsOfType<VornGameManager>())
        {
            var fault = BoardInvariant.Check(round, settled);
            if (fault != null) failures.AppendLine($"{where}, board {round.levelData?.LevelName}: {fault}");
        }
    }
}
