namespace Engine;

/// <summary>
/// Base of the 2D colliders: a shape on the object's z = 0 plane, placed in the world by the object's
/// transform (position, rotation and scale, the parents' included) and moved by <see cref="offset"/>
/// in local space. Enabled colliders on active objects take part in the queries of
/// <see cref="Physics2D"/>, in pointer picking through cameras, and in trigger contacts: a pair where
/// one is a trigger and one belongs to a moving body gets OnTriggerEnter2D, OnTriggerStay2D and
/// OnTriggerExit2D by method name (see <see cref="Physics2D"/> for the frame point).
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static long _nextSerial;

    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;

    private readonly ColliderShape _shape = new();
    private Transform? _shapeTransform;
    private int _shapeTransformVersion;
    private bool _shapeDirty = true;

    protected Collider2D()
    {
        serial = Interlocked.Increment(ref _nextSerial);
    }

    /// <summary>Creation order: the last tie-break of query results.</summary>
    internal long serial { get; }

    /// <summary>A trigger reports contacts and is found by queries, but stops nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The shape's displacement from the object's origin, in local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body on this object or the nearest parent that has one.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var body = t.gameObject.GetComponent<Rigidbody2D>();
                if (body != null) return body;
            }
            return null;
        }
    }

    /// <summary>The world box around the shape, at the object's z with no depth.</summary>
    public Bounds bounds
    {
        get
        {
            var s = worldShape;
            float z = transform.position.Z;
            if (s.pointCount == 0) return new Bounds(new Vector3(transform.position.X, transform.position.Y, z), Vector3.Zero);
            var b = new Bounds();
            b.SetMinMax(new Vector3(s.min, z), new Vector3(s.max, z));
            return b;
        }
    }

    /// <summary>True when the world point lies inside (or on the edge of) this enabled collider.</summary>
    public bool OverlapPoint(Vector2 point) => isActiveAndEnabled && worldShape.Contains(point);

    /// <summary>True when both colliders are enabled and their shapes overlap or touch.</summary>
    public bool IsTouching(Collider2D other) =>
        other != null && other != this && isActiveAndEnabled && other.isActiveAndEnabled && worldShape.Overlaps(other.worldShape);

    /// <summary>The shape in world space, rebuilt when the shape or the transform changed since last asked.</summary>
    internal ColliderShape worldShape
    {
        get
        {
            var t = transform;
            if (_shapeDirty || !ReferenceEquals(t, _shapeTransform) || t.version != _shapeTransformVersion)
            {
                // Reading the matrix first brings the transform up to date, so the version read after it holds.
                var toWorld = Affine2D.From(t.localToWorldMatrix);
                _shapeTransform = t;
                _shapeTransformVersion = t.version;
                _shapeDirty = false;
                _shape.Clear();
                BuildShape(_shape, toWorld);
            }
            return _shape;
        }
    }

    /// <summary>Writes the world shape: loops of world points and a thickness.</summary>
    internal abstract void BuildShape(ColliderShape shape, in Affine2D toWorld);

    /// <summary>Subclasses call this when a shape setting changed.</summary>
    private protected void ShapeChanged() => _shapeDirty = true;

    /// <summary>The local rectangle of the sprite drawn by this object, if any: the default size of boxes and polygons.</summary>
    private protected bool TryGetSpriteRect(out Vector2 centre, out Vector2 size)
    {
        var sprite = gameObject.GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null)
        {
            centre = size = default;
            return false;
        }
        var b = sprite.bounds;
        centre = new Vector2(b.center.X, b.center.Y);
        size = new Vector2(b.size.X, b.size.Y);
        return true;
    }

    protected internal override void OnEnable() => ColliderRegistry.Add(this);

    protected internal override void OnDisable() => ColliderRegistry.Remove(this);

    protected internal override void OnDestroy() => ColliderRegistry.Remove(this);
}
