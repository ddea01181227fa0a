using Kivworks;

namespace Zub;

/// <summary>
/// Dissolves a sprite as a tween: each sample writes the blend of <see cref="from"/> and
/// <see cref="to"/> into the material's "_Threshold" (0 whole, 1 gone). The noise and ramp come
/// from the material resource <see cref="BALL_PATH"/> when it exists; without a noise image the
/// material takes <see cref="DissolveNoise"/>. The renderer eats the sprite where the noise is below
/// the threshold and draws the band just above it in "_EdgeColor" ("_EdgeLength" wide).
/// </summary>
public class Dissolved : KivTweener
{
    public const string SHADER = "Custom/Dissolve";
    public const string BALL_PATH = "MaterialBallEffect/Dissolved/DissolvedBall";
    private const int TransparentQueue = 3000;
    private static readonly string[] BallProperties = { "_NoiseTex", "_RampTex", "_Direction", "_MinBorderX", "_MaxBorderX", "_DistanceEffect" };

    public Material? material;
    public float threshold;
    public float edgeLength;
    public float _duration = 4f;
    public float from = 1f;
    public float to = 1f;
    public SpriteRenderer? spriteRenderer;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (material == null)
        {
            material = ShaderMaterials.Create(SHADER);
            var ball = Resources.Load<Material>(BALL_PATH);
            if (material != null && ball != null) CopyBallProperties(ball, material);
            if (material != null && material.GetTexture("_NoiseTex") == null) material.SetTexture("_NoiseTex", DissolveNoise.texture);
        }
        if (material != null) material.renderQueue = TransparentQueue;
        threshold = edgeLength = 0f;
        from = 0f;
        duration = _duration;
        style = Style.Once;
        ignoreTimeScale = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null && material != null) spriteRenderer.sharedMaterial = material;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        threshold = Math.Clamp(from * (1f - factor) + to * factor, 0f, 1f);
        if (material == null) return;
        material.SetFloat("_Threshold", threshold);
    }

    public override void SetStartToCurrentValue() => from = threshold;

    public override void SetEndToCurrentValue() => to = threshold;

    private static void CopyBallProperties(Material ball, Material target)
    {
        foreach (var name in BallProperties)
        {
            if (!ball.HasProperty(name)) continue;
            if (name.EndsWith("Tex", StringComparison.Ordinal)) target.SetTexture(name, ball.GetTexture(name));
            else if (name == "_Direction") target.SetVector(name, ball.GetVector(name));
            else target.SetFloat(name, ball.GetFloat(name));
        }
    }
}
