namespace Engine.UI;

/// <summary>
/// The drawing state of one graphic that is not part of its mesh: a colour and alpha multiplied
/// into every vertex when drawn (what colour transitions and cross-fades animate), and culling.
/// </summary>
public sealed class CanvasRenderer
{
    private Color _color = Color.white;

    /// <summary>Colour multiplier applied when drawing (its alpha included).</summary>
    public Color GetColor() => _color;

    public void SetColor(Color color) => _color = color;

    public float GetAlpha() => _color.a;

    public void SetAlpha(float alpha) => _color.a = alpha;

    /// <summary>When true the graphic is not drawn (masks set it for graphics entirely outside them).</summary>
    public bool cull { get; set; }
}
