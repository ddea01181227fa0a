namespace Engine;

/// <summary>One collider met by a query; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;

    /// <summary>The world point where the ray met the collider (the start point for a ray that starts inside).</summary>
    public Vector2 point;

    /// <summary>The outward surface normal at <see cref="point"/>; facing back along the ray when it starts inside.</summary>
    public Vector2 normal;

    /// <summary>Distance along the ray from its start.</summary>
    public float distance;

    /// <summary><see cref="distance"/> as a fraction of the ray's length (0 for an unbounded ray).</summary>
    public float fraction;

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
