namespace Engine;

/// <summary>
/// A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, with corners rounded by
/// <see cref="edgeRadius"/> (which also grows it outwards). Added to an object that draws a sprite and
/// not given a size, it takes the sprite's rectangle; otherwise it starts 1 × 1.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;
    [SerializeField] private float _edgeRadius;
    [SerializeField] private bool _shapeSet;

    public Vector2 size
    {
        get => _size;
        set
        {
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            _shapeSet = true;
            ShapeChanged();
        }
    }

    public float edgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    protected internal override void Awake()
    {
        if (_shapeSet || !TryGetSpriteRect(out var centre, out var spriteSize)) return;
        offset = centre;
        size = spriteSize;
    }

    internal override void BuildShape(ColliderShape shape, in Affine2D toWorld)
    {
        var h = _size * 0.5f;
        var o = offset;
        shape.BeginLoop();
        shape.Add(toWorld.Apply(o + new Vector2(-h.X, -h.Y)));
        shape.Add(toWorld.Apply(o + new Vector2(h.X, -h.Y)));
        shape.Add(toWorld.Apply(o + new Vector2(h.X, h.Y)));
        shape.Add(toWorld.Apply(o + new Vector2(-h.X, h.Y)));
        shape.Finish(_edgeRadius * toWorld.maxScale);
    }
}
