namespace Zub;

/// <summary>
/// The edge effect on the camera's depth and normals. The camera asks for that texture while the
/// effect is enabled (<see cref="depthNormalsRequested"/>); a 2D renderer has neither depth nor
/// normals to give, so the image passes unchanged after the settings are written to the material.
/// </summary>
public class EdgeEffectDepthNormal : Behaviour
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
        if (edgeEffectMaterial != null)
        {
            edgeEffectMaterial.SetColor("_EdgeColor", edgeColor);
            edgeEffectMaterial.SetColor("_NonEdgeColor", nonEdgeColor);
            edgeEffectMaterial.SetFloat("_SampleRange", sampleRange);
            edgeEffectMaterial.SetFloat("_NormalDiffThreshold", normalDiffThreshold);
            edgeEffectMaterial.SetFloat("_DepthDiffThreshold", depthDiffThreshold);
        }
        PostEffectBase.Copy(source, destination);
    }
}
