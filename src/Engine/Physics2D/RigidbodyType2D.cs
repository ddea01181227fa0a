namespace Engine;

/// <summary>How a body takes part in contacts: a static body never starts one with another static collider.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
