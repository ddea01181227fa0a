namespace Zub;

/// <summary>
/// The edge effect on the camera's depth and normals. The camera asks for that texture while the
/// effect is enabled (<see cref="depthNormalsRequested"/>). The 2D renderer has no depth or normals
/// to give (every sprite faces the camera on one plane), so the camera's own colour and coverage
/// stand in for them: where they change by more than <see cref="normalDiffThreshold"/> across the
/// Roberts cross, at <see cref="sampleRange"/> pixels, the pixel takes <see cref="edgeColor"/>, else
/// <see cref="nonEdgeColor"/>. <see cref="depthDiffThreshold"/> has no depth to compare and is only
/// written to the material.
/// </summary>
public class EdgeEffectDepthNormal : Behaviour, IImageEffect
{
    public const string SHADER = "Edge/EdgeEffectDepthNormal";

    public Material? edgeEffectMaterial = ShaderMaterials.Create(SHADER);
    public Color edgeColor = Color.black;
    public Color nonEdgeColor = Color.white;
    public float sampleRange = 1f;
    public float normalDiffThreshold = 0.2f;
    public float depthDiffThreshold = 2f;

    /// <summary>True while enabled: the camera should render its depth-and-normals texture.</summary>
    public bool depthNormalsRequested { get; private set; }

    protected override void OnEnable() => depthNormalsRequested = true;

    protected override void OnDisable() => depthNormalsRequested = false;

    public void OnRenderImage(Texture2D source, Texture2D destination)
    {
        if (!ImageFilters.Readable(source, destination)) return;
        if (edgeEffectMaterial != null)
        {
            edgeEffectMaterial.SetColor("_EdgeColor", edgeColor);
            edgeEffectMaterial.SetColor("_NonEdgeColor", nonEdgeColor);
            edgeEffectMaterial.SetFloat("_SampleRange", sampleRange);
            edgeEffectMaterial.SetFloat("_NormalDiffThreshold", normalDiffThreshold);
            edgeEffectMaterial.SetFloat("_DepthDiffThreshold", depthDiffThreshold);
            ImageFilters.ColourEdges(source, destination, (int)MathF.Round(sampleRange), normalDiffThreshold, edgeColor, nonEdgeColor);
            return;
        }
        PostEffectBase.Copy(source, destination);
    }
}
