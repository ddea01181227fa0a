using System.Collections;
using Vorn.Solving;
using Zub;

namespace Vorn;

/// <summary>
/// A card group: what the player moves. It owns one <see cref="Block"/> per covered cell and the card
/// drawn over them. Each drag step (<see cref="Move"/>) is cut short by four move limiters so the group
/// never runs into another group or off the grid, and the grid follows the group; on release
/// (<see cref="ReleaseMovementPoint"/>) the group glides to the nearest whole cell, is written into
/// the grid again and the round controller checks for a winning path. Positions are board space: one
/// unit per cell, a piece on cell (x, y) centred at (x + 0.5, y + 0.5).
/// </summary>
public class BlockGroup : Behaviour
{
    private const float SnapSpeed = 10f;
    private const float ArrivedSquared = 9.9999994e-11f;
    private const float PerspectiveScale = 20f;

    private enum StartRule { Round5, Round5e, Ceil1, Trunc }

    /// <summary>The group id; −1 until the board builder sets it.</summary>
    public int id = -1;

    /// <summary>The pieces, in the builder's order.</summary>
    public Block[] blocks = Array.Empty<Block>();

    /// <summary>The card over the group, when the level has a catalogue.</summary>
    public BlockIndex? blockIndex;

    public bool select;
    public bool releaseMovement;

    /// <summary>The snap point (local position) of the glide under way.</summary>
    public Vector3 endPoint;

    /// <summary>
    /// The lower-left cell where the group last came to rest (null until the first settle reads it
    /// from the grid): a settled drag is one that ends elsewhere.
    /// </summary>
    [NonSerializedField] public Cell? restCell;

    /// <summary>Cells per second of a glide along a way (an undo, a redo, a keyboard drop).</summary>
    public const float GlideSpeed = 14f;

    /// <summary>The grid the group moves on; the current round controller's when the builder gave none.</summary>
    [NonSerializedField] public LevelData? map;

    public LevelData? Map => map ?? (VornGameManager.Instance is { } game && game ? game.levelData : null);

    /// <summary>Held by the player; passed on to the card.</summary>
    public bool Select
    {
        get => select;
        set
        {
            select = value;
            if (blockIndex) blockIndex!.Select = value;
        }
    }

    public bool ReleaseMovement => releaseMovement;

    /// <summary>One drag step by <paramref name="moveVec"/> (scene units), as far as the limiters allow; the grid follows.</summary>
    public void Move(Vector3 moveVec)
    {
        var t = transform;
        var p = t.localPosition;
        float k = CameraManager.GetCurrerCamera is { orthographic: false } ? PerspectiveScale : 1f;
        var scaled = moveVec * k;

        float dx = moveVec.X > 0f ? MoveRight(scaled) : moveVec.X < 0f ? MoveLeft(scaled) : 0f;
        t.localPosition = new Vector3(p.X + dx, p.Y, p.Z);
        float dy = moveVec.Y > 0f ? MoveUp(scaled) : moveVec.Y < 0f ? MoveDown(scaled) : 0f;
        t.localPosition = new Vector3(p.X + dx, p.Y + dy, p.Z);

        Rewrite();
    }

    /// <summary>How much of <c>vec.X</c> (positive) the group may move right now.</summary>
    public float MoveRight(Vector3 vec)
    {
        var (c, a, b) = Limit(horizontal: true, step: 1, StartRule.Round5, StartRule.Ceil1, replaceOnEqual: false);
        return Forward(vec.X, c, a, b);
    }

    /// <summary>How much of <c>vec.X</c> (negative) the group may move left now.</summary>
    public float MoveLeft(Vector3 vec)
    {
        var (c, a, b) = Limit(horizontal: true, step: -1, StartRule.Round5, StartRule.Trunc, replaceOnEqual: false);
        return Backward(vec.X, c, a, b);
    }

    /// <summary>How much of <c>vec.Y</c> (positive) the group may move up now.</summary>
    public float MoveUp(Vector3 vec)
    {
        var (c, a, b) = Limit(horizontal: false, step: 1, StartRule.Round5e, StartRule.Round5e, replaceOnEqual: false);
        return Forward(vec.Y, c, a, b);
    }

    /// <summary>How much of <c>vec.Y</c> (negative) the group may move down now.</summary>
    public float MoveDown(Vector3 vec)
    {
        var (c, a, b) = Limit(horizontal: false, step: -1, StartRule.Trunc, StartRule.Trunc, replaceOnEqual: true);
        return Backward(vec.Y, c, a, b);
    }

    // c: whole cells the group may still advance; a: the anchor cell; b: the along-axis cell
    // coordinate of the piece that found the nearest blocker.
    private static float Forward(float d, float c, float a, float b)
    {
        if (c < 0f || d < 0f) return 0f;
        return MathF.Min(d, c > 0f ? c : a - b);
    }

    private static float Backward(float d, float c, float a, float b)
    {
        if (c < 0f) return 0f;
        float t = c > 0f ? -c : a - b;
        return d < t ? t : MathF.Min(d, 0f);
    }

