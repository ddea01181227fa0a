namespace Zub;

/// <summary>
/// Outlines the object's sprite while enabled: the renderer's material is swapped for the outline
/// material (resource "Sprite-Outline", else one on the "Sprites/Outline" shader) with this
/// renderer's "_OutlineSize", "_OutlineColor" and "_Outline", and put back when disabled. The
/// properties rewrite the material only when their value changes. The renderer draws a sprite on
/// that material with a ring of the outline colour, "_OutlineSize" texture pixels wide, around the
/// sprite's shape.
/// </summary>
public class KivSpriteOutline : Behaviour
{
    public const string MATERIAL_PATH = "Sprite-Outline";
    public const string SHADER = "Sprites/Outline";
    private const float SameColour = 1e-10f;

    private static Material? _defaultMaterial;

    public SpriteRenderer? _spriteRenderer;
    public float _outlineSize = 1f;
    public bool _isOutline = true;
    public Color _color = Color.white;
    public Material? _preMat;

    static KivSpriteOutline() => EngineWorld.AddResetHandler(static () => _defaultMaterial = null);

    /// <summary>The outline material, loaded once and shared by every outlined sprite.</summary>
    public static Material? defaultMaterial =>
        _defaultMaterial ??= Resources.Load<Material>(MATERIAL_PATH) ?? ShaderMaterials.Create(SHADER);

    public bool IsOutline
    {
        get => _isOutline;
        set
        {
            if (_isOutline == value) return;
            _isOutline = value;
            UpdateOutline();
        }
    }

    public float OutlineSize
    {
        get => _outlineSize;
        set
        {
            if (_outlineSize == value) return;
            _outlineSize = value;
            UpdateOutline();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            float dr = _color.r - value.r, dg = _color.g - value.g, db = _color.b - value.b, da = _color.a - value.a;
            if (dr * dr + dg * dg + db * db + da * da < SameColour) return;
            _color = value;
            UpdateOutline();
        }
    }

    protected override void OnEnable()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer == null) return;
        _preMat = _spriteRenderer.sharedMaterial;
        _spriteRenderer.sharedMaterial = defaultMaterial;
        UpdateOutline();
    }

    protected override void OnDisable()
    {
        if (_spriteRenderer != null) _spriteRenderer.sharedMaterial = _preMat;
    }

    private void UpdateOutline()
    {
        var r = _spriteRenderer;
        if (r == null || !isActiveAndEnabled) return;
        var mat = r.material;
        mat.SetFloat("_OutlineSize", _outlineSize);
        mat.SetColor("_OutlineColor", _color);
        mat.SetFloat("_Outline", _isOutline ? 1f : 0f);
    }
}
