namespace Zub;

/// <summary>Materials on the named shader descriptors the shader effects write their properties to.</summary>
internal static class ShaderMaterials
{
    /// <summary>A new material on the shader of that name; null (logged) when no such shader is declared.</summary>
    internal static Material? Create(string shaderName)
    {
        var shader = Shader.Find(shaderName);
        if (shader == null)
        {
            Debug.LogError("Shader not found: " + shaderName);
            return null;
        }
        return new Material(shader);
    }
}
