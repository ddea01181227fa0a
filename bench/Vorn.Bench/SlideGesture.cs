namespace Vorn.Bench;

/// <summary>
/// A finger that moves one card group a cell and back, over and over: down on the group, a drag of
/// one cell, the release, then the glide to the whole cell. One cycle lasts <see cref="CycleFrames"/>
/// frames; call <see cref="Feed"/> once per frame, before the engine's frame, with a running frame
/// number. The finger's reports go straight to the engine's input, so the same gesture plays on the
/// headless host and in the real window.
/// </summary>
internal sealed class SlideGesture
{
    public const int DragFrames = 12;
    public const int GlideFrames = 46;
    public const int CycleFrames = 1 + DragFrames + 1 + GlideFrames;

    private static readonly (int dx, int dy)[] Directions = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    private const int Finger = 0;

    private (int x, int y) _cell;
    private (int dx, int dy) _direction;

    private SlideGesture((int x, int y) cell, (int dx, int dy) direction)
    {
        _cell = cell;
        _direction = direction;
    }

    /// <summary>Finds a group of the open level that can move one cell and keeps moving it.</summary>
    public static SlideGesture OnOpenLevel()
    {
        var grid = VornGameManager.Instance?.levelData ?? throw new InvalidOperationException("No level is open.");
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
            {
                int id = grid.GetData(x, y);
                if (id <= 0) continue;
                foreach (var d in Directions)
                    if (CanShift(grid, id, d)) return new SlideGesture((x, y), d);
            }
        throw new InvalidOperationException("No card group of the level can move.");
    }

    private static bool CanShift(LevelData grid, int id, (int dx, int dy) d)
    {
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
            {
                if (grid.GetData(x, y) != id) continue;
                int nx = x + d.dx, ny = y + d.dy;
                if (nx < 0 || ny < 0 || nx >= grid.Width || ny >= grid.Height) return false;
                int there = grid.GetData(nx, ny);
                if (there != 0 && there != id) return false;
            }
        return true;
    }

    /// <summary>True for the frames between the finger's press and its release, and for the glide after it.</summary>
    public static bool IsDragOrGlide(int frame)
    {
        int phase = frame % CycleFrames;
        return phase != 0 && phase != DragFrames + 1;
    }

    public void Feed(int frame)
    {
        int phase = frame % CycleFrames;
        var from = CellCentre(_cell.x, _cell.y);
        var to = CellCentre(_cell.x + _direction.dx, _cell.y + _direction.dy);
        if (phase == 0) Input.FeedTouch(Finger, TouchPhase.Began, from);
        else if (phase <= DragFrames) Input.FeedTouch(Finger, TouchPhase.Moved, Vector2.Lerp(from, to, phase / (float)DragFrames));
        else if (phase == DragFrames + 1) Input.FeedTouch(Finger, TouchPhase.Ended, to);
        if (phase == CycleFrames - 1)
        {
            // Next time the group goes back from where it now stands.
            _cell = (_cell.x + _direction.dx, _cell.y + _direction.dy);
            _direction = (-_direction.dx, -_direction.dy);
        }
    }

    private static Vector2 CellCentre(int x, int y)
    {
        var camera = CameraManager.GetCurrerCamera ?? throw new InvalidOperationException("No board camera.");
        var p = camera.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
