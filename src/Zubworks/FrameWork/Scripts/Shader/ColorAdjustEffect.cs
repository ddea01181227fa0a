namespace Zub;

/// <summary>Brightness, saturation and contrast of the camera image ("_Brightness", "_Saturation", "_Contrast"), applied CPU-side.</summary>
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
        float b = brightness, s = saturation, k = contrast;
        ImageFilters.Map(source, destination, c => Adjust(c, b, s, k));
    }

    /// <summary>Scales the colour by the brightness, pulls it towards its grey by the saturation and away from mid-grey by the contrast.</summary>
    internal static Color Adjust(Color c, float brightness, float saturation, float contrast)
    {
        var rgb = new Vector3(c.r, c.g, c.b) * brightness;
        float grey = 0.2125f * rgb.X + 0.7154f * rgb.Y + 0.0721f * rgb.Z;
        rgb = Vector3.Lerp(new Vector3(grey), rgb, saturation);
        rgb = Vector3.Lerp(new Vector3(0.5f), rgb, contrast);
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new Color(rgb.X, rgb.Y, rgb.Z, c.a);
    }
}
