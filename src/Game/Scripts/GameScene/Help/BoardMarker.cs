using Vorn.Solving;

namespace Vorn;

/// <summary>
/// Lines drawn over the board in board space: a frame round a card group (the keyboard's focus, the
/// hint's lifted group) and an arrow along a drag's way. Hidden until asked to draw.
/// </summary>
public class BoardMarker : Behaviour
{
    public const int ORDER = 70;
    private const float FrameInset = 0.04f;

    public LineRenderer? frame;
    public LineRenderer? shaft;
    public LineRenderer? head;

    /// <summary>Makes a marker under <paramref name="parent"/> (the board root) in <paramref name="color"/>.</summary>
    public static BoardMarker Create(Transform parent, string name, Color color, float width)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var marker = go.AddComponent<BoardMarker>();
        marker.frame = Line(go, "Frame", color, width, loop: true);
        marker.shaft = Line(go, "Shaft", color, width * 1.4f, loop: false);
        marker.head = Line(go, "Head", color, width * 1.4f, loop: false);
        marker.Hide();
        return marker;
    }

    private static LineRenderer Line(GameObject parent, string name, Color color, float width, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.loop = loop;
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = color;
        line.sortingLayerName = CardTemplates.SORTING_LAYER;
        line.sortingOrder = ORDER;
        line.positionCount = 0;
        return line;
    }

    /// <summary>A frame round the cells a group covers now (its pieces, wherever a drag has them).</summary>
    public void FrameGroup(BlockGroup group)
    {
        if (!frame) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var piece in group.blocks)
        {
            if (!piece) continue;
            var p = transform.parent is { } board ? board.InverseTransformPoint(piece.transform.position) : piece.transform.position;
            minX = MathF.Min(minX, p.X - 0.5f); maxX = MathF.Max(maxX, p.X + 0.5f);
            minY = MathF.Min(minY, p.Y - 0.5f); maxY = MathF.Max(maxY, p.Y + 0.5f);
        }
        if (minX > maxX) { frame!.positionCount = 0; return; }
        minX += FrameInset; minY += FrameInset; maxX -= FrameInset; maxY -= FrameInset;
        frame!.positionCount = 4;
        frame.SetPosition(0, new Vector3(minX, minY, 0f));
        frame.SetPosition(1, new Vector3(maxX, minY, 0f));
        frame.SetPosition(2, new Vector3(maxX, maxY, 0f));
        frame.SetPosition(3, new Vector3(minX, maxY, 0f));
    }

    /// <summary>A frame round the world-space rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void FrameRect(Vector3 min, Vector3 max)
    {
        if (!frame) return;
        var board = transform.parent;
        var a = board != null ? board.InverseTransformPoint(min) : min;
        var b = board != null ? board.InverseTransformPoint(max) : max;
        frame!.positionCount = 4;
        frame.SetPosition(0, new Vector3(a.X, a.Y, 0f));
        frame.SetPosition(1, new Vector3(b.X, a.Y, 0f));
        frame.SetPosition(2, new Vector3(b.X, b.Y, 0f));
        frame.SetPosition(3, new Vector3(a.X, b.Y, 0f));
    }

    /// <summary>An arrow along a drag's way (lower-left cells), drawn through the centre of a group of <paramref name="wide"/> × <paramref name="tall"/>.</summary>
    public void Arrow(IReadOnlyList<Cell> way, int wide, int tall)
    {
        if (!shaft || !head || way.Count < 2) return;
        var centre = new Vector3(wide * 0.5f, tall * 0.5f, 0f);
        shaft!.positionCount = way.Count;
        for (int i = 0; i < way.Count; i++) shaft.SetPosition(i, new Vector3(way[i].X, way[i].Y, 0f) + centre);
        var tip = shaft.GetPosition(way.Count - 1);
        var back = Vector3.Normalize(shaft.GetPosition(way.Count - 2) - tip) * 0.45f;
        var side = new Vector3(-back.Y, back.X, 0f) * 0.8f;
        head!.positionCount = 3;
        head.SetPosition(0, tip + back + side);
        head.SetPosition(1, tip);
        head.SetPosition(2, tip + back - side);
    }

    public void Hide()
    {
        if (frame) frame!.positionCount = 0;
        if (shaft) shaft!.positionCount = 0;
        if (head) head!.positionCount = 0;
    }
}
