namespace Zub;

/// <summary>Materials on the named shader descriptors the shader effects write their properties to.</summary>
internal static class ShaderMaterials
{
    /// <summary>A new material on the shader of that name; null (logged) when no such shader is declared.</summary>
    internal static Material? Create(string shaderName)
    {
        return ZUB_API.LoadMaterial(shaderName, resources: false);
    }
}
