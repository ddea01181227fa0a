namespace Zub;

/// <summary>
/// Draws the camera image as its edges: each pixel becomes <see cref="nonEdgeColor"/> blended
/// towards <see cref="edgeColor"/> by its edge strength, found with the operator
/// <see cref="edgeOperator"/> over neighbours <see cref="sampleRange"/> pixels away. The material
/// on "Edge/EdgeEffect" carries the settings. On a camera's object it runs on the camera's image.
/// </summary>
public class EdgeEffect : Behaviour, IImageEffect
{
    public const string SHADER = "Edge/EdgeEffect";

    public enum EdgeOperator
    {
        Sobel = 0,
        Roberts = 1,
    }

    public Material? edgeEffectMaterial = ShaderMaterials.Create(SHADER);
    public Color edgeColor = Color.black;
    public Color nonEdgeColor = Color.white;
    public float edgePower = 1f;
    public float sampleRange = 1f;
    public EdgeOperator edgeOperator = EdgeOperator.Sobel;

    public void OnRenderImage(Texture2D source, Texture2D destination)
    {
        if (!ImageFilters.Readable(source, destination)) return;
        if (edgeEffectMaterial == null)
        {
            PostEffectBase.Copy(source, destination);
            return;
        }
        edgeEffectMaterial.SetColor("_EdgeColor", edgeColor);
        edgeEffectMaterial.SetColor("_NonEdgeColor", nonEdgeColor);
        edgeEffectMaterial.SetFloat("_EdgePower", edgePower);
        edgeEffectMaterial.SetFloat("_SampleRange", sampleRange);
        ImageFilters.Edges(source, destination, (int)MathF.Round(sampleRange), edgeOperator == EdgeOperator.Roberts, edgePower, edgeColor, nonEdgeColor);
    }
}
