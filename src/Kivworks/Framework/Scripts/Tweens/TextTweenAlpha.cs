namespace Kivworks;

/// <summary>Fades the colour alpha of the world text on its object, clamped to the ends; without a text it does nothing and reads 1.</summary>
public class TextTweenAlpha : TextMeshTween
{
    public TextTweenAlpha()
    {
        from = 1f;
        to = 1f;
    }

    protected override float Read(TextMesh text) => text.color.a;

    protected override void Write(TextMesh text, float v)
    {
        var c = text.color;
        c.a = v;
        text.color = c;
    }

    public static TextTweenAlpha? Begin(GameObject go, float duration, float alpha) => Begin<TextTweenAlpha>(go, duration, alpha, false);
}
