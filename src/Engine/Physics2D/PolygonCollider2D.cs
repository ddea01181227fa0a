namespace Engine;

/// <summary>
/// One or more closed outlines in local units, moved by <see cref="Collider2D.offset"/>. Outlines may
/// be concave; where they nest they combine even-odd, so an outline inside another cuts a hole.
/// Added to an object that draws a sprite and not given a path, it takes the sprite's rectangle;
/// otherwise it starts as the unit square around the origin.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private static readonly Vector2[] UnitSquare = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    [SerializeField] private List<Vector2[]> _paths = new() { (Vector2[])UnitSquare.Clone() };
    [SerializeField] private bool _shapeSet;

    /// <summary>The number of outlines; setting it adds empty outlines or drops the last ones.</summary>
    public int pathCount
    {
        get => _paths.Count;
        set
        {
            value = Math.Max(0, value);
            while (_paths.Count > value) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value) _paths.Add(Array.Empty<Vector2>());
            _shapeSet = true;
            ShapeChanged();
        }
    }

    /// <summary>The first outline (a copy); setting it replaces every outline with this one.</summary>
    public Vector2[] points
    {
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            _paths.Clear();
            _paths.Add(Copy(value));
            _shapeSet = true;
            ShapeChanged();
        }
    }

    /// <summary>The points of all outlines together.</summary>
    public int GetTotalPointCount()
    {
        int n = 0;
        foreach (var p in _paths) n += p.Length;
        return n;
    }

    /// <summary>A copy of outline <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)_paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return (Vector2[])_paths[index].Clone();
    }

    /// <summary>Replaces outline <paramref name="index"/>; an index one past the end adds an outline.</summary>
    public void SetPath(int index, Vector2[] path)
    {
        if (index < 0 || index > _paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == _paths.Count) _paths.Add(Copy(path));
        else _paths[index] = Copy(path);
        _shapeSet = true;
        ShapeChanged();
    }

    protected internal override void Awake()
    {
        if (_shapeSet || !TryGetSpriteRect(out var c, out var s)) return;
        var h = s * 0.5f;
        _paths.Clear();
        _paths.Add(new[] { c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, -h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(-h.X, h.Y) });
        _shapeSet = true;
        ShapeChanged();
    }

    internal override void BuildShape(ColliderShape shape, in Affine2D toWorld)
    {
        var o = offset;
        foreach (var path in _paths)
        {
            if (path.Length == 0) continue;
            shape.BeginLoop();
            foreach (var p in path) shape.Add(toWorld.Apply(p + o));
        }
        shape.Finish(0f);
    }

    private static Vector2[] Copy(Vector2[]? path) => path == null ? Array.Empty<Vector2>() : (Vector2[])path.Clone();
}
