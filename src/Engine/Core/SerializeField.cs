namespace Engine;

/// <summary>Marks a non-public field as part of an object's saved state: Instantiate copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute
{
}
