namespace Engine;

/// <summary>
/// A disc of <see cref="radius"/> around <see cref="Collider2D.offset"/>. It stays round under
/// non-uniform scale: the radius grows with the larger of the object's x and y scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShape(ColliderShape shape, in Affine2D toWorld)
    {
        shape.BeginLoop();
        shape.Add(toWorld.Apply(offset));
        shape.Finish(_radius * toWorld.maxScale);
    }
}
