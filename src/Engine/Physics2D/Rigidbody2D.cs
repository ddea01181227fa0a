namespace Engine;

/// <summary>
/// Marks an object (and the colliders on it and below it) as a body. Bodies do not move by
/// themselves (no forces or velocities are simulated): they exist so that trigger contacts happen,
/// which need a simulated body that is not <see cref="RigidbodyType2D.Static"/> on one side of the pair.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private bool _simulated = true;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set => _bodyType = value;
    }

    /// <summary>Kinematic when true, dynamic when set to false.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => _bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated, and its colliders, start no trigger contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set => _simulated = value;
    }

    /// <summary>The object's world (x, y); setting it keeps the object's z.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>The object's world angle about z, in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>Moves the body at once (there is no simulation step to spread it over).</summary>
    public void MovePosition(Vector2 p) => position = p;

    public void MoveRotation(float angle) => rotation = angle;

    /// <summary>True when the body takes part in trigger contacts as the moving side.</summary>
    internal bool startsContacts => _simulated && _bodyType != RigidbodyType2D.Static && !IsDestroyed;
}
