using System.Collections;
using Kivworks;

namespace Vorn;

/// <summary>
/// Lays the victory path along a winning chain of cells, one piece every <see cref="interval"/>
/// seconds from the left edge to the right. Each cell's piece is chosen by where the path enters and
/// leaves it, so the pieces join into one track. When the last piece is down it raises
/// <see cref="OnFinishedHandle"/>, then <see cref="OnCompleted"/>. <see cref="ClearPath"/> stops a
/// path being laid and removes every piece.
/// </summary>
public class VictoryAnim : BaseObject
{
    /// <summary>A piece by where the previous and the next cell lie, seen from its cell (up is +y).</summary>
    public enum MoveState
    {
        UpToDown = 0,
        UpToLeft = 1,
        UpToRight = 2,
        DownToUP = 3,
        DownToLeft = 4,
        DownToRight = 5,
        LeftToUp = 6,
        LeftToRight = 7,
        LeftToDown = 8,
        RightToUp = 9,
        RightToDown = 10,
        RightToLeft = 11,
    }

    public const int PIECE_KINDS = 12;
    private const float SameSquared = 9.9999994e-11f;

    /// <summary>Raised first when the path is complete.</summary>
    public event Action? OnFinishedHandle;

    /// <summary>Raised second when the path is complete; assigned, replacing any earlier callback.</summary>
    public Action? OnCompleted;

    /// <summary>The kind of the last piece laid.</summary>
    public MoveState moveState;

    /// <summary>The twelve piece templates, indexed by <see cref="MoveState"/> value.</summary>
    public GameObject?[] pathTemplates = new GameObject?[PIECE_KINDS];

    /// <summary>Seconds of game time between two pieces.</summary>
    public float interval = 0.05f;

    /// <summary>The pieces laid, for removal.</summary>
    public List<GameObject> pathList = new();

    private WaitForSeconds? wait;
    private float waitSeconds = float.NaN;

    public void CreatePath(List<Vector2> paths, Action? eventHandle)
    {
        OnCompleted = eventHandle;
        StartCoroutine(_CreatePath(paths));
    }

    /// <summary>The routine that lays <paramref name="paths"/>, then raises both callbacks.</summary>
    public IEnumerator _CreatePath(List<Vector2> paths)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            var previous = i == 0 ? Vector2.Zero : paths[i - 1] - paths[i];
            var next = i == paths.Count - 1 ? Vector2.Zero : paths[i + 1] - paths[i];
            moveState = Calc2(previous, next);
            var template = KivTool.GetValueFromArray(pathTemplates, (int)moveState);
            if (template != null)
            {
                var piece = KivTool.Instance(template, transform);
                piece.transform.localPosition = new Vector3(paths[i].X + 0.5f, paths[i].Y + 0.5f, 0f);
                pathList.Add(piece);
            }
            yield return Interval();
        }
        OnFinishedHandle?.Invoke();
        OnCompleted?.Invoke();
        yield return null;
    }

    /// <summary>Stops the laying and removes every piece.</summary>
    public void ClearPath()
    {
        StopAllCoroutines();
        foreach (var piece in pathList) KivTool.DestroyObject(piece);
        pathList.Clear();
    }

    public MoveState Calc(Vector2 curPoint, Vector2 lastPoint, Vector2 nextPoint) => Calc2(lastPoint - curPoint, nextPoint - curPoint);

    /// <summary>The piece for a cell whose previous cell lies at <paramref name="dir"/> and next at <paramref name="dir2"/>; zero means none.</summary>
    public static MoveState Calc2(Vector2 dir, Vector2 dir2)
    {
        bool Is(Vector2 v, float x, float y) => (v.X - x) * (v.X - x) + (v.Y - y) * (v.Y - y) < SameSquared;
        bool up2 = Is(dir2, 0, 1), down2 = Is(dir2, 0, -1), left2 = Is(dir2, -1, 0), rightOrNone2 = Is(dir2, 1, 0) || Is(dir2, 0, 0);

        if (Is(dir, 0, 1))
        {
            if (down2) return MoveState.UpToDown;
            if (left2) return MoveState.UpToLeft;
            if (rightOrNone2) return MoveState.UpToRight;
        }
        else if (Is(dir, 0, -1))
        {
            if (up2) return MoveState.DownToUP;
            if (left2) return MoveState.DownToLeft;
            if (rightOrNone2) return MoveState.DownToRight;
        }
        else if (Is(dir, -1, 0))
        {
            if (down2) return MoveState.LeftToDown;
            if (up2) return MoveState.LeftToUp;
            if (rightOrNone2) return MoveState.LeftToRight;
        }
        else if (Is(dir, 1, 0))
        {
            if (down2) return MoveState.RightToDown;
            if (up2) return MoveState.RightToUp;
            if (left2) return MoveState.RightToLeft;
        }
        else if (Is(dir, 0, 0))
        {
            if (down2) return MoveState.LeftToDown;
            if (up2) return MoveState.LeftToUp;
        }
        return MoveState.LeftToRight;
    }

    private WaitForSeconds Interval()
    {
        if (wait == null || waitSeconds != interval)
        {
            wait = new WaitForSeconds(interval);
            waitSeconds = interval;
        }
        return wait;
    }
}