    private (float c, float a, float b) Limit(bool horizontal, int step, StartRule firstStart, StartRule secondStart, bool replaceOnEqual)
    {
        var grid = Map;
        if (grid == null) return (-1f, 0f, 0f);
        int w = grid.Width, h = grid.Height;
        int length = horizontal ? w : h;
        float c = length - 1, a = 0f, b = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            // The cross lines 0.1 inside the piece's two edges, so a piece between two lines meets both.
            float crossOffset = pass == 0 ? -0.4f : 0.4f;
            var rule = pass == 0 ? firstStart : secondStart;
            for (int i = 0; i < blocks.Length; i++)
            {
                var piece = blocks[i];
                if (!piece) continue;
                var pos = piece.transform.position;
                float along = (horizontal ? pos.X : pos.Y) - 0.5f;
                float acrossCentre = horizontal ? pos.Y : pos.X;
                int cross = Math.Clamp((int)MathF.Truncate(acrossCentre + crossOffset), 0, (horizontal ? h : w) - 1);
                int s = Math.Clamp(Start(rule, along), 0, length - 1);
                for (int j = 0; j <= length - 2; j++)
                {
                    int cell = s + step * j;
                    bool blocked = horizontal ? grid.HasData(cell, cross, id) : grid.HasData(cross, cell, id);
                    if (!blocked) continue;
                    // The first blocked cell of a scan decides; later ones lie farther away.
                    if (j - 1 < c || (replaceOnEqual && j - 1 == c))
                    {
                        c = j - 1;
                        a = step > 0 ? s + j - 1 : s;
                        b = along;
                    }
                    break;
                }
            }
        }
        return (c, a, b);
    }

    private static int Start(StartRule rule, float z)
    {
        float t = MathF.Truncate(z);
        return rule switch
        {
            StartRule.Round5 => (int)t + ((10f * z) % 10f > 5f ? 1 : 0),
            StartRule.Round5e => (int)t + ((10f * z) % 10f >= 5f ? 1 : 0),
            StartRule.Ceil1 => (int)t + (z - t > 0f ? 1 : 0),
            _ => (int)t,
        };
    }

    /// <summary>Starts the glide to the nearest whole position (an exact half goes to the smaller one).</summary>
    public void ReleaseMovementPoint()
    {
        releaseMovement = true;
        var l = transform.localPosition;
        endPoint = new Vector3(MathF.Ceiling(l.X - 0.5f), MathF.Ceiling(l.Y - 0.5f), l.Z);
        // Nothing waits for or stops the snap by its handle.
        RunCoroutine(EndMove());
    }

    /// <summary>The glide, one step a frame; on arrival the grid is rewritten and the round controller checks for a win.</summary>
    public IEnumerator EndMove()
    {
        var t = transform;
        while (true)
        {
            t.localPosition = ZUB_API.Move(t.localPosition, endPoint, SnapSpeed);
            if (Vector3.DistanceSquared(t.localPosition, endPoint) < ArrivedSquared) break;
            yield return null;
        }
        // Rest exactly on the whole position, so later steps read clean cells.
        t.localPosition = endPoint;
        // Always rewritten: after a drag of exactly half a cell the grid holds the group on the cell it
        // left, and no piece of the group stands on a covered cell to tell.
        Rewrite();
        var round = VornGameManager.Instance;
        var from = restCell;
        var to = Settle();
        // Recorded before the win check, so a winning drag is counted before the win ends the history.
        if (round && from is { } left && to is { } arrived && left != arrived) round!.GroupSettled(new BoardMove(id, left, arrived));
        if (round) round!.CheckResult();
        Select = false;
        releaseMovement = false;
    }

    /// <summary>Reads where the group rests in the grid and remembers it.</summary>
    public Cell? Settle()
    {
        var grid = Map;
        restCell = grid == null ? null : BoardSolving.RestCell(grid, id);
        return restCell;
    }

    /// <summary>
    /// Glides the group along <paramref name="way"/> (lower-left cells: start, turns, end) at a steady
    /// speed, the grid following every step as in a drag; on arrival the round checks for a win. An
    /// undo or redo moves the group this way, so it never passes through another group.
    /// </summary>
    public IEnumerator GlideAlong(IReadOnlyList<Cell> way, Action? arrived = null)
    {
        releaseMovement = true;
        Select = true;
        var t = transform;
        // The group's offset from its build place is the same for every cell it stands on.
        var start = restCell ?? way[0];
        var origin = t.localPosition - new Vector3(start.X, start.Y, 0f);
        for (int i = 1; i < way.Count; i++)
        {
            var target = origin + new Vector3(way[i].X, way[i].Y, 0f);
            while (true)
            {
                var p = t.localPosition;
                var left = target - p;
                float step = GlideSpeed * Time.unscaledDeltaTime;
                if (left.Length() <= step) break;
                t.localPosition = p + Vector3.Normalize(left) * step;
                Rewrite();
                yield return null;
            }
            t.localPosition = target;
            Rewrite();
        }
        Settle();
        Select = false;
        releaseMovement = false;
        arrived?.Invoke();
        var round = VornGameManager.Instance;
        if (round) round!.CheckResult();
    }

    private void Rewrite()
    {
        var grid = Map;
        if (grid == null || grid.Data == null) return;
        grid.ClearAppointData(id);
        grid.UpData(this);
    }
}
