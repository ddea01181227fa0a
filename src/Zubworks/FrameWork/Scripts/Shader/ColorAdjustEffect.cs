/*
 * Each render copies the three settings into the material and passes the same fields, with both
 * images, to ImageFilters.ColorAdjust; without a material, Copy handles the images instead.
 */
namespace Zub;

/// <summary>Brightness, saturation and contrast of the camera image ("_Brightness", "_Saturation", "_Contrast").</summary>
public class ColorAdjustEffect : PostEffectBase
{
    public const string SHADER = "Custom/ColorAdjust";

    public float brightness = 1f;
    public float contrast = 1f;
    public float saturation = 1f;

    public ColorAdjustEffect() => shader = Shader.Find(SHADER);

    public override void OnRenderImage(Texture2D source, Texture2D destination)
    {
        var mat = material;
        if (mat == null)
        {
            Copy(source, destination);
            return;
        }
        mat.SetFloat("_Brightness", brightness);
        mat.SetFloat("_Saturation", saturation);
        mat.SetFloat("_Contrast", contrast);
        // Saturation precedes contrast here, unlike the field order; all are floats, so a swap
        // would still compile.
        ImageFilters.ColorAdjust(source, destination, brightness, saturation, contrast);
    }
}
