namespace Engine;

/// <summary>Keeps a public field out of an object's saved state: Instantiate leaves it at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedField : Attribute
{
}
