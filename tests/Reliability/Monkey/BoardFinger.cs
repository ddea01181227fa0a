using Vorn.Solving;

namespace Vorn.Reliability.Monkey;

/// <summary>
/// Drives the board through the host's pointer, one frame at a time, and runs a check after every
/// frame, so a fault is caught on the frame that made it.
/// </summary>
internal sealed class BoardFinger(HeadlessHost host, Action<string> afterFrame)
{
    public string gesture = "";

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            afterFrame(gesture);
        }
    }

    /// <summary>The screen point over board position (x, y) through the board camera; the centre of the screen when there is none.</summary>
    public static Vector2 Screen(float x, float y)
    {
        var camera = CameraManager.GetCurrerCamera;
        if (camera == null) return new Vector2(Engine.Screen.width / 2f, Engine.Screen.height / 2f);
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 CellCentre(int x, int y) => Screen(x + 0.5f, y + 0.5f);

    public void Tap(Vector2 at, int holdFrames = 1)
    {
        host.TouchDown(at);
        Step(holdFrames);
        host.TouchUp();
        Step();
    }

    /// <summary>A finger down at the first point, through each of the others in <paramref name="framesPerLeg"/> frames, up at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int framesPerLeg, bool lift = true)
    {
        host.TouchDown(points[0]);
        Step();
        for (int leg = 1; leg < points.Count; leg++)
            for (int f = 1; f <= framesPerLeg; f++)
            {
                host.TouchMove(Vector2.Lerp(points[leg - 1], points[leg], f / (float)framesPerLeg));
                Step();
            }
        if (!lift) return;
        host.TouchUp();
        Step();
    }

    public void MouseDrag(Vector2 from, Vector2 to, int frames)
    {
        host.PressMouse(from);
        Step();
        for (int f = 1; f <= frames; f++)
        {
            host.MoveMouse(Vector2.Lerp(from, to, f / (float)frames));
            Step();
        }
        host.ReleaseMouse();
        Step();
    }

    /// <summary>Plays one solver drag by finger: down on the group's corner cell, along its way cell by cell, up.</summary>
    public void Play(Drag drag, int framesPerCell = 2)
    {
        host.TouchDown(CellCentre(drag.Way[0].X, drag.Way[0].Y));
        Step();
        for (int leg = 1; leg < drag.Way.Count; leg++)
        {
            var (from, to) = (drag.Way[leg - 1], drag.Way[leg]);
            int cells = Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y);
            int frames = Math.Max(1, cells * framesPerCell);
            var a = CellCentre(from.X, from.Y);
            var b = CellCentre(to.X, to.Y);
            for (int f = 1; f <= frames; f++)
            {
                host.TouchMove(Vector2.Lerp(a, b, f / (float)frames));
                Step();
            }
        }
        host.TouchUp();
        Step();
    }

    /// <summary>A shortest solution from the board as it stands, or null when none is found within a small search.</summary>
    public static IReadOnlyList<Drag>? Solve(LevelData grid, int stateLimit = 2_000_000)
    {
        if (grid.Data == null) return null;
        try { return new Solver(Puzzle.FromGrid((int[,])grid.Data.Clone()), new SolverLimits(stateLimit, Timeout.InfiniteTimeSpan)).Solve().Drags; }
        catch (BoardRefusedException) { return null; }
    }
}
