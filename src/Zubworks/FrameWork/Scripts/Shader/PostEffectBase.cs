namespace Zub;

/// <summary>
/// Base of the camera image effects: a shader and the material made from it on first use. On a
/// camera's object the renderer hands the camera's image to <see cref="OnRenderImage"/> every frame
/// while the effect is enabled; without a material the image is copied unchanged.
/// </summary>
public abstract class PostEffectBase : Behaviour, IImageEffect
{
    public Shader? shader;

    private Material? _material;

    /// <summary>The material on <see cref="shader"/>, made once; null without a shader.</summary>
    public Material? material
    {
        get
        {
            if (shader == null) return null;
            if (_material == null || _material.shader != shader) _material = new Material(shader);
            return _material;
        }
    }

    /// <summary>Writes the effect of <paramref name="source"/> into <paramref name="destination"/> (same size).</summary>
    public abstract void OnRenderImage(Texture2D source, Texture2D destination);

    internal static void Copy(Texture2D source, Texture2D destination) => ImageFilters.Copy(source, destination);
}
