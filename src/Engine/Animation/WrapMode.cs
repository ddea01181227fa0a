namespace Engine;

/// <summary>What an <see cref="AnimationCurve"/> does before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Same as <see cref="ClampForever"/> for curves.</summary>
    Default = 0,
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
