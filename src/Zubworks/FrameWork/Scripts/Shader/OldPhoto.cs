namespace Zub;

/// <summary>
/// Gives the object's sprite the tint of an old photograph while enabled: its colour becomes the
/// grey of its own brightness with a sepia cast (alpha kept), and is put back when disabled.
/// </summary>
public class OldPhoto : Behaviour
{
    private static readonly Vector3 Sepia = new(1f, 0.89f, 0.71f);

    private Color? original;

    protected override void OnEnable()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        var c = sprite.color;
        original = c;
        sprite.color = Tint(c);
    }

    protected override void OnDisable()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null && original is { } c) sprite.color = c;
        original = null;
    }

    /// <summary>The sepia-tinted grey of the colour's brightness (weights 0.3, 0.59, 0.11).</summary>
    public static Color Tint(Color c)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var tinted = Sepia * grey;
        return new Color(tinted.X, tinted.Y, tinted.Z, c.a);
    }
}
